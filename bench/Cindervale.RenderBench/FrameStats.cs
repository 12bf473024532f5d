namespace Cindervale.RenderBench;

/// <summary>Frame-time figures over a run's play frames.</summary>
internal static class FrameStats
{
    public const double Period60 = 1000.0 / 60.0;

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.OrderBy(v => v).ToArray();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static string Times(IReadOnlyList<double> ms) =>
        $"{ms.Count} frames, mean {ms.Average():0.00} ms ({1000.0 / ms.Average():0.0} fps), p50 {Percentile(ms, 50):0.00} ms, p99 {Percentile(ms, 99):0.00} ms";

    /// <summary>How far frames stray from a 60 Hz grid: mean period error and the 99th percentile of each period's deviation.</summary>
    public static string Pacing(IReadOnlyList<double> ms)
    {
        var meanError = (ms.Average() - Period60) / Period60 * 100.0;
        var deviation = Percentile(ms.Select(m => Math.Abs(m - Period60)).ToArray(), 99);
        var bursts = ms.Count(m => m < 15.0);
        return $"mean period {ms.Average():0.000} ms ({meanError:+0.00;-0.00} %), p99 deviation {deviation:0.00} ms, {bursts} frames under 15 ms";
    }

    public static string Allocation(IReadOnlyList<FrameSample> frames)
    {
        var bytes = frames.Select(f => (double)f.Allocated).ToArray();
        var allocating = frames.Count(f => f.Allocated > 0);
        var worst = frames.Max(f => f.Allocated);
        return $"{frames.Count} frames: {bytes.Sum():0} B in all, mean {bytes.Average():0.0} B, p50 {Percentile(bytes, 50):0} B, max {worst} B; {allocating} frames allocated";
    }
}
