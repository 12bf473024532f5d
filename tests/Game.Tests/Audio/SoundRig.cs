/*
 * Builds the objects the sound tests act on and hands them out as properties. The constructor
 * makes the audio fixture first, then the firefighter and the truck at two fixed points far apart,
 * so the position of a played clip shows which of the two it followed. Last has an entry to return
 * only once a clip has played.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>
/// A gameplay scene in miniature: the firefighter, a truck, the vehicle switch and both sound
/// managers on one object with an ambience and a rain source.
/// </summary>
internal sealed class SoundRig
{
    public static readonly Vector3 FirefighterAt = new(5, 0, 2);
    public static readonly Vector3 TruckAt = new(40, 0, -12);

    public SoundRig(int seed = 12345)
    {
        Audio = new AudioFixture(seed);

        Firefighter = new GameObject("Firefighter") { Tag = "Player" };
        Firefighter.Transform.Position = FirefighterAt;
        Truck = new GameObject("Truck");
        Truck.Transform.Position = TruckAt;

        // Stays inactive until Player is assigned, so the component never becomes active half set
        // up.
        var controls = new GameObject("Controls");
        controls.SetActive(false);
        Car = controls.AddComponent<CarController>();
        Car.Player = Firefighter;
        controls.SetActive(true);

        var managers = new GameObject("Sound Managers");
        managers.SetActive(false);
        Ambiance = AudioFixture.Source("Ambiance", managers.Transform);
        Ambiance.Loop = true;
        Rain = AudioFixture.Source("Rain", managers.Transform, AudioFixture.Clip("rain"));
        Rain.Loop = true;
        Sound = managers.AddComponent<SoundManager>();
        Fx = managers.AddComponent<FXSounds>();
        // Both managers share one source, so a change made through either shows in the other and
        // in the rig's own property.
        Sound.Ambiance = Fx.Ambiance = Ambiance;
        Sound.RainSound = Fx.RainSound = Rain;
        Fx.callAmbulance = AudioFixture.Clip("ambulance");
        managers.SetActive(true);
    }

    public AudioFixture Audio { get; }

    public GameObject Firefighter { get; }

    public GameObject Truck { get; }

    public CarController Car { get; }

    public SoundManager Sound { get; }

    public FXSounds Fx { get; }

    public AudioSource Ambiance { get; }

    public AudioSource Rain { get; }

    /// <summary>
    /// Redirects sounds placed at the player from FirefighterAt to TruckAt without moving either
    /// object.
    /// </summary>
    public void Drive() => Car.DefaultPlayer = Truck.Transform;

    /// <summary>The last clip started.</summary>
    public AudioEvent Last => Audio.Played[Audio.Played.Count - 1];
}
