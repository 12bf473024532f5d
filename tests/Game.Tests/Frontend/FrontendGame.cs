using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>
/// The game's real assets in a headless engine: loads the shipped scenes by name, finds objects by
/// path, clicks buttons where they are drawn, and steps until a scene change has happened.
/// </summary>
internal sealed class FrontendGame
{
    /// <param name="houseAds">Leaves the scenes' own ad facade in charge instead of a recorder of requests.</param>
    /// <param name="rewardWaiting">
    /// Leaves today's daily reward unclaimed, so the calendar pops up over the menu as it does for a
    /// new player; otherwise the player claimed it a minute ago and the menu is free.
    /// </param>
    public FrontendGame(PreferenceStore? prefs = null, int width = 1920, int height = 1080, string? assetRoot = null, bool houseAds = false,
        bool rewardWaiting = false)
    {
        SceneTypes.RegisterGameAssembly(typeof(ConstantData).Assembly);
        Host = new HeadlessHost(new EngineOptions
        {
            Host = new HostEnvironment { AssetRoot = assetRoot ?? AssetRoot, ScreenWidth = width, ScreenHeight = height },
            Prefs = prefs,
        });
        if (!houseAds)
        {
            GameServices.Of(Engine).Ads = new AdRequestRecorder();
        }

        if (!rewardWaiting && !Prefs.HasKey(Quor_DailyRewards.ClaimTimeKey))
        {
            Prefs.SetString(Quor_DailyRewards.ClaimTimeKey, ClaimDates.Write(WallClock.LocalNow.AddMinutes(-1)));
        }
    }

    public static string AssetRoot { get; } = FindAssetRoot();

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public AdRequestRecorder Ads => (AdRequestRecorder)GameServices.Of(Engine).Ads;

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Error lines of the log so far.</summary>
    public string[] Errors => Host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    public string[] Lines => Host.LogLines.Lines.Select(l => l.Message).ToArray();

    /// <summary>Loads a scene by name in the background, as the game does, and steps until it runs.</summary>
    public void Load(string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        Assert.NotNull(operation);
        Assert.True(StepUntil(() => operation!.IsDone), $"'{scene}' did not finish loading");
        Assert.True(operation!.Error is null, operation!.Error);
        Host.Step();
        Assert.Equal(scene, ActiveScene);
    }

    /// <summary>Steps frames (letting the loader thread work) until the condition holds; false after about <paramref name="seconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 30)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
            SceneSystem.Of(Engine).WaitUntilBuilt(TimeSpan.FromSeconds(30));
        }

        return condition();
    }

    /// <summary>Steps until the named scene is the active one.</summary>
    public void WaitForScene(string scene, double seconds = 30)
    {
        Assert.True(StepUntil(() => ActiveScene == scene, seconds), $"expected scene '{scene}', still in '{ActiveScene}'");
        Host.Step();
    }

    /// <summary>An object by its path from a root of the active scene or of the kept-alive objects.</summary>
    public GameObject Find(string path)
    {
        var found = TryFind(path);
        Assert.True(found is not null, $"no object at '{path}' in '{ActiveScene}'");
        return found!;
    }

    public GameObject? TryFind(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Engine.LiveRoots())
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var child = root.Transform.Find(path[(slash + 1)..]);
            if (child is not null)
            {
                return child.GameObject;
            }
        }

        return null;
    }

    public T Get<T>(string path)
        where T : class => Find(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{path}'");

    public string TextOf(string path) => Get<Text>(path).Text;

    public bool Shown(string path) => TryFind(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Clicks a button with the mouse in the middle of where it is drawn; fails when something else
    /// on screen would take the click, or the button does not react.
    /// </summary>
    public void Click(string path)
    {
        var button = Get<Button>(path);
        var ui = Engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var hit = ui.Raycast(centre);
        Assert.True(hit is not null && IsUnder(hit.GameObject, button.GameObject), $"'{path}' is covered by '{hit?.GameObject.Path}'");
        Assert.True(button.IsInteractable(), $"'{path}' does not react");
        var input = Engine.GetSystem<InputState>();
        input.SetMousePosition(centre);
        input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    private static bool IsUnder(GameObject hit, GameObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button)
            {
                return true;
            }
        }

        return false;
    }

    private static string FindAssetRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, BuildList.FileName)) && Directory.Exists(Path.Combine(dir.FullName, "src", "Game")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }
}
