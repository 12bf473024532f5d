using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>Starts a program; tests put a fake in its place to see what would have run.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program without waiting for it; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo info);
}
