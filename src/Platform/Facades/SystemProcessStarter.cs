using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>Starts real programs and lets them run on their own.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
