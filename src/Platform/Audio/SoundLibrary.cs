using System.Collections.Concurrent;

namespace Cindervale.Platform;

/// <summary>
/// The game's sounds by name ("siren_wail") and by asset path ("sounds/siren_wail"): WAV files in
/// the assets' sounds folder, or else the sound synthesised from the recipe of that name there.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "sounds";

    private static readonly ConcurrentDictionary<string, SoundBank> Banks = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, AudioClip> WavFiles = new(StringComparer.Ordinal);
    /// <summary>The recipe folder of the running game's assets.</summary>
    public static SoundBank Bank => BankFor(Path.Combine(AssetRoot, Folder));

    public static IReadOnlyCollection<string> Names => Bank.Names;

    /// <summary>
    /// Keeps the game's rendered sounds in <paramref name="directory"/> between runs (see
    /// <see cref="SoundCache"/>); without it every run renders them again.
    /// </summary>
    public static void UseCache(string directory) => Bank.Cache = new SoundCache(directory);

    /// <summary>The shared bank of another recipe folder (tests, tools).</summary>
    public static SoundBank BankAt(string directory) => BankFor(directory);

    /// <summary>A synthesised sound by name; throws naming it when there is no such sound.</summary>
    public static AudioClip Get(string name) => Bank.Get(name);

    public static bool TryGet(string name, out AudioClip clip) => Bank.TryGet(name, out clip);

    /// <summary>The asset path scene data uses for a sound of this name.</summary>
    public static string AssetPath(string name) => $"{Folder}/{name}";

    /// <summary>Renders every sound on worker threads and reports the time in the log.</summary>
    public static Task PreloadAsync(Log? log = null) => Bank.PreloadAsync(log);

    /// <summary>
    /// A clip by asset path: "sounds/horn.wav" is that file; "sounds/horn" is sounds/horn.wav when it
    /// exists, else the synthesised "horn". Paths cannot leave the asset root.
    /// </summary>
    internal static AudioClip Load(string assetPath)
    {
        var root = Path.GetFullPath(AssetRoot);
        var relative = assetPath.Replace('\\', '/').Trim();
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Sound '{assetPath}' lies outside the assets.", nameof(assetPath));
        }

        var extension = Path.GetExtension(full);
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return LoadWav(full, assetPath);
        }

        if (extension.Length == 0 && File.Exists(full + ".wav"))
        {
            return LoadWav(full + ".wav", assetPath);
        }

        var withoutExtension = extension is ".sound" or ".music" ? full[..^extension.Length] : full;
        var bank = BankFor(Path.GetDirectoryName(withoutExtension)!);
        var name = Path.GetFileName(withoutExtension);
        if (!bank.Contains(name))
        {
            throw new FileNotFoundException($"Sound '{assetPath}' not found: no WAV file and no recipe of that name.", full);
        }

        return bank.Get(name);
    }

    private static string AssetRoot => Assets.CurrentAssetRoot();

    private static SoundBank BankFor(string directory) => Banks.GetOrAdd(Path.GetFullPath(directory), static d => new SoundBank(d));

    private static AudioClip LoadWav(string file, string assetPath)
    {
        if (WavFiles.TryGetValue(file, out var cached))
        {
            return cached;
        }

        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"Sound '{assetPath}' not found.", file);
        }

        return WavFiles.GetOrAdd(file, AudioClip.FromWavFile(file));
    }
}
