using System.Diagnostics;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Where a frame's drawing time goes, stage by stage, for the render bench: off (one branch a
/// stage) until a <see cref="Sink"/> is given. With <see cref="Finish"/> each stage is finished
/// by the driver before the clock is read, so a software rasteriser's fill is charged to the
/// stage that asked for it rather than to the flush at the end.
/// </summary>
internal static class DrawStages
{
    public static readonly string[] Names =
    [
        "prepare", "sky", "solids", "lines", "see-through", "3D texts", "particles", "pass end", "UI layout", "UI draw", "flush",
    ];

    private static long mark;

    /// <summary>Where the times go; null for none.</summary>
    public static StageTimes? Sink { get; set; }

    public static bool Finish { get; set; }

    public static void Start()
    {
        if (Sink is { } sink)
        {
            sink.Frames++;
            mark = Stopwatch.GetTimestamp();
        }
    }

    public static void Mark(DrawStage stage)
    {
        if (Sink is not { } sink)
        {
            return;
        }

        if (Finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlDriver.Finish();
        }

        var now = Stopwatch.GetTimestamp();
        sink.Totals[(int)stage] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
    }
}

/// <summary>Milliseconds summed by stage over a number of frames.</summary>
internal sealed class StageTimes
{
    public double[] Totals { get; } = new double[DrawStages.Names.Length];

    public int Frames { get; set; }

    public double MeanMs(int stage) => Frames == 0 ? 0 : Totals[stage] / Frames;
}

internal enum DrawStage
{
    Prepare,
    Sky,
    Solids,
    Lines,
    Glass,
    Texts,
    Particles,
    PassEnd,
    UiLayout,
    UiDraw,
    Flush,
}
