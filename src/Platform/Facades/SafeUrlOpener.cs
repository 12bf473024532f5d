using System.ComponentModel;
using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>
/// Opens links in the desktop's browser. Only web and mail links pass, and the link reaches the
/// desktop's opener as a single argument of a directly started program, never through a shell,
/// so nothing inside a link can become a command.
/// </summary>
public sealed class SafeUrlOpener : IUrlOpener
{
    private readonly Log log;
    private readonly IProcessStarter starter;
    private readonly string opener;

    /// <summary>The link, when the desktop's opener took it but then gave up (no browser, say); raised on another thread.</summary>
    public event Action<string>? GaveUp;

    public SafeUrlOpener(Log log, IProcessStarter? starter = null, string? opener = null)
    {
        this.log = log;
        this.starter = starter ?? new SystemProcessStarter();
        this.opener = opener ?? DefaultOpener();
    }

    /// <summary>The desktop's own "open this link" program.</summary>
    public static string DefaultOpener()
    {
        if (OperatingSystem.IsMacOS())
        {
            return "open";
        }

        return OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
    }

    private void Exited(int code, string link)
    {
        if (code == 0)
        {
            return;
        }

        log.Warning($"Link not opened, the desktop's link opener \"{opener}\" gave up (exit code {code}): {link}");
        GaveUp?.Invoke(link);
    }

    public bool Open(string url)
    {
        if (!LinkPolicy.TryAccept(url, out var accepted, out var reason))
        {
            log.Warning($"Link not opened, {reason}: {url}");
            return false;
        }

        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(accepted);

        try
        {
            starter.Start(info, code => Exited(code, accepted));
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Link not opened, the desktop's link opener \"{opener}\" could not be started ({ex.Message}): {accepted}");
            return false;
        }
    }
}
