using System.Diagnostics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The desktop window and its loop: real time drives the engine's frames, the backend modules
/// read input before each frame and draw over the 3D pass, and the game's frame-rate settings
/// are honoured. F11 toggles fullscreen, F12 saves a screenshot (as does the game, by name, through
/// <see cref="HostEnvironment.RequestScreenshot"/>), closing the window or Alt+F4 ends the run.
/// While minimised or unfocused the game is suspended and no time passes for it.
/// A frame is drawn inside the engine's render step and shown (the buffers swapped) only after
/// the engine's frame is over, so a pacer's end-of-frame wait comes just before the swap.
/// </summary>
public sealed class GameWindow : IFrameDrawer
{
    private const int IdleSleepMilliseconds = 50;
    private static readonly TimeSpan FirstSceneTimeout = TimeSpan.FromSeconds(60);

    private readonly Engine engine;
    private readonly WindowOptions options;
    // An array, so the loops over it each frame need no enumerator.
    private readonly IBackendModule[] modules;
    private readonly FrameClock clock = new();
    private readonly ActivityTracker activity;
    private readonly ScreenshotSchedule screenshots;
    private int appliedTargetFps = int.MinValue;
    private bool? appliedVSync;
    private bool windowMultisampled;
    private bool drawing;
    private bool inFrame;
    private bool? appliedMultisampling;
    private DisplayOptions? pendingDisplay;
    private DisplayOptions? appliedDisplay;

    public GameWindow(Engine engine, WindowOptions options, IReadOnlyList<IBackendModule> modules)
    {
        this.engine = engine;
        this.options = options;
        this.modules = [.. modules];
        activity = new ActivityTracker(options.PauseWhenInactive);
        screenshots = new ScreenshotSchedule(options.ScreenshotFrames, options.ScreenshotDirectory);
    }

    public SceneRenderer Renderer { get; } = new();

    /// <summary>Runs once the window and modules are ready, before the first frame.</summary>
    public Action? Ready { get; set; }

    /// <summary>
    /// The scene to start in. It needs no window to be built, so it is built on another thread
    /// while this one opens the window (both take tens of milliseconds), and it wakes in the first frame.
    /// </summary>
    public string? FirstScene { get; init; }

    /// <summary>Engine frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>When the last frame was handed to the screen (a <see cref="Stopwatch"/> timestamp): what a frame pacer aims at.</summary>
    public long LastPresentStart { get; private set; }

    /// <summary>When the swap of the last frame returned (a <see cref="Stopwatch"/> timestamp).</summary>
    public long LastPresentEnd { get; private set; }

    /// <summary>Opens the window and runs until it closes or the game quits; returns the exit code.</summary>
    public int Run()
    {
        Scene? firstScene = null;
        var scenes = SceneSystem.Of(engine);
        var building = FirstScene is { } name ? Task.Run(() => firstScene = scenes.Build(name)) : null;
        if (!Open())
        {
            building?.Wait(FirstSceneTimeout);
            return 2;
        }

        try
        {
            Initialize();
            if (building is not null)
            {
                if (!building.Wait(FirstSceneTimeout))
                {
                    engine.Log.Error($"The first scene ({FirstScene}) was still being built after {FirstSceneTimeout.TotalSeconds:0} s.");
                    return 1;
                }

                if (firstScene is not null)
                {
                    scenes.Schedule(firstScene);
                }
            }

            Ready?.Invoke();
            Loop();
            return 0;
        }
        catch (Exception ex)
        {
            engine.Log.Error($"The window loop stopped: {ex}");
            return 1;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Opens the window without multisampling, which only the window's creation can ask for, and
    /// opens it again with four samples when the renderer turns out to be a GPU that the quality
    /// level wants smoothed; a software rasteriser never pays for the second opening.
    /// </summary>
    private bool Open()
    {
        using var display = DisplayProbe.Open();
        if (display is null)
        {
            engine.Log.Error(DisplayProbe.NoDisplayMessage);
            return false;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (FramePacing.VSync(engine.Host.VSyncCount))
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWith(flags))
        {
            return false;
        }

        var renderer = GlDriver.RendererName();
        Renderer.SoftwareGl = renderer.Length == 0 || AntiAliasing.IsSoftware(renderer);
        var wanted = options.Msaa && AntiAliasing.Wanted(renderer, engine.Host.QualityLevel);
        engine.Log.Info($"OpenGL renderer: {(renderer.Length > 0 ? renderer : "unknown")}; anti-aliasing {(wanted ? "on" : "off")}.");
        if (!wanted)
        {
            return true;
        }

        Raylib_cs.Raylib.CloseWindow();
        windowMultisampled = true;
        return OpenWith(flags | ConfigFlags.Msaa4xHint);
    }

    private bool OpenWith(ConfigFlags flags)
    {
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(200, options.Height), options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            engine.Log.Error("No window could be opened (is a display available?).");
            return false;
        }

        return true;
    }

    private void Initialize()
    {
        // Escape belongs to the game (pause); the window closes by its close button or Alt+F4.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(640, 360);
        engine.Host.DisplayModes = DisplayApplier.MonitorModesNow();
        if (engine.Host.Options.EffectiveDisplay.Mode != WindowMode.Windowed)
        {
            DisplayApplier.Apply(engine.Host.Options.EffectiveDisplay);
        }

        engine.Host.Options.Changed += OnOptionsChanged;
        engine.Host.Platform = "Desktop";
        engine.Host.ScreenshotHandler = screenshots.RequestNamed;
        appliedDisplay = Snapshot(engine.Host.Options.EffectiveDisplay);
        UpdateScreenSize();
        ApplyPacing();
        Renderer.Initialize();
        foreach (var m in modules)
        {
            m.Initialize();
        }
    }

    private void Loop()
    {
        var world = RenderWorld.Of(engine);
        world.Drawer = this;
        world.Stats = Renderer;
        try
        {
            RunFrames(world);
        }
        finally
        {
            world.Drawer = null;
            world.Stats = null;
        }
    }

    private void RunFrames(RenderWorld world)
    {
        while (!ShouldQuit())
        {
            HandleHotkeys();
            if (activity.Update(Raylib_cs.Raylib.IsWindowMinimized(), Raylib_cs.Raylib.IsWindowFocused()))
            {
                SetSuspended(activity.Suspended);
            }

            if (activity.Suspended)
            {
                Begin(world.Model, screenshotFrame: null);
                Show();

                // A minimised or unfocused window idles instead of spinning a core.
#pragma warning disable RS0030
                Thread.Sleep(IdleSleepMilliseconds);
#pragma warning restore RS0030
                continue;
            }

            ApplyDisplayWhenChanged();
            UpdateScreenSize();
            foreach (var m in modules)
            {
                m.BeforeFrame();
            }

            inFrame = true;
            engine.Frame(clock.Tick());
            inFrame = false;
            FramesRun++;
            ApplyPacing();
            if (!drawing)
            {
                // The render step did not draw (it failed): show the last model.
                Begin(world.Model, FramesRun);
            }

            Show();
            if (options.MaxFrames > 0 && FramesRun >= options.MaxFrames)
            {
                break;
            }
        }
    }

    void IFrameDrawer.Draw(RenderModel model)
    {
        // Only the loop's own frames are drawn here, and each once; the loop counts it afterwards.
        if (inFrame && !drawing)
        {
            Begin(model, FramesRun + 1);
        }
    }

    /// <summary>
    /// Draws the scene and the overlays into the back buffer, saving it when a picture of frame
    /// <paramref name="screenshotFrame"/> is due; the caller shows it with EndDrawing.
    /// </summary>
    private void Begin(RenderModel model, int? screenshotFrame)
    {
        drawing = true;
        Raylib_cs.Raylib.BeginDrawing();
        Renderer.QualityLevel = engine.Host.QualityLevel;
        Renderer.Draw(model);
        foreach (var m in modules)
        {
            m.DrawOverlay();
        }

        if (screenshotFrame is { } frame && screenshots.Due(frame, DateTime.Now) is { } path)
        {
            Screenshots.Save(path, engine.Log);
        }

        Rlgl.DrawRenderBatchActive();
        GlDriver.Flush();
        DrawStages.Mark(DrawStage.Flush);
    }

    /// <summary>Swaps the drawn frame onto the screen (raylib also reads input here).</summary>
    private void Show()
    {
        LastPresentStart = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        LastPresentEnd = Stopwatch.GetTimestamp();
        drawing = false;
    }

    private bool ShouldQuit()
    {
        if (Raylib_cs.Raylib.WindowShouldClose() || engine.Host.QuitRequested)
        {
            return true;
        }

        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F4);
    }

