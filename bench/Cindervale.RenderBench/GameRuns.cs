using Cindervale.Desktop;
using Cindervale.Platform.Raylib;

namespace Cindervale.RenderBench;

/// <summary>
/// The game as a player runs it, set up the way the launcher does (game types, asset loaders,
/// the sound set rendering in the background) but on an in-memory preference store, with a
/// <see cref="FrameProbe"/> added once the first scene is loading.
/// </summary>
internal static class GameRuns
{
    public static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Process start to the sound set being ready, in milliseconds; NaN until it is.</summary>
    public static double SoundsReadyAfterStartMs { get; private set; } = double.NaN;

    /// <summary>How long the sound set took from the moment it was asked for.</summary>
    public static double SoundsTookMs { get; private set; } = double.NaN;

    /// <summary>The desktop window's own loop, for <paramref name="frames"/> frames from <paramref name="scene"/>.</summary>
    public static FrameProbe Window(string scene, int frames, bool autoplay, Action<Engine, FrameProbe>? attach = null) =>
        Window(scene, frames, autoplay, attach, out _);

    /// <summary>The same, noting also when each frame went to the screen.</summary>
    public static FrameProbe Window(string scene, int frames, bool autoplay, Action<Engine, FrameProbe>? attach, out PresentProbe presents)
    {
        var engine = NewEngine(autoplay);
        var probe = new FrameProbe(engine);
        FontCache.FontDirectory = Path.Combine(AssetRoot, "fonts");
        TextureCache.AssetRoot = AssetRoot;
        var window = new GameWindow(engine, new WindowOptions { MaxFrames = frames, PauseWhenInactive = false }, BackendModules.Create(engine))
        {
            FirstScene = scene,
            Ready = () =>
            {
                engine.AddSystem(probe);
                attach?.Invoke(engine, probe);
            },
        };

        var shown = new PresentProbe(window);
        engine.AddSystem(shown);
        presents = shown;
        window.Run();
        return probe;
    }

    /// <summary>The headless host on its fixed 1/60 s clock, waiting for background builds as the desktop's headless run does.</summary>
    public static FrameProbe Headless(string scene, int frames, bool allLevels = false)
    {
        var host = new HeadlessHost(Options(autoplay: true));
        var engine = host.Engine;
        AutopilotSystem.InstallIfWanted(engine, allLevels);
        var probe = new FrameProbe(engine);
        SceneManager.LoadScene(scene);
        engine.AddSystem(probe);
        var loads = SceneSystem.Of(engine);
        for (var i = 0; i < frames && !engine.Host.QuitRequested; i++)
        {
            host.Step();
            loads.WaitUntilBuilt(TimeSpan.FromSeconds(30));
        }

        return probe;
    }

    private static Engine NewEngine(bool autoplay)
    {
        var engine = new Engine(Options(autoplay));
        AutopilotSystem.InstallIfWanted(engine);
        return engine;
    }

    private static EngineOptions Options(bool autoplay)
    {
        SceneTypes.RegisterGameAssembly(typeof(global::ConstantData).Assembly);
        StandardAssetLoaders.Register();
        var log = new Log();
        SoundLibrary.UseCache(SoundCache.DefaultDirectory(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        var asked = System.Diagnostics.Stopwatch.StartNew();
        SoundLibrary.PreloadAsync(log).ContinueWith(_ =>
        {
            SoundsTookMs = asked.Elapsed.TotalMilliseconds;
            SoundsReadyAfterStartMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        });
        // Saved to files in a folder of its own, as the game saves: the level's end writes the
        // progress, the cash and the stars, and the first start marks the controls hint seen.
        var data = Directory.CreateTempSubdirectory("cindervale-bench-");
        var prefs = PreferenceStore.Open(Path.Combine(data.FullName, "data"), log, saveInBackground: true);

        // Gone with the run: the last save waits, then the folder is removed.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            prefs.Dispose();
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return new EngineOptions
        {
            Log = log,
            Prefs = prefs,
            Host = new HostEnvironment
            {
                AssetRoot = AssetRoot,
                Autoplay = autoplay,
                Options = OptionsStore.Open(Path.Combine(data.FullName, "config"), log),
                StateDirectory = Path.Combine(data.FullName, "state"),
            },
        };
    }
}
