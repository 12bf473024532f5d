using System.Diagnostics;
using Cindervale.Platform.Raylib;

namespace Cindervale.RenderBench;

/// <summary>
/// Notes, at the start of every frame, when the window handed the previous frame to the screen
/// and when that swap returned: the moments a player sees, which a frame pacer aims at, apart
/// from the swap's own time and the input and sound work after it.
/// </summary>
internal sealed class PresentProbe(GameWindow window) : IEngineSystem
{
    private readonly List<(long Start, long End)> presents = new(capacity: 1 << 14);
    private long seen;

    void IEngineSystem.BeginFrame()
    {
        var start = window.LastPresentStart;
        if (start != 0 && start != seen)
        {
            seen = start;
            presents.Add((start, window.LastPresentEnd));
        }
    }

    /// <summary>Milliseconds between the starts of successive presents, from the <paramref name="skip"/>th on.</summary>
    public double[] Periods(int skip) =>
        presents.Skip(skip).Zip(presents.Skip(skip + 1), (a, b) => Stopwatch.GetElapsedTime(a.Start, b.Start).TotalMilliseconds).ToArray();

    /// <summary>Milliseconds each swap took, from the <paramref name="skip"/>th on.</summary>
    public double[] SwapMs(int skip) => presents.Skip(skip).Select(p => Stopwatch.GetElapsedTime(p.Start, p.End).TotalMilliseconds).ToArray();
}
