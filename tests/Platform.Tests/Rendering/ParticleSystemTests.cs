using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem AddSystem(Action<ParticleSystem> setup, bool playOnAwake = true)
    {
        // Set up while inactive, as scene data would, so the values are in place when it wakes.
        var go = new GameObject("Effect");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.RandomSeed = 42;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>Catches emission that ignores the rate, loses fractions between frames, or overfills the pool.</summary>
    [Theory]
    [InlineData(10f, 500, 1.0, 10)]
    [InlineData(25f, 500, 2.0, 50)]
    [InlineData(7.5f, 500, 2.0, 15)]
    [InlineData(200f, 30, 1.0, 30)]
    public void EmitsAtItsRateUpToThePool(float rate, int max, double seconds, int expected)
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = rate;
            p.MaxParticles = max;
            p.StartLifetime = new Vector2(100f, 100f);
        });

        host.StepSeconds(seconds, 1.0 / 60.0);

        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    /// <summary>Catches particles outliving their lifetime or the pool leaking dead ones.</summary>
    [Fact]
    public void ParticlesDieAtTheEndOfTheirLife()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = new Vector2(0.5f, 0.5f);
        });
        ps.Emit(20);

        host.StepSeconds(0.45);
        Assert.Equal(20, ps.ParticleCount);
        host.StepSeconds(0.1);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>Catches a one-shot effect (confetti) that never stops or stops before its particles are gone.</summary>
    [Fact]
    public void OneShotEffectStopsEmittingThenStopsPlaying()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 20f;
            p.BurstCount = 5;
            p.StartLifetime = new Vector2(0.5f, 0.5f);
        }, playOnAwake: false);

        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        host.StepSeconds(1.1);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        host.StepSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>Catches Stop wiping the particles in the air, or emission carrying on after it.</summary>
    [Fact]
    public void StopLetsLiveParticlesFinish()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = 60f;
            p.StartLifetime = new Vector2(1f, 1f);
        });
        host.StepSeconds(0.5);
        var before = ps.ParticleCount;

        ps.Stop();
        host.Step();
        Assert.False(ps.IsPlaying);
        Assert.Equal(before, ps.ParticleCount);
        host.StepSeconds(1.1);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>Catches gravity, drag or speed applied the wrong way (water must arc down, fire rise).</summary>
    [Fact]
    public void GravityBendsTheJetDown()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = new Vector2(10f, 10f);
            p.ConeAngle = 0f;
            p.ShapeRadius = 0f;
            p.Direction = Vector3.UnitZ;
            p.GravityModifier = 1f;
            p.StartLifetime = new Vector2(5f, 5f);
        });
        ps.Emit(1);

        host.Step(60);

        var p = ps.Particles[0];
        Assert.Equal(10f, p.Position.Z, 0);
        Assert.InRange(p.Position.Y, -5.2f, -4.6f);
        Assert.InRange(p.Velocity.Y, -10f, -9.6f);
    }

    /// <summary>Catches particles that keep moving while the game is paused (time scale 0).</summary>
    [Fact]
    public void PausedTimeFreezesParticles()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p => p.EmissionRate = 30f);
        host.StepSeconds(0.5);
        var count = ps.ParticleCount;
        var first = ps.Particles[0].Position;

        Time.TimeScale = 0f;
        host.StepSeconds(1);

        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(first, ps.Particles[0].Position);
    }

    /// <summary>Catches world-space particles dragged along when the emitter moves.</summary>
    [Fact]
    public void WorldSpaceParticlesStayWhereTheyWereBorn()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = Vector2.Zero;
            p.ShapeRadius = 0f;
            p.StartLifetime = new Vector2(5f, 5f);
        });
        ps.Transform.Position = new Vector3(3, 0, 0);
        ps.Emit(1);

        ps.Transform.Position = new Vector3(50, 0, 0);
        host.Step(10);

        Assert.Equal(new Vector3(3, 0, 0), ps.Particles[0].Position);
    }

    /// <summary>Catches colour and size over life not following the start and end values.</summary>
    [Fact]
    public void ColourAndSizeFollowTheLife()
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = new Vector2(1f, 1f);
            p.StartSize = new Vector2(1f, 1f);
            p.EndSizeScale = 3f;
            p.StartColor = new Color(1, 1, 0, 1);
            p.EndColor = new Color(1, 0, 0, 0);
        });
        ps.Emit(1);

        host.Step(30);

        var p = ps.Particles[0];
        Assert.Equal(2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    /// <summary>Catches two runs of the same seeded effect differing (tests rely on repeatable effects).</summary>
    [Fact]
    public void SameSeedRepeatsExactly()
    {
        Vector3[] Run()
        {
            var host = new HeadlessHost();
            var ps = AddSystem(p =>
            {
                p.EmissionRate = 40f;
                p.ConeAngle = 30f;
                p.StartSpeed = new Vector2(1f, 4f);
            });
            host.Step(30);
            return ps.Particles.ToArray().Select(x => x.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    public static TheoryData<ParticlePreset> Presets => new()
    {
        ParticlePreset.Fire, ParticlePreset.Smoke, ParticlePreset.Steam, ParticlePreset.WaterJet,
        ParticlePreset.Splash, ParticlePreset.Rain, ParticlePreset.Confetti,
    };

    /// <summary>Catches a stock effect that shows nothing, overruns its pool or leaves particles lying still.</summary>
    [Theory]
    [MemberData(nameof(Presets))]
    public void PresetsProduceMovingParticlesWithinTheirPool(ParticlePreset preset)
    {
        var host = new HeadlessHost();
        var ps = AddSystem(p => p.Preset = preset);

        host.Step(30);

        Assert.True(ps.ParticleCount > 0, $"{preset} shows nothing");
        Assert.True(ps.ParticleCount <= ps.MaxParticles);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Velocity.LengthSquared() > 0.01f));
        var draw = Assert.Single(RenderWorld.Of(host.Engine).Model.ParticleSystems.ToArray());
        Assert.Equal(ps.Additive, draw.Additive);
        Assert.Equal(preset == ParticlePreset.Fire, ps.Additive);
    }
}
