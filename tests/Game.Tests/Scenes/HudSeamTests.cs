using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class HudSeamTests
{
    /// <summary>
    /// The lines and panels along the top of the driving HUD, each as the player may see them at
    /// once: the objective, the turn banner, the cab radio, the wanted stars, the dispatch clock
    /// and buttons.
    /// </summary>
    private static readonly string[] TopStrip =
        ["HUD/Timer", "HUD/ObjectiveBar", "HUD/TurnBar", "HUD/Pause", "HUD/DriveControls/Radio", "HUD/Wanted/Stars", "HUD/Dispatch/NextCall", "HUD/Dispatch/EndShift", "HUD/Dispatch/Fuel"];

    /// <summary>Catches the radio laid over the end of the objective line, the stars over its top edge, and the turn banner over the dispatch clock.</summary>
    [Theory]
    [InlineData("scenes/scene_day.scene")]
    [InlineData("scenes/openworld.scene")]
    [InlineData("scenes/Dispatch.scene")]
    public void TheTopOfTheDrivingHudDoesNotOverlap(string scene)
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: scene);
        var parts = new List<(string Path, Rect Rect)>();
        foreach (var path in TopStrip)
        {
            if (TryFind(path) is not { } part)
            {
                continue;
            }

            for (var t = part.Transform; t is not null; t = t.Parent)
            {
                t.GameObject.SetActive(true);
            }
        }

        var ui = host.Engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        foreach (var path in TopStrip)
        {
            if (TryFind(path) is { } part)
            {
                parts.Add((path, part.GetComponent<RectTransform>()!.ScreenRect));
            }
        }

        Assert.True(parts.Count >= 4, string.Join(", ", parts.Select(p => p.Path)));
        var overlaps = new List<string>();
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i].Rect, parts[j].Rect);
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    overlaps.Add($"{parts[i].Path} {a} over {parts[j].Path} {b}");
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>
    /// Catches the quest's enemy count laid over the tank gauge ("Arsonist 1/1" over the water
    /// left) and its countdown over the cash and the nearest-fire button: down the city's left
    /// side each panel has its own place. The enemy count and the countdown share the top corner,
    /// as no quest shows both at once.
    /// </summary>
    [Fact]
    public void TheCitysLeftSideDoesNotOverlap()
    {
        var host = SceneDayFixture.Load(level: 0, scenePath: "scenes/openworld.scene");
        string[] column = ["HUD/FootControls/Tank", "HUD/Cash", "HUD/NearestFire", "HUD/Wanted/Bribe", "HUD/Quest/Enemies", "HUD/Quest/Countdown 3", "HUD/Quest/Countdown 7"];
        foreach (var path in column)
        {
            for (var t = TryFind(path)!.Transform; t is not null; t = t.Parent)
            {
                t.GameObject.SetActive(true);
            }
        }

        host.Engine.GetSystem<UiSystem>().RefreshLayout();
        var overlaps = new List<string>();
        for (var i = 0; i < column.Length; i++)
        {
            for (var j = i + 1; j < column.Length; j++)
            {
                var a = TryFind(column[i])!.GetComponent<RectTransform>()!.ScreenRect;
                var b = TryFind(column[j])!.GetComponent<RectTransform>()!.ScreenRect;
                var sharing = column[i].StartsWith("HUD/Quest/", StringComparison.Ordinal) && column[j].StartsWith("HUD/Quest/", StringComparison.Ordinal);
                if (!sharing && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    overlaps.Add($"{column[i]} {a} over {column[j]} {b}");
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private static GameObject? TryFind(string path)
    {
        var slash = path.IndexOf('/');
        var root = SceneManager.GetActiveScene().GetRootGameObjects().First(r => r.Name == path[..slash]);
        return root.Transform.Find(path[(slash + 1)..])?.GameObject;
    }
}
