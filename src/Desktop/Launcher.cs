namespace Cindervale.Desktop;

/// <summary>
/// Everything a run needs before its first frame, windowed or not: the log (console and file),
/// the saves folder, the preference store, the host's description and the game's types.
/// </summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning));
        var errors = new ErrorCounter();
        log.AddSink(errors);
        if (options.DataDirectory is { } dir && !UseDataDirectory(dir, log))
        {
            return 2;
        }

        var paths = DataPaths.FromEnvironment();

        // The store decides which log file is this run's (a second copy of the game gets its own),
        // so what it reports while opening is held and written to the file once that is open.
        var opening = new MemoryLogSink();
        log.AddSink(opening);
        using var prefs = PreferenceStore.Open(paths.DataDirectory, log, saveInBackground: true);
        log.RemoveSink(opening);
        using var fileLog = FileLogSink.TryOpen(paths.StateDirectory, log, prefs.HoldsDataFolder);
        foreach (var (level, message) in opening.Lines)
        {
            fileLog?.Write(level, message);
        }

        var gameOptions = OptionsStore.Open(paths.ConfigDirectory, log);
        gameOptions.OverrideForRun(options.Display);
        var display = gameOptions.EffectiveDisplay;
        var host = new HostEnvironment
        {
            Options = gameOptions,
            UrlOpener = new SafeUrlOpener(log),
            StateDirectory = paths.StateDirectory,
            Autoplay = options.Autoplay,
            ScreenWidth = display.Width,
            ScreenHeight = display.Height,
        };
        SceneTypes.RegisterGameAssembly(typeof(global::ConstantData).Assembly);
        StandardAssetLoaders.Register();

        // The sound set comes from the cache of an earlier run, or renders in the background while
        // the window and the first scene come up.
        SoundLibrary.UseCache(SoundCache.DefaultDirectory(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        _ = SoundLibrary.PreloadAsync(log);
        var engineOptions = new EngineOptions { Log = log, Host = host, Prefs = prefs };
        try
        {
            return options.Headless ? HeadlessRun.Run(options, engineOptions, errors) : WindowRun.Run(options, engineOptions);
        }
        finally
        {
            // The preferences write what is still waiting as they are disposed, after this.
            gameOptions.SaveIfUnsaved();
        }
    }

    /// <summary>
    /// Puts the calendar on --clock's start, moving with the run's own clock from there: the fake
    /// clock of a headless run makes the dates it stores the same every time.
    /// </summary>
    public static void PinClock(LaunchOptions options, Engine engine)
    {
        if (options.ClockStart is { } start)
        {
            engine.Host.LocalNow = () => start.AddSeconds(engine.Time.RealtimeSinceStartup);
        }
    }

    /// <summary>Makes --level the current career level of the run's engine, and --weather its weather, as the front end's choosers would.</summary>
    public static void ChooseLevel(LaunchOptions options)
    {
        if (options.Level is { } level)
        {
            global::ConstantData.CurrentLevel = level - 1;
        }

        if (options.Weather is { } weather)
        {
            global::ConstantData.CurrentWeather = weather;
        }
    }

    /// <summary>The scene to start in: the one asked for, or the build list's first; null (and a message) when there is none.</summary>
    public static string? ResolveScene(Engine engine, string? wanted)
    {
        var list = SceneSystem.Of(engine).BuildList;
        if (list.Count == 0)
        {
            engine.Log.Error($"The build list ({Path.Combine(engine.Host.AssetRoot, BuildList.FileName)}) names no scenes, so there is nothing to start.");
            return null;
        }

        var name = wanted ?? AssetPath.SceneName(list.PathAt(0));
        if (list.IndexOf(name) >= 0)
        {
            return name;
        }

        var known = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            known.Add(AssetPath.SceneName(list.PathAt(i)));
        }

        engine.Log.Error($"Scene '{name}' is not in the build list; known scenes: {string.Join(", ", known)}.");
        return null;
    }

    private static bool UseDataDirectory(string dir, Log log)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"--data-dir '{dir}' cannot be used: {ex.Message}");
            return false;
        }
    }

    /// <summary>Counts error lines, so a run can say how many went by.</summary>
    public sealed class ErrorCounter : ILogSink
    {
        public int Errors { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Errors++;
            }
        }
    }
}
