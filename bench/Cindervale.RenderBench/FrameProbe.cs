using System.Diagnostics;

namespace Cindervale.RenderBench;

/// <summary>
/// Rides along in a real run as the last engine system: at the start of every frame it notes the
/// time, the managed bytes the main thread allocated since the previous frame began (the whole
/// previous frame, drawing included), the gen-0 collections so far, and whether that frame was
/// play or a change of scene (the loading panel up, a scene building, or its activation).
/// </summary>
internal sealed class FrameProbe : IEngineSystem, IFrameDrawer
{
    private IFrameDrawer? window;
    private long drawStart;
    private long drawEnd;
    private readonly Engine engine;
    private readonly List<FrameSample> samples = new(capacity: 1 << 16);
    private long lastTimestamp;
    private long lastAllocated;
    private int lastCollections;
    private bool changing;
    private bool started;
    private int sinceChange;

    public FrameProbe(Engine engine) => this.engine = engine;

    /// <summary>Process start to the end of the first frame (drawn and shown), in milliseconds.</summary>
    public double FirstFrameAfterStartMs { get; private set; }

    /// <summary>Run after a frame's drawing, for a host that wants a copy of the model (the bare loop's dumps).</summary>
    public Action<int>? AfterSample { get; set; }

    public IReadOnlyList<FrameSample> Samples => samples;

    /// <summary>Stands between the render world and the window's drawer, to time the draw apart from the rest.</summary>
    public void WatchDrawing()
    {
        var world = RenderWorld.Of(engine);
        if (world.Drawer is { } drawer && drawer != this)
        {
            window = drawer;
            world.Drawer = this;
        }
    }

    void IFrameDrawer.Draw(RenderModel model)
    {
        var fonts = CacheCounts.Fonts;
        var textures = CacheCounts.Textures;
        drawStart = Stopwatch.GetTimestamp();
        window?.Draw(model);
        drawEnd = Stopwatch.GetTimestamp();
        var stats = RenderWorld.Of(engine).Stats;
        var particles = 0;
        foreach (ref readonly var view in model.Views)
        {
            foreach (var i in model.Particles(view))
            {
                particles += model.ParticleSystems[i].System.Particles.Length;
            }
        }

        load = new DrawLoad(model.Views.Length, stats?.DrawCalls ?? 0, stats?.Vertices ?? 0, particles, model.Texts.Length, CacheCounts.Fonts - fonts, CacheCounts.Textures - textures);
    }

    private DrawLoad load;

    void IEngineSystem.BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (window is null)
        {
            // The window puts itself in as the drawer once its loop starts, after the first scene is asked for.
            WatchDrawing();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        if (!started)
        {
            started = true;
        }
        else
        {
            if (samples.Count == 0)
            {
                FirstFrameAfterStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }

            samples.Add(new FrameSample(
                Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds,
                allocated - lastAllocated,
                collections - lastCollections,
                changing || ChangingNow(),
                engine.ActiveScene.Name,
                sinceChange,
                drawStart > lastTimestamp ? Stopwatch.GetElapsedTime(lastTimestamp, drawStart).TotalMilliseconds : double.NaN,
                drawStart > lastTimestamp ? Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds : double.NaN,
                drawStart > lastTimestamp ? Stopwatch.GetElapsedTime(drawEnd, now).TotalMilliseconds : double.NaN,
                load));
            AfterSample?.Invoke(samples.Count);
        }

        changing = ChangingNow();
        sinceChange = changing ? 0 : sinceChange + 1;
        if (FrameMarks.Log.IsEnabled())
        {
            FrameMarks.Log.FrameBegins(samples.Count, !changing && sinceChange > 60 ? 1 : 0);
        }
        lastTimestamp = Stopwatch.GetTimestamp();
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        lastCollections = GC.CollectionCount(0);
    }

    // A frame counts as changing scene when the change was under way at its start or by its end:
    // the frame whose Next press opens the loading panel is the level change's, not the level's.
    private bool ChangingNow() => LoadingManager.instance?.LoadingPanel?.ActiveInHierarchy == true || SceneSystem.Of(engine).PendingLoads > 0;

    void IEngineSystem.SceneChanged(Scene scene)
    {
        changing = true;
        sinceChange = 0;
    }
}

/// <summary>
/// Where each frame begins and whether it counts as play, for a trace taken beside a run
/// (dotnet-trace with this provider and the runtime's allocation events) to tell which
/// allocations fell inside play frames. Costs one check a frame when nobody listens.
/// </summary>
[System.Diagnostics.Tracing.EventSource(Name = "Cindervale-Bench")]
internal sealed class FrameMarks : System.Diagnostics.Tracing.EventSource
{
    public static readonly FrameMarks Log = new();

    [System.Diagnostics.Tracing.Event(1)]
    public void FrameBegins(int frame, int play) => WriteEvent(1, frame, play);
}

/// <summary>One frame as the probe saw it.</summary>
/// <param name="FramesIntoScene">Frames since the last change of scene ended.</param>
/// <param name="UpdateMs">Frame start to the draw: input, behaviours, physics, the model built.</param>
/// <param name="DrawMs">Drawing calls handed to the driver (scene and UI).</param>
/// <param name="SwapMs">The draw to the next frame: audio, the swap (where a software renderer finishes rasterising) and input.</param>
internal readonly record struct FrameSample(double Milliseconds, long Allocated, int Collections, bool ChangingScene, string Scene, int FramesIntoScene, double UpdateMs, double DrawMs, double SwapMs, DrawLoad Load);

/// <summary>What a frame drew: camera passes, shape draw calls and corners, particles, 3D texts, and fonts and textures loaded during it.</summary>
internal readonly record struct DrawLoad(int Views, int DrawCalls, int Vertices, int Particles, int Texts, int NewFonts, int NewTextures);

/// <summary>How many fonts and textures the backend's caches hold (read from their private tables; for the bench only).</summary>
internal static class CacheCounts
{
    // The tables themselves, fetched once: reading their counts in a frame allocates nothing.
    private static readonly System.Collections.ICollection? FontTable = Table(typeof(Cindervale.Platform.Raylib.FontCache), "Fonts");
    private static readonly System.Collections.ICollection? TextureTable = Table(typeof(Cindervale.Platform.Raylib.TextureCache), "Textures");

    public static int Fonts => FontTable?.Count ?? 0;

    public static int Textures => TextureTable?.Count ?? 0;

    private static System.Collections.ICollection? Table(Type type, string name) =>
        type.GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) as System.Collections.ICollection;
}
