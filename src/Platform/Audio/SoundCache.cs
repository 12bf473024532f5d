using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Cindervale.Platform;

/// <summary>
/// Rendered sounds kept on disk between runs, so a start after the first reads the sound set in a
/// few milliseconds instead of synthesising it while the game comes up. Each file is named by a
/// SHA-256 over everything that decides the samples: the sound's name, its recipe file's bytes
/// and the build of the synthesiser; a changed recipe or a new build simply misses. A file that
/// is short, long or of another layout is ignored (and overwritten by the next render); failing
/// to read or write the folder only costs the time saved.
/// </summary>
public sealed class SoundCache
{
    private const uint Magic = 0x31535643; // "CVS1"
    private const int HeaderBytes = 12;

    private static readonly string BuildIdentity = typeof(Synthesis.Synthesizer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public SoundCache(string directory) => Directory = Path.GetFullPath(directory);

    public string Directory { get; }

    /// <summary>$XDG_CACHE_HOME/cindervale/sounds, else ~/.cache/cindervale/sounds; under CINDERVALE_DATA_DIR when that is set.</summary>
    public static string DefaultDirectory(Func<string, string?> variable, string home)
    {
        if (variable(DataPaths.OverrideVariable) is { Length: > 0 } root)
        {
            return Path.Combine(Path.GetFullPath(root), "cache", "sounds");
        }

        var xdg = variable("XDG_CACHE_HOME");
        var cache = xdg is { Length: > 0 } && Path.IsPathFullyQualified(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(cache, DataPaths.AppFolder, "sounds");
    }

    /// <summary>The name a sound's samples are filed under.</summary>
    public static string Key(string name, ReadOnlySpan<byte> recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(BuildIdentity + "\n" + name + "\n"));
        hash.AppendData(recipe);
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
    }

    public bool TryLoad(string key, out float[] samples, out int sampleRate)
    {
        samples = [];
        sampleRate = 0;
        try
        {
            var bytes = File.ReadAllBytes(PathOf(key));
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
            {
                return false;
            }

            sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (sampleRate <= 0 || count < 0 || bytes.Length != HeaderBytes + ((long)count * sizeof(float)))
            {
                return false;
            }

            samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderBytes)).ToArray();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes beside the final name and renames over it, so a reader never sees half a file.</summary>
    public void Store(string key, ReadOnlySpan<float> samples, int sampleRate)
    {
        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = new byte[HeaderBytes + (samples.Length * sizeof(float))];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
            MemoryMarshal.AsBytes(samples).CopyTo(bytes.AsSpan(HeaderBytes));
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Removes the files of older recipes and builds, keeping <paramref name="keys"/>.</summary>
    public void KeepOnly(IReadOnlySet<string> keys)
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory))
            {
                return;
            }

            foreach (var file in System.IO.Directory.EnumerateFiles(Directory, "*.pcm"))
            {
                if (!keys.Contains(Path.GetFileNameWithoutExtension(file)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list keeps its files.
        }
    }

    private string PathOf(string key) => Path.Combine(Directory, key + ".pcm");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next run's write to replace.
        }
    }
}
