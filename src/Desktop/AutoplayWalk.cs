namespace Cindervale.Desktop;

/// <summary>
/// --autoplay from the first scene: the front-end walk clicks its way from the splash into a
/// level and back to the menu, where it quits. With a screenshot folder given, the window keeps a
/// picture of each screen it passes. A walk that fails ends the run with exit code 1.
/// </summary>
public static class AutoplayWalk
{
    /// <summary>Starts the walk when the options ask for it; null otherwise.</summary>
    public static FrontendAutopilot? BeginIfWanted(Engine engine, LaunchOptions options)
    {
        if (!options.WalksFrontend)
        {
            return null;
        }

        var walk = FrontendAutopilot.Begin(engine);
        walk.TakeScreenshots = options.ScreenshotDirectoryGiven && !options.Headless;
        return walk;
    }

    /// <summary>The run's exit code: 1 for a failed walk, otherwise what the run itself returned.</summary>
    public static int ExitCode(FrontendAutopilot? walk, int code) => walk is { Outcome: WalkOutcome.Failed } ? 1 : code;

    /// <summary>
    /// The exit code of a run that played a level by itself: 1 for a failed level, or for one that
    /// never ended although nothing cut the run short; a run stopped by --frames before the
    /// result keeps <paramref name="code"/>.
    /// </summary>
    public static int LevelExitCode(AutopilotSystem? pilots, LaunchOptions options, int code)
    {
        if (!options.PlaysLevel || pilots is null)
        {
            return code;
        }

        if (pilots.LevelPassed is null)
        {
            return options.Frames > 0 ? code : 1;
        }

        return pilots.LevelPassed == true ? code : 1;
    }
}
