using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>The voice lines of the sound manager and the extra effects of the effect manager.</summary>
public sealed class ManagerExtrasTests
{
    /// <summary>A seed whose first two draws from 0..2 are the ones asked for.</summary>
    private static int SeedDrawing(int first, int second)
    {
        for (var seed = 0; ; seed++)
        {
            var random = new RandomSource(seed);
            if (random.Range(0, 3) == first && random.Range(0, 3) == second)
            {
                return seed;
            }
        }
    }

    /// <summary>
    /// Catches a repeat of the last line not being redrawn, being redrawn more than once, or a
    /// fresh line being redrawn anyway (which shows as one draw too many from the random numbers).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(1, 2, 2, 2)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(2, 1, 2, 1)]
    public void VoiceLineRepeatingTheLastIsDrawnAgainOnce(int first, int second, int played, int drawsUsed)
    {
        var rig = new SoundRig();
        rig.Sound.Vocals = new[] { AudioFixture.Clip("v0"), AudioFixture.Clip("v1"), AudioFixture.Clip("v2") };
        rig.Sound.temp = 1;
        var seed = SeedDrawing(first, second);
        GameRandom.InitState(seed);

        rig.Sound.PlayVocal();

        Assert.Equal(new[] { $"v{played}" }, rig.Audio.PlayedNames());
        Assert.Equal((played, played), (rig.Sound.lenth, rig.Sound.temp));
        Assert.Equal(SoundRig.FirefighterAt, rig.Last.Position);
        var expected = new RandomSource(seed);
        for (var i = 0; i < drawsUsed; i++)
        {
            expected.Range(0, 3);
        }

        Assert.Equal(expected.Range(0, 1000), GameRandom.Range(0, 1000));
    }

    /// <summary>Catches the first line of a scene being treated as new although it repeats the starting pick 0.</summary>
    [Fact]
    public void FirstVoiceLineAvoidsTheStartingPick()
    {
        var rig = new SoundRig();
        rig.Sound.Vocals = new[] { AudioFixture.Clip("v0"), AudioFixture.Clip("v1"), AudioFixture.Clip("v2") };
        GameRandom.InitState(SeedDrawing(0, 2));
        rig.Sound.PlayVocal();
        Assert.Equal(new[] { "v2" }, rig.Audio.PlayedNames());
    }

    private static ParticlesHub Hub(out ParticleSystem dance, out GameObject ice)
    {
        var hub = new GameObject("Particles Hub").AddComponent<ParticlesHub>();
        var danceObject = new GameObject("Dance");
        danceObject.SetActive(false);
        dance = danceObject.AddComponent<ParticleSystem>();
        dance.PlayOnAwake = false;
        ice = new GameObject("Ice");
        ice.SetActive(false);
        hub.Dance = dance;
        hub.Ice = ice;
        return hub;
    }

    /// <summary>
    /// Catches the dance burst outliving its sound or vanishing early, not being placed, shown and
    /// started, or the template itself being used.
    /// </summary>
    [Fact]
    public void DanceBurstLastsExactlyAsLongAsItsSound()
    {
        var rig = new SoundRig();
        Hub(out var template, out _);
        var at = new Vector3(12, 0, 3);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        rig.Fx.PlayFX(AudioFixture.Clip("cheer", 0.75f), at, turned);

        var burst = rig.Fx.Go!;
        Assert.NotSame(template, burst);
        Assert.Equal(("cheer", at), (rig.Last.Clip.Name, rig.Last.Position));
        Assert.Equal(at, burst.Transform.Position);
        Assert.Equal(turned, burst.Transform.Rotation);
        Assert.True(burst.GameObject.ActiveInHierarchy && burst.IsPlaying);
        Assert.False(template.GameObject.ActiveSelf);

        rig.Audio.Host.Step(74, 0.01);
        Assert.True(burst.IsAlive);
        rig.Audio.Host.Step(2, 0.01);
        Assert.False(burst.IsAlive);
        Assert.True(template.IsAlive);
    }

    /// <summary>Catches the ice being left hidden, timed by its sound instead of fifteen seconds, or never removed.</summary>
    [Fact]
    public void IceStaysFifteenSecondsWhateverItsSound()
    {
        var rig = new SoundRig();
        Hub(out _, out var template);
        var at = new Vector3(-8, 0, 1);

        rig.Fx.PlayFX(AudioFixture.Clip("crack", 0.3f), at, Quaternion.Identity, null);

        Assert.Equal(("crack", at), (rig.Last.Clip.Name, rig.Last.Position));
        var ice = rig.Audio.Host.Engine.ActiveScene!.GetRootGameObjects().Last(g => g.Name.StartsWith("Ice", StringComparison.Ordinal));
        Assert.NotSame(template, ice);
        Assert.True(ice.ActiveSelf);
        Assert.Equal(at, ice.Transform.Position);

        rig.Audio.Host.Step(149, 0.1);
        Assert.False(ice.IsDestroyed);
        rig.Audio.Host.Step(2, 0.1);
        Assert.True(ice.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }

    /// <summary>Catches the particle effects failing without a hub, or the dance variant playing without a clip to time it by.</summary>
    [Fact]
    public void EffectsWithoutHubOnlySound()
    {
        var rig = new SoundRig();
        rig.Fx.PlayFX(AudioFixture.Clip("cheer"), Vector3.One, Quaternion.Identity);
        rig.Fx.PlayFX(AudioFixture.Clip("crack"), Vector3.One, Quaternion.Identity, null);
        rig.Fx.PlayFX((AudioClip?)null);
        rig.Fx.PlayFX(null, Vector3.One, Quaternion.Identity);
        Assert.Equal(new[] { "cheer", "crack" }, rig.Audio.PlayedNames());
        Assert.Null(rig.Fx.Go);
    }

    /// <summary>Catches the zombie cry and the horn ignoring where they should sound.</summary>
    [Fact]
    public void ZombieCryAtTheBodyAndHornAtItsPoint()
    {
        var rig = new SoundRig();
        rig.Drive();
        rig.Fx.ZombieAttacks = new[] { AudioFixture.Clip("z0"), AudioFixture.Clip("z1") };
        rig.Fx.Horn = AudioFixture.Clip("horn");

        rig.Fx.PlayZombieDeathSound();
        Assert.StartsWith("z", rig.Last.Clip.Name, StringComparison.Ordinal);
        Assert.Equal(SoundRig.TruckAt, rig.Last.Position);

        var at = new Vector3(1, 2, 3);
        rig.Fx.DoPlayHorn(at);
        Assert.Equal(("horn", at), (rig.Last.Clip.Name, rig.Last.Position));
    }
}
