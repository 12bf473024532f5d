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
}