    private void HandleHotkeys()
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            screenshots.Request();
        }
    }

    private void SetSuspended(bool suspended)
    {
        if (suspended)
        {
            clock.Suspend();
        }

        engine.Log.Info(suspended ? "Window inactive: game suspended." : "Window active again: game resumed.");
        foreach (var m in modules)
        {
            m.SetSuspended(suspended);
        }
    }

    // Options change inside a frame; the window is resized between frames, never under a draw.
    private void OnOptionsChanged(GameOptions changed) => pendingDisplay = engine.Host.Options.EffectiveDisplay;

    private void ApplyDisplayWhenChanged()
    {
        if (pendingDisplay is not { } display)
        {
            return;
        }

        pendingDisplay = null;
        if (appliedDisplay is { } last && SameWindow(last, display))
        {
            return;
        }

        DisplayApplier.Apply(display);
        appliedDisplay = Snapshot(display);
    }

    private static bool SameWindow(DisplayOptions a, DisplayOptions b) => a.Width == b.Width && a.Height == b.Height && a.Mode == b.Mode;

    private static DisplayOptions Snapshot(DisplayOptions d) => new() { Width = d.Width, Height = d.Height, Mode = d.Mode };

    private void UpdateScreenSize()
    {
        engine.Host.ScreenWidth = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        engine.Host.ScreenHeight = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
    }

    /// <summary>Applies the game's vertical sync, frame-rate and quality wishes when they change.</summary>
    private void ApplyPacing()
    {
        var vsync = FramePacing.VSync(engine.Host.VSyncCount);
        if (appliedVSync != vsync)
        {
            if (vsync)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVSync = vsync;
        }

        // A window made with samples follows the quality level as it changes in the settings.
        var multisampling = windowMultisampled && engine.Host.QualityLevel >= AntiAliasing.FromQualityLevel;
        if (appliedMultisampling != multisampling)
        {
            GlDriver.SetMultisampling(multisampling);
            appliedMultisampling = multisampling;
        }

        var fps = FramePacing.RaylibTargetFps(engine.Host.TargetFrameRate);
        if (appliedTargetFps != fps)
        {
            Raylib_cs.Raylib.SetTargetFPS(fps);
            appliedTargetFps = fps;
        }
    }

    private void Close()
    {
        for (var i = modules.Length - 1; i >= 0; i--)
        {
            try
            {
                modules[i].Shutdown();
            }
            catch (Exception ex)
            {
                engine.Log.Error($"{modules[i].GetType().Name} failed to shut down: {ex.Message}");
            }
        }

        engine.Host.ScreenshotHandler = null;
        engine.Host.Options.Changed -= OnOptionsChanged;
        Renderer.Shutdown();
        FontCache.UnloadAll();
        TextureCache.UnloadAll();
        Raylib_cs.Raylib.CloseWindow();
    }
}
