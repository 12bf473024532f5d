using System.Runtime.InteropServices;

namespace Cindervale.Platform;

/// <summary>
/// Replaces a file so that, whatever moment the process or the machine dies at, the path holds
/// either the old contents or the new ones, never a mix: write a temporary file beside it, push
/// it to the disk, rename it over the old one, then push the directory entry too.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; the file it replaces becomes <paramref name="backupPath"/>.</summary>
    public static void Replace(string path, byte[] bytes, string backupPath)
    {
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            // On Unix this hard-links the old file to the backup name and renames the new one in,
            // so the path itself is never missing.
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }

        FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>A name beside <paramref name="path"/>, not yet taken, to keep an unreadable file under: path, infix, the time, a number if needed.</summary>
    public static string FreeAsideName(string path, string infix)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = path + infix + stamp;
        for (var n = 2; File.Exists(name); n++)
        {
            name = $"{path}{infix}{stamp}-{n}";
        }

        return name;
    }

    /// <summary>Pushes a directory's entries (our renames) to disk; a best effort where the platform allows it.</summary>
    public static void FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var fd = NativeMethods.open(directory, 0);
            if (fd < 0)
            {
                return;
            }

            NativeMethods.fsync(fd);
            NativeMethods.close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc calls the rename still stands; only its durability on power loss is weaker.
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
