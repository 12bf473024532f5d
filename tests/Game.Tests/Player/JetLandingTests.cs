/*
 * Checks where a water jet's splash is placed, using the simulated drops themselves as the
 * measure. The builder returns a firefighter with a silent jet and splash joined by JetLanding;
 * each test then plays the jet, steps the host and reads the splash. The cases cover a free fall
 * to the ground, a jet that stops or whose drops die early, and a wall in the path.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

public sealed class JetLandingTests
{
    /// <summary>
    /// A firefighter with a jet at chest height, turned by <paramref name="yaw"/>, the nozzle
    /// raised by <paramref name="rise"/>, every drop leaving at one speed straight down the nozzle.
    /// </summary>
    private static (HeadlessHost Host, JetLanding Landing, ParticleSystem Jet, ParticleSystem Splash) Firefighter(float yaw, float rise)
    {
        var host = new HeadlessHost();
        var go = new GameObject("Firefighter");
        // Inactive until Jet and Splash are assigned, so JetLanding does not wake without them.
        go.SetActive(false);
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var jetObject = new GameObject("Jet");
        jetObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        jetObject.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.8f);
        var jet = jetObject.AddComponent<ParticleSystem>();
        jet.PlayOnAwake = false;
        jet.Looping = true;
        // At 140 drops a second living 1.6 s, about 224 are in the air at once, so the cap of 300
        // does not thin the stream.
        jet.EmissionRate = 140f;
        jet.MaxParticles = 300;
        jet.GravityModifier = 1f;
        jet.Drag = 0.2f;
        jet.Shape = ParticleShape.Cone;
        jet.Direction = new Vector3(0f, rise, 1f);
        // With no spread and a single speed and lifetime, the drops share one path, so one drop
        // can stand for the whole stream.
        jet.ConeAngle = 0f;
        jet.ShapeRadius = 0f;
        jet.StartSpeed = new Vector2(14f, 14f);
        jet.StartLifetime = new Vector2(1.6f, 1.6f);
        var splashObject = new GameObject("JetSplash");
        splashObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        var splash = splashObject.AddComponent<ParticleSystem>();
        splash.PlayOnAwake = false;
        var landing = go.AddComponent<JetLanding>();
        landing.Jet = jet;
        landing.Splash = splash;
        go.SetActive(true);
        return (host, landing, jet, splash);
    }

    [Theory]
    [InlineData(0f, 0.12f)]
    [InlineData(90f, 0.12f)]
    [InlineData(225f, 0.5f)]
    public void TheSplashSitsWhereTheJetsDropsComeDown(float yaw, float rise)
    {
        var (host, _, jet, splash) = Firefighter(yaw, rise);
        jet.Play();
        host.StepSeconds(1.5);

        // Of the drops in the air, the one nearest the ground on its way down marks where the stream lands.
        var nearest = default(Vector3);
        var best = float.MaxValue;
        foreach (var p in jet.Particles)
        {
            // The absolute height lets a drop just below zero count as well as one just above it.
            if (p.Velocity.Y < 0f && MathF.Abs(p.Position.Y) < best)
            {
                best = MathF.Abs(p.Position.Y);
                nearest = p.Position;
            }
        }

        // Without this guard, a run with no falling drop would leave nearest at the origin and
        // make the distance check below meaningless.
        Assert.True(best < 0.3f, $"no drop came down near the ground (nearest {best} m off)");
        Assert.True(splash.IsPlaying);
        var at = splash.Transform.Position;
        Assert.Equal(0f, at.Y, 3);
        var miss = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(nearest.X, nearest.Z));
        // The marker drop may still be up to 0.3 m off the ground and so short of or past the
        // landing point, hence the wider 0.6 m allowance.
        Assert.True(miss < 0.6f, $"splash at {at}, drops landing at {nearest}");

        // And in front of the firefighter, well away from the feet.
        var ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad));
        // The facing is +Z turned by yaw, so 90 degrees gives +X, and the dot product is the
        // distance along it.
        Assert.True(Vector3.Dot(at, ahead) > 5f, $"splash at {at} is not ahead along {ahead}");
    }

    [Fact]
    public void TheSplashStopsWithTheJetAndStaysOffWhenTheDropsDieInTheAir()
    {
        var (host, _, jet, splash) = Firefighter(0f, 0.12f);
        jet.Play();
        host.Step(2);
        Assert.True(splash.IsPlaying);
        jet.Stop();
        host.Step(2);
        Assert.False(splash.IsPlaying);

        // Drops that evaporate before they fall back make no splash anywhere.
        jet.StartLifetime = new Vector2(0.1f, 0.1f);
        // In 0.1 s gravity takes only about 0.05 m off a drop's path, far less than the 1.3 m it
        // starts above the ground. The calculation is asked directly first, then through the
        // component.
        Assert.False(JetLanding.Landing(jet, 0f, null, null, out _));
        jet.Play();
        host.Step(2);
        Assert.False(splash.IsPlaying);
    }

    [Fact]
    public void AWallInTheWayTakesTheSplash()
    {
        var (host, _, jet, splash) = Firefighter(0f, 0.12f);
        var wall = new GameObject("Wall");
        // The wall is 1 m deep around Z 4.5, so its near face is at 4.5 - 0.5 = 4, the Z expected
        // of the splash.
        wall.Transform.LocalPosition = new Vector3(0f, 2f, 4.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        host.Step(1);
        jet.Play();
        host.Step(2);

        Assert.True(splash.IsPlaying);
        Assert.Equal(4f, splash.Transform.Position.Z, 1);
        // A splash left on the ground would have Y 0, so this height shows that it sits on the
        // face.
        Assert.True(splash.Transform.Position.Y > 0.5f, $"splash at {splash.Transform.Position}, not on the wall's face");
    }
}
