using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>Starts a program; tests put a fake in its place to see what would have run.</summary>
public interface IProcessStarter
{
    /// <summary>
    /// Starts the program without waiting for it; throws when it cannot be started. When it ends,
    /// <paramref name="exited"/> gets its exit code, on another thread.
    /// </summary>
    void Start(ProcessStartInfo info, Action<int>? exited = null);
}
