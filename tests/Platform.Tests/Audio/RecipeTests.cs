/*
 * Checks the path from recipe text to sound: reading JSON, parsing note patterns, rendering
 * samples and serving clips from a sound bank. Bad input is fed in at each stage to pin down which
 * stage reports it and what the message names. The bank tests write recipes into a fresh temp
 * folder, while the repeatability and parallel tests use real recipes from the repository's sound
 * folder, so they need the repository above the test binaries.
 */
using Cindervale.Platform;
using Cindervale.Platform.Synthesis;

namespace Cindervale.Platform.Tests.Audio;

public sealed class RecipeTests
{
    /// <summary>
    /// A valid layer, spliced into rows whose fault lies elsewhere so that only that fault can be
    /// reported.
    /// </summary>
    private const string Layer = "{ \"wave\": \"sine\", \"freq\": 440 }";

    /// <summary>
    /// Each row pairs one fault with text its message must contain, often the JSON path of the bad
    /// value. Curves are lists of [time, value] points, so 0.5 followed by 0.2 runs back in time.
    /// The last row lacks its closing brace, so just the file name is expected.
    /// </summary>
    public static TheoryData<string, string> BadSounds => new()
    {
        { "{ \"duration\": 1, \"layers\": [{ \"wave\": \"sine\", \"frq\": 440 }] }", "$.layers[0].frq" },
        { "{ \"duration\": 1, \"peak\": 1.5, \"layers\": [" + Layer + "] }", "$.peak" },
        { "{ \"layers\": [" + Layer + "] }", "'duration' is missing" },
        { "{ \"duration\": 1, \"layers\": [] }", "at least one layer" },
        { "{ \"duration\": 1, \"layers\": [{ \"wave\": \"kazoo\" }] }", "$.layers[0].wave" },
        { "{ \"duration\": 1, \"layers\": [{ \"freq\": [[0, 440], [0.5, 880], [0.2, 440]] }] }", "back in time" },
        { "{ \"duration\": 1, \"layers\": [{ \"freq\": [[0, 0], [1, 440]] }] }", "above zero" },
        { "{ \"duration\": 1, \"layers\": [{ \"filter\": { \"type\": \"lowpass\" } }] }", "'cutoff' is missing" },
        { "{ \"duration\": 1, \"layers\": [" + Layer + "] ", "sounds/bad.sound" },
    };

