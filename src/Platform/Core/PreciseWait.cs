using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cindervale.Platform;

/// <summary>
/// Gives the calling thread away until a moment on the <see cref="Stopwatch"/> clock and wakes
/// close to it. On Linux it is the kernel's nanosecond sleep, which wakes within tens of
/// microseconds on an idle core; elsewhere a timed wait on an event nobody sets, which counts in
/// whole milliseconds. Either can wake late on a busy machine, so a caller that must not miss the
/// moment wakes <see cref="Margin"/> early and spins the rest.
/// </summary>
public static class PreciseWait
{
    private const int MonotonicClock = 1;
    private const int Interrupted = 4;
    private static bool nanosleep = OperatingSystem.IsLinux();
    private static readonly ManualResetEvent Never = new(false);

    /// <summary>Seconds early to ask for a wake-up ahead of a moment that has to be met: the wait's own slack and a scheduler's delay.</summary>
    public static double Margin => nanosleep ? 0.001 : 0.002;

    /// <summary>Waits until <paramref name="timestamp"/> (a <see cref="Stopwatch.GetTimestamp"/> value); returns at once when it has passed.</summary>
    public static void Until(long timestamp)
    {
        while (true)
        {
            var left = timestamp - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                return;
            }

            var seconds = left / (double)Stopwatch.Frequency;
            if (!nanosleep || !Sleep(seconds))
            {
                // Whole milliseconds, rounded down so the wait never runs past the moment.
                var ms = (int)(seconds * 1000.0);
                if (ms <= 0)
                {
                    return;
                }

                Never.WaitOne(ms);
            }
        }
    }

    /// <summary>One kernel sleep; false (and never asked again) when libc is not there to ask.</summary>
    private static bool Sleep(double seconds)
    {
        var whole = Math.Floor(seconds);
        var span = new TimeSpec { Seconds = (nint)whole, Nanoseconds = (nint)((seconds - whole) * 1e9) };
        try
        {
            // An interrupted sleep comes back early; the caller's loop sleeps again for what is left.
            var result = NativeMethods.clock_nanosleep(MonotonicClock, 0, ref span, IntPtr.Zero);
            return result is 0 or Interrupted;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            nanosleep = false;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    private static class NativeMethods
    {
        [DllImport("libc")]
        public static extern int clock_nanosleep(int clock, int flags, ref TimeSpec request, IntPtr remaining);
    }
}
