using System.Diagnostics;

namespace Cindervale.RenderBench;

/// <summary>
/// Rides along in a real run as the last engine system: at the start of every frame it notes the
/// time, the managed bytes the main thread allocated since the previous frame began (the whole
/// previous frame, drawing included), the gen-0 collections so far, and whether that frame was
/// play or a change of scene (the loading panel up, a scene building, or its activation).
/// </summary>
internal sealed class FrameProbe : IEngineSystem
{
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

    void IEngineSystem.BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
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
                changing,
                engine.ActiveScene.Name,
                sinceChange));
            AfterSample?.Invoke(samples.Count);
        }

        changing = LoadingManager.instance?.LoadingPanel?.ActiveInHierarchy == true || SceneSystem.Of(engine).PendingLoads > 0;
        sinceChange = changing ? 0 : sinceChange + 1;
        lastTimestamp = Stopwatch.GetTimestamp();
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        lastCollections = GC.CollectionCount(0);
    }

    void IEngineSystem.SceneChanged(Scene scene)
    {
        changing = true;
        sinceChange = 0;
    }
}

/// <summary>One frame as the probe saw it.</summary>
/// <param name="FramesIntoScene">Frames since the last change of scene ended.</param>
internal readonly record struct FrameSample(double Milliseconds, long Allocated, int Collections, bool ChangingScene, string Scene, int FramesIntoScene);