    /// <summary>Catches a typo or an impossible value in a recipe turning silently into a default instead of an error that says where.</summary>
    [Theory]
    [MemberData(nameof(BadSounds))]
    public void BadSoundRecipesNameTheFileAndThePlace(string json, string expected)
    {
        // The path is only a label here: the JSON is passed in directly and no such file exists.
        var ex = Assert.Throws<InvalidDataException>(() => RecipeReader.ReadSound(json, "bad", "sounds/bad.sound"));
        Assert.StartsWith("sounds/bad.sound", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Wraps the given tracks in a one-bar tune whose sole instrument is "beep", which is why a
    /// track asking for "drum" fails.
    /// </summary>
    private static string Music(string tracks) =>
        "{ \"bpm\": 120, \"bars\": 1, \"instruments\": { \"beep\": { \"layers\": [{ \"wave\": \"sine\", \"freq\": 1 }] } }, \"tracks\": [" + tracks + "] }";

    /// <summary>
    /// The first pattern has three steps and fails on its length. The others have four, so they get
    /// past that check and fail on their own fault.
    /// </summary>
    public static TheoryData<string, string> BadMusic => new()
    {
        { Music("{ \"instrument\": \"beep\", \"pattern\": \"C4 . .\" }"), "does not divide" },
        { Music("{ \"instrument\": \"drum\", \"pattern\": \"x . . .\" }"), "'drum'" },
        { Music("{ \"instrument\": \"beep\", \"pattern\": \"H4 . . .\" }"), "'H4'" },
        { Music("{ \"instrument\": \"beep\", \"pattern\": \"C . . .\" }"), "'C' is not a note" },
        { Music("{ \"instrument\": \"beep\", \"pattern\": \"C12 . . .\" }"), "octave" },
        { Music("{ \"instrument\": \"beep\", \"pattern\": \"- C4 . .\" }"), "holding" },
    };

    /// <summary>Catches a broken pattern rendering as silence or garbage instead of an error naming the track.</summary>
    [Theory]
    [MemberData(nameof(BadMusic))]
    public void BadPatternsAreErrorsNamingTheTrack(string json, string expected)
    {
        // Reading must succeed, since it stands outside the assertion: pattern faults surface only
        // when the tune is rendered.
        var music = RecipeReader.ReadMusic(json, "bad", "sounds/bad.music");
        var ex = Assert.Throws<InvalidDataException>(() => Synthesizer.Render(music));
        Assert.Contains("track 0", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// A dash lengthens the note before it, so "A4 - - ." is one note of three steps. Plain notes
    /// have velocity 0.8, "!" or a capital X gives 1, and "?" gives 0.5. In the third row the dash
    /// follows a rest and yields nothing, and the bar line takes up no step.
    /// </summary>
    public static TheoryData<string, (int Step, int Steps, float Hz, float Velocity)[]> Patterns => new()
    {
        { "A4 - - .", new[] { (0, 3, 440f, 0.8f) } },
        { "A4 . A5! A3?", new[] { (0, 1, 440f, 0.8f), (2, 1, 880f, 1f), (3, 1, 220f, 0.5f) } },
        { "x . X . | . - x .", new[] { (0, 1, 1f, 0.8f), (2, 1, 1f, 1f), (6, 1, 1f, 0.8f) } },
        { "C4+E4 - . .", new[] { (0, 2, 261.63f, 0.8f) } },
    };

    /// <summary>Catches holds, rests, bar lines, accents or chords read wrongly from a pattern.</summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternsReadAsNotes(string pattern, (int Step, int Steps, float Hz, float Velocity)[] expected)
    {
        var steps = pattern.Split(' ', '|').Count(t => t.Length > 0);
        // Asking for twice the pattern's length makes it repeat, so the second copy can be checked
        // as well. An eight-step pattern starting at step 0 must start again at step 8.
        var notes = PatternParser.Parse(pattern, steps * 2, 0);
        // Only the first frequency of a chord is compared, rounded to two decimals so that C4
        // matches 261.63.
        var once = notes.Take(expected.Length).Select(n => (n.Step, n.Steps, MathF.Round(n.Frequencies[0], 2), n.Velocity)).ToArray();
        Assert.Equal(expected, once);
        Assert.Equal(expected.Length * 2, notes.Count);
        Assert.Equal(expected[0].Step + steps, notes[expected.Length].Step);
    }

    /// <summary>Catches one broken recipe taking the whole sound set down with it, or failing without a word.</summary>
    [Fact]
    public void ABrokenRecipeLeavesOnlyThatSoundMissing()
    {
        var folder = AudioTestKit.TempFolder();
        File.WriteAllText(Path.Combine(folder, "good.sound"), "{ \"duration\": 0.2, \"layers\": [" + Layer + "] }");
        File.WriteAllText(Path.Combine(folder, "bad.sound"), "{ \"duration\": 0.2, \"layers\": [{ \"wave\": \"kazoo\" }] }");
        // This recipe is readable but has a three-step pattern, so it fails at rendering, whereas
        // bad.sound already fails at reading. Both kinds of failure must be contained.
        File.WriteAllText(Path.Combine(folder, "tune.music"), Music("{ \"instrument\": \"beep\", \"pattern\": \"C4 . .\" }"));
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var bank = new SoundBank(folder);

        // Preload must not throw here; failures go to the log as errors. Afterwards TryGet returns
        // false for a broken sound, while Get throws with the file's name.
        bank.Preload(log);

        Assert.True(bank.TryGet("good", out var good));
        Assert.True(good.Length > 0.19f);
        Assert.False(bank.TryGet("bad", out _));
        Assert.False(bank.TryGet("tune", out _));
        var ex = Assert.Throws<InvalidDataException>(() => bank.Get("bad"));
        Assert.Contains("bad.sound", ex.Message);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad.sound"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("tune.music") && l.Message.Contains("does not divide"));
    }

    /// <summary>Catches two callers asking for one sound at once rendering it twice or getting different clips.</summary>
    [Fact]
    public async Task ConcurrentRequestsShareOneRender()
    {
        var folder = AudioTestKit.TempFolder();
        File.WriteAllText(Path.Combine(folder, "tone.sound"), "{ \"duration\": 2, \"layers\": [" + Layer + "] }");
        var bank = new SoundBank(folder);

        var clips = new AudioClip[8];
        // Eight requests race for a sound that has not been rendered yet. The preload that follows
        // must keep the clip already handed out rather than replace it.
        Parallel.For(0, clips.Length, i => clips[i] = bank.Get("tone"));
        await bank.PreloadAsync();

        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Same(clips[0], bank.Get("tone"));
    }

    /// <summary>Catches the same recipe sounding different from one start-up to the next (noise and scatter are seeded).</summary>
    [Fact]
    public void RecipesRenderTheSameEveryTime()
    {
        var file = Path.Combine(AudioTestKit.SoundFolder, "rain.sound");
        var recipe = RecipeReader.ReadSound(File.ReadAllText(file), "rain", file);
        // Two separate renders are compared sample by sample with no tolerance, so any unseeded
        // randomness would fail.
        Assert.Equal(Synthesizer.RenderSamples(recipe), Synthesizer.RenderSamples(recipe));
    }

    /// <summary>Catches the parallel start-up render losing or doubling a layer or a note compared with rendering on one thread.</summary>
    [Theory]
    [InlineData("rain.sound")]
    [InlineData("siren_wail.sound")]
    [InlineData("radio_drive.music")]
    public void ParallelPreloadMatchesASingleThreadedRender(string file)
    {
        var folder = AudioTestKit.TempFolder();
        var path = Path.Combine(AudioTestKit.SoundFolder, file);
        // Copying a single recipe keeps the preload from rendering the whole sound set.
        File.Copy(path, Path.Combine(folder, file));
        var name = Path.GetFileNameWithoutExtension(file);
        var json = File.ReadAllText(path);
        var expected = file.EndsWith(".music", StringComparison.Ordinal)
            ? Synthesizer.RenderSamples(RecipeReader.ReadMusic(json, name, path))
            : Synthesizer.RenderSamples(RecipeReader.ReadSound(json, name, path));

        var bank = new SoundBank(folder);
        bank.Preload();
        var actual = bank.Get(name).Samples.ToArray();

        // Lengths are compared first because Zip stops at the shorter sequence and would hide
        // missing samples.
        Assert.Equal(expected.Length, actual.Length);
        var worst = expected.Zip(actual, (a, b) => MathF.Abs(a - b)).Max();
        // Float sums depend on the order of addition, so a tiny difference is allowed, far below
        // what a lost or doubled note would cause.
        Assert.True(worst < 1e-5f, $"{name} differs by up to {worst}");
    }
}
