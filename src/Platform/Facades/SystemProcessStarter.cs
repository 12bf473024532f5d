/*
 * Launches a program from the given start info without waiting for it, and reports its exit code
 * only when a callback was passed.
 */
using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>Starts real programs and lets them run on their own.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info, Action<int>? exited = null)
    {
        var process = Process.Start(info);
        if (process is null)
        {
            return;
        }

        if (exited is null)
        {
            // Releases only this handle; the started program keeps running.
            process.Dispose();
            return;
        }

        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            // The code is read before Dispose, since a disposed Process can no longer give it.
            exited(process.ExitCode);
            process.Dispose();
        };
    }
}
