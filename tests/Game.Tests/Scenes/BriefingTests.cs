using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

/// <summary>The level's briefing in the shipped career scene, played with the keys.</summary>
public sealed class BriefingTests
{
    private const double Step = 1.0 / 60.0;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Steps (waiting on the loader thread's build each frame, not on the clock) until the reloaded level's briefing is up.</summary>
    private static bool StepUntilBriefing(HeadlessHost host)
    {
        for (var i = 0; i < 600 && !UIController.BriefingShown; i++)
        {
            host.Step(1, Step);
            SceneSystem.Of(host.Engine).WaitUntilBuilt(TimeSpan.FromSeconds(30));
        }

        return UIController.BriefingShown;
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        Input.State.SetKey(key, true);
        host.Step(1, Step);
        Input.State.SetKey(key, false);
        host.Step(1, Step);
    }

    /// <summary>
    /// Holds walk and taps get-in under the briefing: the first press skips the typing to the
    /// play button, and neither walks the firefighter nor puts anyone in the truck.
    /// </summary>
    private static void TryToPlayUnderTheBriefing(HeadlessHost host)
    {
        var hud = UIController.instance!;
        var firefighter = SceneDayFixture.Find("Players/Firefighter").Transform;
        var before = firefighter.Position;
        Assert.True(GameManager.instance!.IsTyping, "still typing");
        Input.State.SetKey(Key.W, true);
        host.Step(1, Step);
        Assert.True(hud.PlayBtn!.ActiveInHierarchy, "a press skips the typing to the play button");
        Assert.Equal(GameManager.instance.CurrentLevelData!.LevelText, hud.ObjectivePanelText!.Text);

        host.StepSeconds(1.5, Step);
        Tap(host, Key.E);
        Input.State.SetKey(Key.W, false);

        Assert.True(Flat(firefighter.Position - before).Length() < 0.05f, $"walked from {before} to {firefighter.Position}");
        Assert.Null(PlayerVehicle.Active);
        Assert.True(hud.ObjectivePanel!.ActiveInHierarchy, "nothing but Play starts the level");
    }

    private static void Play(HeadlessHost host)
    {
        Tap(host, Key.Enter);
        Assert.False(UIController.instance!.ObjectivePanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// Catches walking or getting in while the briefing is up (the first time and after Restart),
    /// a press that does not skip the typing, and Play that does not close the briefing.
    /// </summary>
    [Fact]
    public void TheBriefingHoldsThePlayerUntilPlayAfterRestartToo()
    {
        var host = SceneDayFixture.Load(level: 0);
        for (var run = 0; run < 2; run++)
        {
            TryToPlayUnderTheBriefing(host);
            Play(host);

            var firefighter = SceneDayFixture.Find("Players/Firefighter").Transform;
            var before = firefighter.Position;
            Input.State.SetKey(Key.W, true);
            host.StepSeconds(1, Step);
            Input.State.SetKey(Key.W, false);
            Assert.True(Flat(firefighter.Position - before).Length() > 1f, "walks once the level is open");

            UIController.instance!.Restart();
            Assert.True(StepUntilBriefing(host), SceneDayFixture.Problems(host));
            host.Step(2, Step);
        }
    }
}
