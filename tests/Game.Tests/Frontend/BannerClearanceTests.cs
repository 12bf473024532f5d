using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>
/// The house banners sit over everything else, so whatever lies under one is lost: a button
/// half under it cannot be pressed there, a window's edge under it looks broken. On every screen
/// that shows a banner, with its Options window closed and open, no control a press can reach
/// and no edge of the Options window may come within a few pixels of a shown banner.
/// </summary>
public sealed class BannerClearanceTests
{
    private const float Gap = 4f;

    /// <summary>Catches the Settings button of the level screen against the top banner, and the Options window under it.</summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Garage")]
    [InlineData("ModeSelection")]
    [InlineData("LevelSelection")]
    [InlineData("scene_day")]
    public void NothingToPressLiesUnderABanner(string scene)
    {
        var game = new FrontendGame(houseAds: true);
        game.Load(scene);
        game.StepUntil(() => false, 0.5);
        var clashes = Clashes(game, "Options closed");

        // The screens that offer the Options window (the others open the small settings panel).
        if (game.Engine.FindObjectOfType<OptionsScreen>() is { Window: { } window } options)
        {
            options.Open();
            game.Host.Step();
            clashes.AddRange(Clashes(game, "Options open"));
            clashes.AddRange(Against(Banners(game), window.GetComponent<RectTransform>()!.ScreenRect, "the Options window"));
        }

        Assert.True(Banners(game).Count > 0, $"no banner shows on {scene}");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    /// <summary>
    /// Catches the bottom-right ad banner of a level's complete and fail panels over the Spray,
    /// Siren and Get Out buttons, and a result panel that leaves the play controls up
    /// (a finished level offers no driving, no hose and no pause): with the truck's and the hose's
    /// buttons showing as they do in play, each panel comes up the game's own way.
    /// </summary>
    [Theory]
    [InlineData("complete")]
    [InlineData("failed")]
    public void NothingToPressLiesUnderTheBannerOfALevelsPanels(string panel)
    {
        var game = new FrontendGame(houseAds: true);
        game.Load("scene_day");
        var hud = UIController.instance!;
        Assert.True(game.StepUntil(() => hud.PlayBtn!.ActiveSelf, 20), "the play button never showed");
        game.Click("HUD/ObjectivePanel/PlayBtn");
        game.Find("HUD/DriveControls").SetActive(true);
        game.Find("HUD/Actions/Spray").SetActive(true);
        game.Find("HUD/Actions/GetOut").SetActive(true);
        game.Host.Step();

        if (panel == "complete")
        {
            hud.LevelComplete();
        }
        else
        {
            hud.LevelTime = 0.01f;
        }

        game.Host.Step(3);
        Assert.True(Banners(game).Count > 0, $"no banner shows with the level {panel}");
        var clashes = Clashes(game, "level " + panel);
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
        var left = new[] { "Actions", "DriveControls", "FootControls", "UniversalControls", "KeyHints", "HosePrompt", "Pause" }
            .Where(p => game.Shown("HUD/" + p)).ToList();
        Assert.True(left.Count == 0, $"still up with the level {panel}: {string.Join(", ", left)}");
    }

    private static List<string> Clashes(FrontendGame game, string when)
    {
        var ui = game.Engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        var banners = Banners(game);
        var found = new List<string>();
        foreach (var control in game.Engine.FindObjectsOfType<Selectable>())
        {
            if (!control.IsInteractable() || IsUnderAny(control.GameObject, banners))
            {
                continue;
            }

            // Only what a press can reach now: a control behind a panel's dimmer is that panel's business.
            var rect = control.GetComponent<RectTransform>()!.ScreenRect;
            var hit = ui.Raycast(rect.Center);
            if (hit is null || !(IsUnder(hit.GameObject, control.GameObject) || IsUnderAny(hit.GameObject, banners)))
            {
                continue;
            }

            found.AddRange(Against(banners, rect, $"'{control.GameObject.Path}' ({when})"));
        }

        return found;
    }

    private static List<GameObject> Banners(FrontendGame game) =>
        game.Engine.FindObjectsOfType<HouseBanner>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject).ToList();

    private static IEnumerable<string> Against(List<GameObject> banners, Rect rect, string what)
    {
        foreach (var banner in banners)
        {
            var b = banner.GetComponent<RectTransform>()!.ScreenRect;
            if (rect.X < b.XMax + Gap && b.X < rect.XMax + Gap && rect.Y < b.YMax + Gap && b.Y < rect.YMax + Gap)
            {
                yield return $"{what} at {rect} meets {banner.Name} at {b}";
            }
        }
    }

    private static bool IsUnderAny(GameObject o, List<GameObject> roots) => roots.Exists(r => IsUnder(o, r));

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
