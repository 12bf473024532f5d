using System.Diagnostics;
using Cindervale.Platform.Synthesis;

namespace Cindervale.Platform;

/// <summary>
/// The synthesised sounds of one folder of recipes, by name (the file name without extension).
/// Each sound is rendered once, on first use or by <see cref="Preload"/>, which spreads every
/// layer of every effect and every note of every piece over all cores as one flat list of work; a
/// sound asked for while it is being rendered waits for that render rather than starting another.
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

    /// <summary>Where rendered sounds are kept between runs; null renders every sound every run.</summary>
    public SoundCache? Cache { get; set; }

    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>How long the last <see cref="Preload"/> took to have every sound ready.</summary>
    public TimeSpan? PreloadTime { get; private set; }

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>True for sounds made to repeat seamlessly (sirens, ambiences, engine, radio).</summary>
    public bool IsLoop(string name) => Find(name).IsLoop;

    /// <summary>The clip of a sound; throws naming the sound when it is unknown or its recipe is broken.</summary>
    public AudioClip Get(string name) => Find(name).Get(Cache);

    public bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!entries.TryGetValue(name, out var entry))
        {
            return false;
        }

        try
        {
            clip = entry.Get(Cache);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renders every sound not yet rendered, using every core. A broken recipe is reported in
    /// <paramref name="log"/> and leaves only that sound missing.
    /// </summary>
    public void Preload(Log? log = null)
    {
        var watch = Stopwatch.StartNew();

        // Reading recipes and laying out the notes is itself spread over the cores.
        var claimed = entries.Values.Where(static e => e.TryClaim()).ToArray();
        var plans = new List<(double Cost, Action Run)>[claimed.Length];
        var cache = Cache;
        Parallel.For(0, claimed.Length, i =>
        {
            plans[i] = new List<(double Cost, Action Run)>();
            claimed[i].Plan(plans[i], cache);
        });
        var work = plans.SelectMany(static p => p).ToList();

        // Biggest first, so the long renders start at once and the short ones fill in around them.
        var ordered = work.OrderByDescending(static w => w.Cost).Select(static w => w.Run).ToArray();
        Parallel.For(0, ordered.Length, i => ordered[i]());
        PreloadTime = watch.Elapsed;
        cache?.KeepOnly(entries.Values.Select(e => e.CacheKey).OfType<string>().ToHashSet(StringComparer.Ordinal));
        foreach (var entry in entries.Values)
        {
            if (entry.Error is { } error)
            {
                log?.Error($"Sound '{entry.Name}' could not be made: {error.Message}");
            }
        }

        log?.Info($"Sounds: {entries.Count} ready in {PreloadTime.Value.TotalMilliseconds:0} ms.");
    }

    public Task PreloadAsync(Log? log = null) => Task.Run(() => Preload(log));

    private Entry Find(string name) =>
        entries.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"No sound named '{name}' in {Directory}.");

    /// <summary>One sound: its recipe file, and the clip once someone has claimed and rendered it.</summary>
    private sealed class Entry
    {
        private readonly string file;
        private readonly ManualResetEventSlim done = new(false);
        private readonly Lazy<object> recipe;
        private int claimed;
        private AudioClip? clip;

        public Entry(string name, string file, bool isMusic)
        {
            Name = name;
            IsMusic = isMusic;
            this.file = file;
            recipe = new Lazy<object>(Read, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Name { get; }

        public bool IsMusic { get; }

        public InvalidDataException? Error { get; private set; }

        public bool IsLoop => recipe.Value switch
        {
            MusicRecipe m => m.Loop,
            SoundRecipe s => s.Loop,
            _ => false,
        };

        /// <summary>True for the one caller that gets to render this sound.</summary>
        public bool TryClaim() => Interlocked.Exchange(ref claimed, 1) == 0;

        /// <summary>The name this sound's samples are filed under in a cache, once worked out; null when its recipe cannot be read.</summary>
        public string? CacheKey { get; private set; }

        public AudioClip Get(SoundCache? cache)
        {
            if (TryClaim() && !FromCache(cache))
            {
                Complete(Guard(() => Stored(cache, recipe.Value is MusicRecipe music ? Synthesizer.Render(music) : Synthesizer.Render((SoundRecipe)recipe.Value))));
            }

            done.Wait();
            return clip ?? throw Error!;
        }

        /// <summary>
        /// Adds the work that renders this (claimed) sound, one item per layer of an effect or note
        /// of a piece; the item that finishes last puts the sound together.
        /// </summary>
        public void Plan(List<(double Cost, Action Run)> work, SoundCache? cache)
        {
            if (FromCache(cache))
            {
                return;
            }

            var plan = CreatePlan();
            if (plan is null)
            {
                Complete(null);
                return;
            }

            var remaining = plan.PartCount;
            if (remaining == 0)
            {
                work.Add((0, () => Complete(Guard(() => Assemble(plan, cache)))));
                return;
            }

            for (var i = 0; i < plan.PartCount; i++)
            {
                var index = i;
                work.Add((plan.PartCost(index), () =>
                {
                    try
                    {
                        plan.RenderPart(index);
                    }
                    catch (Exception ex)
                    {
                        Fail(ex);
                    }
                    finally
                    {
                        // Whatever happened, the last part settles the sound, so nobody waits for it forever.
                        if (Interlocked.Decrement(ref remaining) == 0)
                        {
                            Complete(Error is null ? Guard(() => Assemble(plan, cache)) : null);
                        }
                    }
                }));
            }
        }

        private IRenderPlan? CreatePlan()
        {
            try
            {
                return recipe.Value is MusicRecipe music ? new MusicRender(music) : new EffectRender((SoundRecipe)recipe.Value);
            }
            catch (Exception ex)
            {
                Fail(ex);
                return null;
            }
        }

        private AudioClip Assemble(IRenderPlan plan, SoundCache? cache) => Stored(cache, AudioClip.Wrap(Name, plan.Finish(), 1, plan.SampleRate));

        /// <summary>Completes the (claimed) sound from the cache when it holds this very recipe's samples.</summary>
        private bool FromCache(SoundCache? cache)
        {
            if (cache is null)
            {
                return false;
            }

            try
            {
                CacheKey = SoundCache.Key(Name, File.ReadAllBytes(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }

            if (!cache.TryLoad(CacheKey, out var samples, out var rate))
            {
                return false;
            }

            Complete(AudioClip.Wrap(Name, samples, 1, rate));
            return true;
        }

        private AudioClip Stored(SoundCache? cache, AudioClip rendered)
        {
            if (cache is not null && CacheKey is { } key)
            {
                cache.Store(key, rendered.Samples, rendered.SampleRate);
            }

            return rendered;
        }

        private object Read()
        {
            var json = File.ReadAllText(file);
            return IsMusic ? RecipeReader.ReadMusic(json, Name, file) : RecipeReader.ReadSound(json, Name, file);
        }

        /// <summary>
        /// Runs a step of the render, keeping the error (with the file named) instead of throwing:
        /// a broken recipe, or a fault of ours, costs that one sound and never the game.
        /// </summary>
        private AudioClip? Guard(Func<AudioClip> step)
        {
            try
            {
                return step();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return null;
            }
        }

        private void Fail(Exception ex) =>
            Error ??= new InvalidDataException(ex.Message.StartsWith(file, StringComparison.Ordinal) ? ex.Message : $"{file}: {ex.Message}", ex);

        private void Complete(AudioClip? result)
        {
            clip = result;
            done.Set();
        }
    }
}
