using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The debug overlay, toggled with F3: the frame rate (refreshed ten times a second of real
/// time, so it runs on over a paused game), a graph of recent frame times, and the renderer's
/// draw calls, live objects, managed memory and collections. Hidden, it costs a few additions.
/// </summary>
public class DebugStats : Behaviour
{
    private const float GraphMillisecondsFull = 50f;
    private const float StatsEverySeconds = 0.25f;

    public Text? FPS;

    public float duration;

    public float frames;

    public Slider? ValueChange;

    /// <summary>The overlay panel F3 shows and hides.</summary>
    public GameObject? Overlay;

    /// <summary>Bars of the frame-time graph, oldest first; each bar's height is its frame's time.</summary>
    public RectTransform[] GraphBars = Array.Empty<RectTransform>();

    /// <summary>Height in canvas units of a bar at 50 ms.</summary>
    public float GraphHeight = 120f;

    public Text? Stats;

    public Key ToggleKey = Key.F3;

    // "FPS :0" to "FPS :999", made once for the process: the counter changes every tenth of a second.
    private static readonly string[] FpsTexts = MakeFpsTexts();

    [NonSerialized]
    private float[] frameTimes = Array.Empty<float>();

    [NonSerialized]
    private int newest;

    [NonSerialized]
    private float sinceStats;

    public void GetValue()
    {
        if (ValueChange.Alive())
        {
            Debug.Log("Value is" + ValueChange!.Value.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void Awake() => frameTimes = new float[GraphBars.Length];

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        CountFrame(dt);
        if (Input.GetKeyDown(ToggleKey) && Overlay is not null)
        {
            Overlay.SetActive(!Overlay.ActiveSelf);
        }

        if (Overlay is null || !Overlay.ActiveInHierarchy)
        {
            return;
        }

        RecordFrameTime(dt);
        sinceStats += dt;
        if (sinceStats >= StatsEverySeconds)
        {
            sinceStats = 0f;
            WriteStats(dt);
        }
    }

    private static string[] MakeFpsTexts()
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "FPS :" + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private void CountFrame(float dt)
    {
        duration += dt;
        frames++;
        if (duration < 0.1f)
        {
            return;
        }

        var fps = Math.Clamp((int)MathF.Round(frames / duration), 0, FpsTexts.Length - 1);
        if (FPS.Alive())
        {
            FPS!.Text = FpsTexts[fps];
        }

        duration = 0f;
        frames = 0f;
    }

    private void RecordFrameTime(float dt)
    {
        if (frameTimes.Length == 0)
        {
            return;
        }

        newest = (newest + 1) % frameTimes.Length;
        frameTimes[newest] = dt * 1000f;
        for (var i = 0; i < GraphBars.Length; i++)
        {
            var bar = GraphBars[i];
            if (bar is null)
            {
                continue;
            }

            var ms = frameTimes[(newest + 1 + i) % frameTimes.Length];
            bar.SizeDelta = new Vector2(bar.SizeDelta.X, Math.Clamp(ms / GraphMillisecondsFull, 0f, 1f) * GraphHeight);
        }
    }

    private void WriteStats(float dt)
    {
        if (!Stats.Alive())
        {
            return;
        }

        // A host that draws nothing has no renderer counts: they read as zero.
        var render = RenderWorld.Of(Engine).Stats;
        var drawCalls = render?.DrawCalls ?? 0;
        var shapes = render?.Instances ?? 0;
        var objects = 0;
        foreach (var root in Engine.LiveRoots())
        {
            objects += CountObjects(root.Transform);
        }

        var memoryMb = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        Stats!.Text = string.Create(CultureInfo.InvariantCulture,
            $"Frame {dt * 1000f:0.0} ms\nDraw calls {drawCalls} ({shapes} shapes)\nObjects {objects}\nMemory {memoryMb:0.0} MB\nGC 0/1/2: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    private static int CountObjects(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountObjects(t.GetChild(i));
        }

        return n;
    }
}
