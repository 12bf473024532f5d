using Cindervale.Platform;
using Cindervale.Platform.Synthesis;

namespace Cindervale.Platform.Tests.Audio;

/// <summary>
/// Every sound of the game's set, measured: it must be heard (RMS above a floor), never clip (peak
/// below full scale, almost no samples near it), and a loop must come round without a click (the
/// jump from its last sample to its first no bigger than a few ordinary sample-to-sample steps).
/// </summary>
public sealed class SoundSetTests
{
    private const double RmsFloor = 0.03;
    private const double SeamLimit = 3.0;

    public static readonly string[] GameSounds =
    {
        "siren_wail", "siren_yelp", "siren_hilo", "siren_loop", "horn", "door_open", "door_close", "typing_tick",
        "ui_click", "water_spray", "rain", "city_ambience", "fire_crackle", "cash_register", "success_fanfare",
        "quest_chime", "hit_wood", "hit_metal", "hit_concrete", "vocal_1", "vocal_2", "vocal_3", "vocal_4",
        "engine_loop", "tyre_screech", "radio_rock", "radio_chill", "radio_drive",
    };

    public static TheoryData<string> AllSounds => Names(loopsOnly: false);

    public static TheoryData<string> LoopingSounds => Names(loopsOnly: true);

    private static SoundBank Bank => SoundLibrary.BankAt(AudioTestKit.SoundFolder);

    /// <summary>Catches a sound the game's managers, radio or vehicles name going missing from the set.</summary>
    [Fact]
    public void TheSetHasEverySoundTheGameNames()
    {
        var missing = GameSounds.Where(n => !Bank.Contains(n)).ToArray();
        Assert.True(missing.Length == 0, "missing: " + string.Join(", ", missing));
        var loops = new[] { "siren_wail", "siren_yelp", "siren_hilo", "siren_loop", "water_spray", "rain", "city_ambience", "fire_crackle", "engine_loop", "radio_rock", "radio_chill", "radio_drive" };
        Assert.All(loops, n => Assert.True(Bank.IsLoop(n), $"{n} does not loop"));
        Assert.All(GameSounds.Except(loops), n => Assert.False(Bank.IsLoop(n), $"{n} loops"));
    }

    /// <summary>Catches a silent, clipped or wrongly shaped clip anywhere in the set.</summary>
    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsHeardAndNeverClips(string name)
    {
        var clip = Bank.Get(name);
        var m = ClipMeasure.Of(clip.Samples);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 60f);
        Assert.True(m.Rms > RmsFloor, $"{name}: RMS {m.Rms:0.0000} is below the floor {RmsFloor}");
        Assert.True(m.Peak < 1f, $"{name}: peak {m.Peak}");
        Assert.True(m.NearFullScale <= clip.Frames / 1000, $"{name}: {m.NearFullScale} samples at or above {ClipMeasure.FullScale}");
    }

    /// <summary>Catches a loop that clicks each time it comes round (sirens, ambiences, engine, radio).</summary>
    [Theory]
    [MemberData(nameof(LoopingSounds))]
    public void EveryLoopComesRoundWithoutAClick(string name)
    {
        var m = ClipMeasure.Of(Bank.Get(name).Samples);
        Assert.True(m.SeamRatio <= SeamLimit, $"{name}: the seam jumps {m.SeamJump:0.0000}, {m.SeamRatio:0.0} times the typical step {m.TypicalStep:0.0000}");
    }

    /// <summary>Catches the click measure itself going blind: a tone cut mid-cycle must fail it, the same tone cut on a whole cycle pass.</summary>
    [Theory]
    [InlineData(440.0, true)]
    [InlineData(440.37, false)]
    public void TheClickMeasureSeesACutTone(double hz, bool seamless)
    {
        const int rate = 22050;
        var samples = Enumerable.Range(0, rate).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();
        Assert.Equal(seamless, ClipMeasure.Of(samples).SeamRatio <= SeamLimit);
    }

    /// <summary>Catches a radio channel whose loop is not a whole number of bars, which drifts off the beat as it repeats.</summary>
    [Theory]
    [InlineData("radio_rock")]
    [InlineData("radio_chill")]
    [InlineData("radio_drive")]
    public void RadioChannelsLoopOnWholeBars(string name)
    {
        var file = Path.Combine(AudioTestKit.SoundFolder, name + ".music");
        var music = RecipeReader.ReadMusic(File.ReadAllText(file), name, file);
        var barSeconds = music.BeatsPerBar * 60.0 / music.Bpm;
        var clip = Bank.Get(name);

        Assert.True(music.Loop);
        Assert.Equal(music.Bars * barSeconds, clip.Length, 3);
        Assert.True(clip.Length >= 12f, $"{name} is only {clip.Length} s; the radio would repeat too soon");
    }

    /// <summary>Catches the asset paths that scene data uses ("sounds/siren_wail") reaching another clip, or a second render of the same sound.</summary>
    [Fact]
    public void AssetPathsReachTheSameClips()
    {
        var root = AudioTestKit.AssetRoot;
        _ = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });

        Assert.Same(SoundLibrary.Get("siren_wail"), AudioClip.Load("sounds/siren_wail"));
        Assert.Same(SoundLibrary.Get("radio_rock"), AudioClip.Load(SoundLibrary.AssetPath("radio_rock")));
        Assert.Same(SoundLibrary.Get("horn"), AudioClip.Load("sounds/horn.sound"));
    }

    /// <summary>The sounds in the recipe folder, read from the recipes themselves so the table never lags behind the folder.</summary>
    private static TheoryData<string> Names(bool loopsOnly)
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(AudioTestKit.SoundFolder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var json = Path.GetExtension(file) is ".sound" or ".music" ? File.ReadAllText(file) : null;
            if (json is null)
            {
                continue;
            }

            var loops = file.EndsWith(".music", StringComparison.Ordinal) ? RecipeReader.ReadMusic(json, name, file).Loop : RecipeReader.ReadSound(json, name, file).Loop;
            if (!loopsOnly || loops)
            {
                data.Add(name);
            }
        }

        return data;
    }
}
