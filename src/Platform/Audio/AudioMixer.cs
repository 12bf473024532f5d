using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// A tree of groups that sources are routed into, found by path. A mixer file is JSON listing the
/// group paths, parents first: <c>{ "groups": ["Master", "Master/Driving", "Master/Music"] }</c>.
/// Loaded mixers are shared per engine, so every scene reference to a group reaches one object and
/// a muted group stays muted across scene changes, as an asset would.
/// </summary>
[SharedAsset]
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();

    /// <summary>A mixer with the given group paths; missing parents are created ahead of their children.</summary>
    public AudioMixer(string name, params string[] groupPaths)
    {
        Name = name;
        foreach (var path in groupPaths)
        {
            AddGroup(path);
        }
    }

    public string Name { get; }

    /// <summary>The mixer file this was read from; null for a mixer made in code.</summary>
    public string? SourceFile { get; private init; }

    /// <summary>Every group, each parent before its children.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The top group (usually "Master"), or null for an empty mixer.</summary>
    public AudioMixerGroup? Master => groups.Count > 0 ? groups[0] : null;

    /// <summary>The group with exactly this path, or null.</summary>
    public AudioMixerGroup? FindGroup(string path)
    {
        var wanted = path.Trim('/');
        foreach (var g in groups)
        {
            if (string.Equals(g.Path, wanted, StringComparison.Ordinal))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// The groups whose path contains <paramref name="subPath"/> as whole names: "Driving" finds
    /// "Master/Driving" and its children, "Master" finds everything. Shallowest first, so the first
    /// match is the group named rather than one of its children.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var wanted = subPath.Trim('/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<AudioMixerGroup>();
        if (wanted.Length == 0)
        {
            return found.ToArray();
        }

        foreach (var g in groups)
        {
            if (ContainsRun(g.Path.Split('/'), wanted))
            {
                found.Add(g);
            }
        }

        // A stable order: equally deep groups keep the mixer's order.
        return found.OrderBy(Depth).ToArray();
    }

    /// <summary>Adds a group (and any missing parents) and returns it; an existing path returns the existing group.</summary>
    public AudioMixerGroup AddGroup(string path)
    {
        var clean = path.Trim('/');
        if (clean.Length == 0 || clean.Split('/').Any(static p => p.Length == 0))
        {
            throw new ArgumentException($"Mixer '{Name}': '{path}' is not a group path.", nameof(path));
        }

        if (FindGroup(clean) is { } existing)
        {
            return existing;
        }

        var slash = clean.LastIndexOf('/');
        var parent = slash < 0 ? null : AddGroup(clean[..slash]);
        var group = new AudioMixerGroup(this, clean, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>A mixer file by asset path ("sounds/mixers/Game.mixer"), shared within the running engine.</summary>
    public static AudioMixer Load(string assetPath)
    {
        var engine = Engine.CurrentOrNull;
        var root = Assets.CurrentAssetRoot();
        var file = Path.GetFullPath(Path.Combine(root, assetPath));
        if (engine is null)
        {
            return Read(file, assetPath);
        }

        var cache = engine.GetSystem<AudioSystem>().Mixers;
        if (!cache.TryGetValue(file, out var mixer))
        {
            mixer = Read(file, assetPath);
            cache[file] = mixer;
        }

        return mixer;
    }

    public override string ToString() => Name;

    /// <summary>A fresh copy of the mixer file behind <paramref name="mixer"/> (all volumes at 1), for an engine that has none yet.</summary>
    internal static AudioMixer ReadAgain(AudioMixer mixer) => Read(mixer.SourceFile!, mixer.Name);

    private static AudioMixer Read(string file, string assetPath)
    {
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"Mixer '{assetPath}' not found.", file);
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var list = doc.RootElement.GetProperty("groups");
            var paths = new List<string>();
            foreach (var item in list.EnumerateArray())
            {
                paths.Add(item.GetString() ?? throw new InvalidDataException("a group path is null"));
            }

            return new AudioMixer(Path.GetFileNameWithoutExtension(file), paths.ToArray()) { SourceFile = file };
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException or InvalidDataException)
        {
            throw new InvalidDataException($"{assetPath}: {ex.Message}", ex);
        }
    }

    private static int Depth(AudioMixerGroup g)
    {
        var depth = 0;
        for (var p = g.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static bool ContainsRun(string[] path, string[] run)
    {
        for (var start = 0; start + run.Length <= path.Length; start++)
        {
            var all = true;
            for (var k = 0; k < run.Length && all; k++)
            {
                all = string.Equals(path[start + k], run[k], StringComparison.Ordinal);
            }

            if (all)
            {
                return true;
            }
        }

        return false;
    }
}
