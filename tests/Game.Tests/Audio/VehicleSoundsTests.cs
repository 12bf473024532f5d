/*
 * Builds a drivable truck with engine, tyre and siren sounds under a VehicleAudioMixer, and checks
 * what is heard as it is driven, lit, slid and paused. The nested Yard assembles the scene in its
 * constructor; a test then sets inputs or switches the lights, advances time with Seconds, and
 * reads the sources or the played voices. Changes show in the sources after the next steps, so a
 * test steps between acting and asserting.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>A truck on a flat yard under the vehicle audio mixer, its sounds heard headless.</summary>
public sealed class VehicleSoundsTests
{
    private const double PhysicsStep = 0.02;

    private sealed class Yard
    {
        /// <summary>
        /// The ground and truck are built around a vehicles root that stays inactive until the last
        /// line, so the mixer, controller and sounds have their fields and neighbours in place when
        /// they wake together.
        /// </summary>
        public Yard()
        {
            Audio = new AudioFixture();
            Audio.Host.Engine.GetSystem<PhysicsWorld>();
            // This is static state, cleared so that a truck from an earlier test is not still the
            // active one.
            PlayerVehicle.Active = null;
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top surface at height 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);

            var vehicles = new GameObject("Vehicles");
            vehicles.SetActive(false);
            Mixer = vehicles.AddComponent<VehicleAudioMixer>();
            Mixer.Mixer = new AudioMixer("Game", "Master", "Master/Driving", "Master/Music");

            var truck = new GameObject("Pumper");
            truck.Transform.SetParent(vehicles.Transform, false);
            var box = truck.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.3f, 1.8f, 6f);
            // The body spans heights 0.8 to 2.6 (1.7 plus or minus 0.9), which leaves a gap
            // between its underside and the ground.
            box.Center = new Vector3(0, 1.7f, 0);
            truck.AddComponent<Rigidbody>();
            Truck = new VehicleController();
            truck.AddComponent(Truck);
            Lights = new GameObject("Siren Lights");
            Lights.Transform.SetParent(truck.Transform, false);
            Lights.SetActive(false);
            Sounds = new VehicleSounds
            {
                EngineClip = AudioFixture.Clip("engine", 2f),
                TyreClip = AudioFixture.Clip("tyres", 2f),
                SirenClip = AudioFixture.Clip("siren", 2f),
                SirenLights = Lights,
            };
            truck.AddComponent(Sounds);
            vehicles.SetActive(true);
        }

        public AudioFixture Audio { get; }

        public VehicleAudioMixer Mixer { get; }

        public VehicleController Truck { get; }

        public VehicleSounds Sounds { get; }

        public GameObject Lights { get; }

        /// <summary>
        /// Turns seconds into whole physics steps, so 0.1 s is 5 steps. Rounding rather than
        /// truncating keeps a quotient that floating point leaves just below a whole number from
        /// losing a step.
        /// </summary>
        public void Seconds(double seconds) => Audio.Host.Step((int)Math.Round(seconds / PhysicsStep), PhysicsStep);
    }

    /// <summary>
    /// Catches an engine that sounds while switched off, whose pitch does not climb with speed, or
    /// that keeps running after the engine stops.
    /// </summary>
    [Fact]
    public void EnginePitchClimbsWithSpeed()
    {
        var yard = new Yard();
        // Read before any step has run, so the sources must exist by the time the yard's
        // constructor returns.
        var engine = yard.Sounds.EngineSource!;
        yard.Seconds(0.5);
        Assert.False(engine.IsPlaying);

        yard.Truck.CanControl = true;
        yard.Truck.StartEngine();
        yard.Seconds(0.1);
        Assert.True(engine.IsPlaying);
        var idle = engine.Pitch;
        Assert.Equal(yard.Sounds.IdlePitch, idle, 1);

        yard.Truck.SetInput(1f, 0f);
        // The pitch is sampled halfway and again at 3 s, so a single jump from idle to a fixed
        // driving pitch would fail the comparison below.
        yard.Seconds(1.5);
        var moving = engine.Pitch;
        yard.Seconds(1.5);
        Assert.True(yard.Truck.SpeedKmh > 20f, $"{yard.Truck.SpeedKmh} km/h");
        Assert.True(idle < moving && moving < engine.Pitch, $"{idle} → {moving} → {engine.Pitch}");
        Assert.True(engine.Pitch <= yard.Sounds.TopSpeedPitch);

        yard.Truck.StopEngine();
        yard.Seconds(0.1);
        Assert.False(engine.IsPlaying);
    }

    /// <summary>Catches the siren loop not following the siren lights, or restarting every frame while they stay on.</summary>
    [Fact]
    public void SirenLoopsWhileTheLightsAreShown()
    {
        var yard = new Yard();
        var siren = yard.Sounds.SirenSource!;
        yard.Seconds(0.1);
        Assert.False(siren.IsPlaying);

        yard.Lights.SetActive(true);
        yard.Seconds(1);
        Assert.True(siren.IsPlaying);
        // The second with the lights on covers 50 steps, yet one start of the clip is recorded; a
        // restart on each frame would add more.
        Assert.Single(yard.Audio.Played.Of(yard.Sounds.SirenClip!));

        yard.Lights.SetActive(false);
        yard.Seconds(0.1);
        Assert.False(siren.IsPlaying);
    }

    /// <summary>Catches tyres that screech when driving straight, or stay silent in a handbrake slide.</summary>
    [Fact]
    public void TyresScreechOnlyWhenSliding()
    {
        var yard = new Yard();
        var tyres = yard.Sounds.TyreSource!;
        yard.Truck.CanControl = true;
        yard.Truck.StartEngine();
        yard.Seconds(0.4);
        yard.Truck.SetInput(1f, 0f);
        yard.Seconds(3);
        Assert.False(tyres.IsPlaying);

        // The throttle is released while the truck still carries the speed of the three seconds
        // before, which gives the handbrake something to slide.
        yard.Truck.SetInput(0f, 1f, 0f, handbrake: true);
        yard.Seconds(0.3);
        Assert.True(tyres.IsPlaying);
        Assert.True(tyres.Volume > 0f);
    }

    /// <summary>
    /// Catches the truck's sources being made too late for the vehicle audio mixer to gather, so the
    /// pause menu would leave the engine and siren running.
    /// </summary>
    [Fact]
    public void PauseMenuMutesTheTrucksSounds()
    {
        var yard = new Yard();
        yard.Truck.CanControl = true;
        yard.Truck.StartEngine();
        yard.Lights.SetActive(true);
        yard.Seconds(0.3);

        var sounds = new[] { yard.Sounds.EngineSource!, yard.Sounds.TyreSource!, yard.Sounds.SirenSource! };
        // The order matters as well as the content: engine, tyres, then siren.
        Assert.Equal(sounds, yard.Mixer.audioSource);
        Assert.All(sounds, s => Assert.Equal("Master/Driving", s.OutputGroup?.Path));

        yard.Mixer.PauseCarAudio();
        yard.Seconds(0.1);
        // This check would also pass with no voices at all; the one after the resume shows that
        // there are voices to hear.
        Assert.All(yard.Audio.Audio.Voices, v => Assert.Equal(0f, v.Gain));
        yard.Mixer.ResumeCarAudio();
        yard.Seconds(0.1);
        Assert.Contains(yard.Audio.Audio.Voices, v => v.Gain > 0f);
    }
}
