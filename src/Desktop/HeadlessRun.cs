namespace Cindervale.Desktop;

/// <summary>
/// The same game without a window: frames of 1/60 s on the fake clock, as the tests run it. The
/// log goes to the console as it happens and a summary of the last frame closes the run.
/// </summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, EngineOptions engineOptions, Launcher.ErrorCounter errors)
    {
        var host = new HeadlessHost(engineOptions);
        var engine = host.Engine;
        var pilots = AutopilotSystem.InstallIfWanted(engine, options.AllLevels, options.PilotByScreen);
        Launcher.ChooseLevel(options);
        Launcher.PinClock(options, engine);
        var scene = Launcher.ResolveScene(engine, options.Scene);
        if (scene is null)
        {
            return 2;
        }

        if (options.ScreenshotFrames.Count > 0)
        {
            engine.Log.Warning("--screenshot-at is ignored by a headless run: nothing is drawn.");
        }

        var walk = AutoplayWalk.BeginIfWanted(engine, options);
        SceneManager.LoadScene(scene);
        var frames = options.Frames > 0 ? options.Frames
            : options.Autoplay ? LaunchOptions.DefaultAutoplayFrames
            : LaunchOptions.DefaultHeadlessFrames;
        var ran = 0;
        var loads = SceneSystem.Of(engine);
        while (ran < frames && !engine.Host.QuitRequested)
        {
            host.Step();
            ran++;
            // The fake clock must not race ahead of a scene still building on the loader thread.
            loads.WaitUntilBuilt(TimeSpan.FromSeconds(30));
        }

        var summary = Summary(engine, ran, errors.Errors);
        engine.Shutdown();
        Console.Out.WriteLine(summary);
        if (walk is not null)
        {
            Console.Out.WriteLine($"Front-end walk: {walk.Outcome}{(walk.Problem is null ? "" : $" ({walk.Problem})")}; screens {string.Join(" > ", walk.Screens)}.");
        }

        return AutoplayWalk.LevelExitCode(pilots, options, AutoplayWalk.ExitCode(walk, 0));
    }

    private static string Summary(Engine engine, int frames, int errors)
    {
        var model = RenderWorld.Of(engine).Model;
        var particles = 0;
        foreach (var p in model.ParticleSystems)
        {
            particles += p.System.ParticleCount;
        }

        var visible = 0;
        foreach (var view in model.Views)
        {
            visible += model.Opaque(view).Length + model.Transparent(view).Length;
        }

        return $"Headless run: {frames} frames, {engine.Time.Time:0.00} s of game time, scene '{engine.ActiveScene.Name}'. "
            + $"Last frame: {model.Views.Length} camera passes, {model.Meshes.Length} shapes ({visible} in view), "
            + $"{model.Lines.Length} lines, {particles} particles in {model.ParticleSystems.Length} systems, {model.Texts.Length} texts. "
            + $"{errors} errors logged.";
    }
}
