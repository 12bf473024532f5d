using System.Numerics;
using Cindervale.Game.Tests.Player;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Guidance;

public sealed class HosePromptTests
{
    public enum Leads
    {
        ToAGate,
        ToAHook,
    }

    /// <summary>
    /// Catches F doing nothing and saying nothing where no hook point is in reach (beside the
    /// truck, out in the street): the key goes through the desktop keys as a player presses it,
    /// and the line shown says what would work at this stage of the level.
    /// </summary>
    [Theory]
    [InlineData(Leads.ToAGate, false, HosePrompt.DriveFirstLine)]
    [InlineData(Leads.ToAHook, false, HosePrompt.FindHookLine)]
    [InlineData(Leads.ToAHook, true, HosePrompt.SprayLine)]
    public void FAwayFromAHookPointSaysWhatToDoInstead(Leads leads, bool attached, string line)
    {
        var (street, prompt) = Build();
        PathSystem.instance!.AssignPath(leads == Leads.ToAHook ? Hook(new Vector3(0, 0, 40)) : Place(new Vector3(0, 0, 40)));
        street.Hose.IsAttatched = attached;

        street.Tap(Key.F);

        Assert.True(prompt.Panel!.ActiveSelf, "nothing is shown after F");
        Assert.Equal(line, prompt.Label!.Text);
        Assert.False(street.Hose.AttatchButton!.ActiveSelf || street.Hose.DeAttatch!.ActiveSelf);
    }

    /// <summary>
    /// Catches the attach prompt missing as the firefighter walks up to the hook point the
    /// route leads to, showing from across the town, staying up once the hose is on, or
    /// promising that F works before the hook point's own button is up (F does nothing there).
    /// </summary>
    [Theory]
    [InlineData(40f, false, false, null)]
    [InlineData(12f, false, false, HosePrompt.WalkUpLine)]
    [InlineData(3f, false, false, HosePrompt.WalkUpLine)]
    [InlineData(3f, false, true, HosePrompt.AttachLine)]
    [InlineData(3f, true, false, null)]
    public void TheAttachPromptShowsAsTheFirefighterNearsTheHook(float distance, bool attached, bool inReach, string? line)
    {
        var (street, prompt) = Build();
        var hook = Hook(street.Player.Transform.Position + new Vector3(0, 0, distance));
        PathSystem.instance!.AssignPath(hook);
        street.Hose.IsAttatched = attached;
        street.Hose.AttatchButton!.SetActive(inReach);

        street.Host.Step(2, StreetFixture.Step);

        Assert.Equal(line is not null, prompt.Panel!.ActiveSelf);
        if (line is not null)
        {
            Assert.Equal(line, prompt.Label!.Text);
        }
    }

    private static (StreetFixture Street, HosePrompt Prompt) Build()
    {
        var street = new StreetFixture();
        new GameObject("Guidance").AddComponent<PathSystem>();
        var hud = Inactive("Prompt");
        var prompt = hud.AddComponent<HosePrompt>();
        prompt.Panel = Child("Panel", hud.Transform, active: false);
        prompt.Label = prompt.Panel.AddComponent<Text>();
        hud.SetActive(true);
        street.Host.Step(1, StreetFixture.Step);
        return (street, prompt);
    }

    private static Transform Place(Vector3 at)
    {
        var t = new GameObject("Gate").Transform;
        t.Position = at;
        return t;
    }

    private static Transform Hook(Vector3 at)
    {
        var t = Place(at);
        t.GameObject.AddComponent<WireHookScript>();
        return t;
    }
}
