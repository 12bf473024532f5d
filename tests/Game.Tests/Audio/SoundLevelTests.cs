using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

public sealed class SoundLevelTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var (level, _) in MixerLevels.Routing)
        {
            data.Add(level);
        }

        return data;
    }

    /// <summary>
    /// Catches a sound level that reaches into another's groups (sirens still loud after the
    /// sirens level is down, music following effects): each level moved on the Options screen sets
    /// its own groups of the game's mixer and leaves every other group where it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelMovesOnlyItsOwnGroups(string level)
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        var mixer = AudioMixer.Load(MixerLevels.MixerPath);
        var before = mixer.Groups.ToDictionary(g => g.Path, g => g.Volume);
        var own = MixerLevels.Routing.Single(r => r.Level == level).Groups;

        var slider = game.Get<Slider>($"Options/Screen/Panel/Window/Audio Page/{level}/Slider");
        slider.Value = 0.3f;

        foreach (var group in mixer.Groups)
        {
            var expected = own.Contains(group.Path) ? 0.3f : before[group.Path];
            Assert.True(Math.Abs(group.Volume - expected) < 1e-4f, $"{level} left {group.Path} at {group.Volume}, not {expected}");
        }

        Assert.Equal(0.3f, MixerLevels.LevelOf(game.Engine.Host.Options.Current.Audio, level), 3);
    }

    /// <summary>
    /// Catches the seams between the levels and what plays: a truck's siren not on the sirens group
    /// (the driving group's rerouting taking it back), voice lines and one-shots bypassing their levels.
    /// </summary>
    [Fact]
    public void SirensVoicesAndOneShotsPlayThroughTheirLevels()
    {
        var game = new FrontendGame();
        game.Load("scene_day");
        game.Host.StepSeconds(0.5);
        // Trucks not in play have not woken yet; the ones that have made their sources are checked.
        var sounds = game.Engine.FindObjectsOfType<VehicleSounds>(includeInactive: true).Where(s => s.SirenSource is not null).ToArray();
        Assert.NotEmpty(sounds);
        Assert.All(sounds, s => Assert.Equal("Master/Sirens", s.SirenSource!.OutputGroup?.Path));
        Assert.All(sounds, s => Assert.Equal("Master/Driving", s.EngineSource!.OutputGroup?.Path));

        game.Engine.Host.Options.Change(o => o.Audio.Voices = 0f);
        var audio = game.Engine.GetSystem<AudioSystem>();
        var heard = audio.Played.Total;
        SoundManager.instance!.PlayVocal();
        Assert.Equal(0f, audio.Played.Last().Volume);

        game.Engine.Host.Options.Change(o => o.Audio.Effects = 0f);
        AudioSource.PlayClipAtPoint(SoundManager.instance.DoorOpen, SoundManager.instance.Transform.Position);
        Assert.True(audio.Played.Total > heard);
        Assert.Equal(0f, audio.Played.Last().Volume);
    }
}
