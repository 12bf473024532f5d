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
        return $"mean period {ms.Average():0.000} ms ({meanError:+0.00;-0.00;0.00} %), p99 deviation {deviation:0.00} ms, {bursts} frames under 15 ms";
    }

    /// <summary>One allocating play frame: its bytes, where it fell, what it loaded, and a collection in it.</summary>
    public static string AllocatingFrame(in FrameSample f) =>
        $"allocating frame: {f.Allocated} B in {f.Scene}, {f.FramesIntoScene} frames in, {f.Load.NewFonts} fonts and {f.Load.NewTextures} textures loaded"
        + (f.Collections > 0 ? $", {f.Collections} gen-0 collection(s) in it" : "");

    public static string Allocation(IReadOnlyList<FrameSample> frames)
    {
        var bytes = frames.Select(f => (double)f.Allocated).ToArray();
        var allocating = frames.Count(f => f.Allocated > 0);
        var worst = frames.Max(f => f.Allocated);
        return $"{frames.Count} frames: {bytes.Sum():0} B in all, mean {bytes.Average():0.0} B, p50 {Percentile(bytes, 50):0} B, max {worst} B; {allocating} frames allocated";
    }

    public static string Split(IReadOnlyList<FrameSample> frames, Func<FrameSample, double> part)
    {
        var values = frames.Select(part).Where(v => !double.IsNaN(v)).ToArray();
        return $"{Percentile(values, 50):0.00} / {Percentile(values, 99):0.00}";
    }

    /// <summary>Frames over 20 ms, by what took the longest in them, and the collections among them.</summary>
    public static string Spikes(IReadOnlyList<FrameSample> frames)
    {
        var spikes = frames.Where(f => f.Milliseconds > 20.0 && !double.IsNaN(f.UpdateMs)).ToArray();
        var update = spikes.Count(f => f.UpdateMs >= f.DrawMs && f.UpdateMs >= f.SwapMs);
        var draw = spikes.Count(f => f.DrawMs > f.UpdateMs && f.DrawMs >= f.SwapMs);
        var swap = spikes.Length - update - draw;
        var collected = spikes.Count(f => f.Collections > 0);
        var mean = spikes.Length == 0 ? "" : $"; their mean update {spikes.Average(f => f.UpdateMs):0.00}, draw {spikes.Average(f => f.DrawMs):0.00}, swap {spikes.Average(f => f.SwapMs):0.00} ms";
        return $"{spikes.Length} frames over 20 ms: {update} longest in update, {draw} in draw calls, {swap} in the swap; {collected} with a collection{mean}";
    }

    /// <summary>What the slow frames drew against the others: is it the load (shapes, particles) or one-off work (a font or texture made)?</summary>
    public static string SpikeLoad(IReadOnlyList<FrameSample> frames)
    {
        var slow = frames.Where(f => f.Milliseconds > 20.0).ToArray();
        var rest = frames.Where(f => f.Milliseconds <= 20.0).ToArray();
        static string Of(FrameSample[] set) => set.Length == 0 ? "none" :
            $"{set.Average(f => f.Load.Views):0.0} passes, {set.Average(f => f.Load.DrawCalls):0} draw calls, {set.Average(f => f.Load.Vertices):0} corners, {set.Average(f => f.Load.Particles):0} particles, {set.Average(f => f.Load.Texts):0.0} 3D texts";
        return $"slow frames: {Of(slow)}; {slow.Count(f => f.Load.NewFonts > 0)} made a font, {slow.Count(f => f.Load.NewTextures > 0)} a texture | the others: {Of(rest)}; {rest.Count(f => f.Load.NewFonts > 0)} made a font, {rest.Count(f => f.Load.NewTextures > 0)} a texture";
    }
}
