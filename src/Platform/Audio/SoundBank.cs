using System.Diagnostics;
using Cindervale.Platform.Synthesis;

namespace Cindervale.Platform;

/// <summary>
/// The synthesised sounds of one folder of recipes, by name (the file name without extension).
/// Each sound is rendered once, on first use or by <see cref="Preload"/>, which renders them all in
/// parallel; a sound asked for while it is being rendered waits for that render rather than
/// starting another.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public SoundBank(string directory)
    {
        Directory = Path.GetFullPath(directory);
        if (!System.IO.Directory.Exists(Directory))
        {
            return;
        }

        foreach (var file in System.IO.Directory.EnumerateFiles(Directory))
        {
            var extension = Path.GetExtension(file);
            if (extension is ".sound" or ".music")
            {
                var name = Path.GetFileNameWithoutExtension(file);
                entries[name] = new Entry(name, file, extension == ".music");
            }
        }
    }

    public string Directory { get; }

    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>How long the last <see cref="Preload"/> took to have every sound ready.</summary>
    public TimeSpan? PreloadTime { get; private set; }

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>True for sounds made to repeat seamlessly (sirens, ambiences, engine, radio).</summary>
    public bool IsLoop(string name) => Find(name).Loop;

    /// <summary>The clip of a sound; throws naming the sound when it is unknown or its recipe is broken.</summary>
    public AudioClip Get(string name) => Find(name).Clip.Value;

    public bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!entries.TryGetValue(name, out var entry))
        {
            return false;
        }

        try
        {
            clip = entry.Clip.Value;
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renders every sound not yet rendered, in parallel. A broken recipe is reported in
    /// <paramref name="log"/> and leaves only that sound missing.
    /// </summary>
    public void Preload(Log? log = null)
    {
        var watch = Stopwatch.StartNew();

        // Longest first (music), so the short effects fill in around them.
        var order = entries.Values.OrderByDescending(static e => e.IsMusic).ThenBy(static e => e.Name, StringComparer.Ordinal).ToArray();
        Parallel.ForEach(order, entry =>
        {
            try
            {
                _ = entry.Clip.Value;
            }
            catch (InvalidDataException ex)
            {
                log?.Error($"Sound '{entry.Name}' could not be made: {ex.Message}");
            }
        });
        PreloadTime = watch.Elapsed;
        log?.Info($"Sounds: {entries.Count} ready in {PreloadTime.Value.TotalMilliseconds:0} ms.");
    }

    public Task PreloadAsync(Log? log = null) => Task.Run(() => Preload(log));

    private Entry Find(string name) =>
        entries.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"No sound named '{name}' in {Directory}.");

    private sealed class Entry
    {
        private readonly Lazy<object> recipe;
        private readonly string file;

        public Entry(string name, string file, bool isMusic)
        {
            Name = name;
            this.file = file;
            IsMusic = isMusic;
            recipe = new Lazy<object>(Read, LazyThreadSafetyMode.ExecutionAndPublication);
            Clip = new Lazy<AudioClip>(Render, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Name { get; }

        public bool IsMusic { get; }

        public bool Loop => recipe.Value switch
        {
            MusicRecipe m => m.Loop,
            SoundRecipe s => s.Loop,
            _ => false,
        };

        public Lazy<AudioClip> Clip { get; }

        private object Read()
        {
            var json = File.ReadAllText(file);
            return IsMusic ? RecipeReader.ReadMusic(json, Name, file) : RecipeReader.ReadSound(json, Name, file);
        }

        private AudioClip Render()
        {
            var read = recipe.Value;
            try
            {
                return read is MusicRecipe music ? Synthesizer.Render(music) : Synthesizer.Render((SoundRecipe)read);
            }
            catch (InvalidDataException ex)
            {
                throw new InvalidDataException($"{file}: {ex.Message}", ex);
            }
        }
    }
}
