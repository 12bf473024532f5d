/*
 * Plays the game in a window and turns the outcome into the process exit code. Level, weather and
 * clock choices are applied to a new engine before its first scene is resolved; the autoplay walk,
 * asset paths and watchdog follow, and GameWindow then runs the frames until it returns a code.
 */
using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop;

/// <summary>The normal run: the game in a window, on the real clock.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, EngineOptions engineOptions)
    {
        var engine = new Engine(engineOptions);
        var pilots = AutopilotSystem.InstallIfWanted(engine, options.AllLevels, options.PilotByScreen);
        Launcher.ChooseLevel(options);
        Launcher.PinClock(options, engine);
        if (engine.Host.UrlOpener is SafeUrlOpener links)
        {
            links.GaveUp += LinkNotice.Of(engine).Post;
        }

        var scene = Launcher.ResolveScene(engine, options.Scene);
        if (scene is null)
        {
            // ResolveScene has already logged the reason; 2 equals Program.UsageError.
            return 2;
        }

        var walk = AutoplayWalk.BeginIfWanted(engine, options);
        FontCache.FontDirectory = Path.Combine(engine.Host.AssetRoot, "fonts");
        TextureCache.AssetRoot = engine.Host.AssetRoot;
        TextureCache.Log = engine.Log;

        // The watchdog starts once the window is up: opening it is not a stall of the game.
        using var watchdog = new StallWatchdog(engine.Log);
        engine.AddSystem(watchdog);
        var window = new GameWindow(engine, ToWindowOptions(options, engine.Host.Options.EffectiveDisplay), BackendModules.Create(engine))
        {
            FirstScene = scene,
            Ready = () =>
            {
                watchdog.Beat("waking the first scene", 0);
                watchdog.Start();
            },
        };

        var code = window.Run();
        engine.Shutdown();
        engine.Log.Info($"Window closed after {window.FramesRun} frames.");
        // The window's code is only the starting value: the walk's check receives it, and the
        // level check receives that result.
        return AutoplayWalk.LevelExitCode(pilots, options, AutoplayWalk.ExitCode(walk, code));
    }

    /// <summary>
    /// Size comes from the effective display, which includes any command-line override, not from
    /// o.Width and o.Height. With Frames at 300, Scripted is true, so losing focus does not pause
    /// the run.
    /// </summary>
    private static WindowOptions ToWindowOptions(LaunchOptions o, DisplayOptions display) => new()
    {
        Width = display.Width,
        Height = display.Height,
        MaxFrames = o.Frames,
        ScreenshotFrames = o.ScreenshotFrames.ToArray(),
        ScreenshotDirectory = o.ScreenshotDirectory,
        PauseWhenInactive = !o.Scripted,
    };
}
