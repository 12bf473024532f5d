using System.Diagnostics;

namespace Cindervale.Platform.Tests.Storage;

/// <summary>
/// Makes a folder unwritable for everyone, root included (tests here may run as root, where
/// permission bits do not stop anything), with the immutable attribute: nothing can be created,
/// renamed or removed in it until it is released.
/// </summary>
internal sealed class LockedFolder : IDisposable
{
    private static readonly Lazy<bool> Works = new(Probe);

    private readonly string path;

    public LockedFolder(string path)
    {
        this.path = path;
        Assert.True(Chattr("+i", path), $"could not lock {path}");
    }

    /// <summary>Whether this machine can lock folders so (chattr present, a file system that supports it, the right to use it).</summary>
    public static bool Supported => Works.Value;

    public void Dispose() => Chattr("-i", path);

    private static bool Probe()
    {
        var dir = Directory.CreateTempSubdirectory("cindervale-chattr-");
        try
        {
            if (!Chattr("+i", dir.FullName))
            {
                return false;
            }

            var blocked = false;
            try
            {
                File.WriteAllText(Path.Combine(dir.FullName, "probe"), "");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                blocked = true;
            }

            Chattr("-i", dir.FullName);
            return blocked;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static bool Chattr(string change, string target)
    {
        try
        {
            var info = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(change);
            info.ArgumentList.Add(target);
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs <see cref="LockedFolder"/>: reported as skipped where folders cannot be locked.</summary>
public sealed class LockedFolderFactAttribute : FactAttribute
{
    public LockedFolderFactAttribute()
    {
        if (!LockedFolder.Supported)
        {
            Skip = "folders cannot be made unwritable here (no chattr +i), so this I/O error cannot be staged.";
        }
    }
}
