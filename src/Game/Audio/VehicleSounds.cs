using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// A truck's own noise: the engine, whose pitch climbs with speed; the tyres, which screech when
/// the truck slides sideways or is handbraked at speed; and the siren, which loops while the
/// truck's siren lights are shown. Its sources are made when the truck wakes, so the vehicle audio
/// mixer above the trucks gathers them and the pause menu mutes them with the rest.
/// </summary>
public class VehicleSounds : Behaviour
{
    /// <summary>The truck to listen to; the one on this object or above it when left empty.</summary>
    public VehicleController? Vehicle;

    public AudioClip? EngineClip;
    public AudioClip? TyreClip;
    public AudioClip? SirenClip;

    /// <summary>The mixer group the sources play through (the driving group), if the scene names one.</summary>
    public AudioMixerGroup? Output;

    /// <summary>The siren's own group, so the sirens level turns it down alone; unset, it plays through <see cref="Output"/>.</summary>
    public AudioMixerGroup? SirenOutput;

    /// <summary>The siren lights; the siren sounds while this object is shown.</summary>
    public GameObject? SirenLights;

    public float IdlePitch = 0.7f;
    public float TopSpeedPitch = 1.9f;
    public float IdleVolume = 0.35f;
    public float FullThrottleVolume = 0.8f;

    /// <summary>Sideways speed (m/s) below which tyres grip in silence.</summary>
    public float SlipStart = 1.5f;

    /// <summary>Sideways speed (m/s) at which the screech is at full volume.</summary>
    public float SlipFull = 6f;

    /// <summary>Handbraking faster than this (km/h) makes the tyres screech.</summary>
    public float HandbrakeScreechKmh = 12f;

    public float SirenVolume = 0.7f;

    [NonSerialized]
    public AudioSource? EngineSource;

    [NonSerialized]
    public AudioSource? TyreSource;

    [NonSerialized]
    public AudioSource? SirenSource;

    protected override void Awake()
    {
        if (!Vehicle.Alive())
        {
            Vehicle = GetComponentInParent<VehicleController>();
        }

        EngineSource = AddLoop(EngineClip);
        TyreSource = AddLoop(TyreClip);
        SirenSource = AddLoop(SirenClip);
        SirenSource.OutputGroup = SirenOutput ?? Output;
    }

    protected override void Update()
    {
        var vehicle = Vehicle;
        if (!vehicle.Alive())
        {
            return;
        }

        UpdateEngine(vehicle!);
        UpdateTyres(vehicle!);
        UpdateSiren();
    }

    private AudioSource AddLoop(AudioClip? clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 120f;
        source.OutputGroup = Output;
        return source;
    }

    private void UpdateEngine(VehicleController vehicle)
    {
        var source = EngineSource!;
        if (!vehicle.EngineRunning)
        {
            Hold(source, false);
            return;
        }

        var top = vehicle.Tuning.TopSpeedKmh;
        var speed = top > 0f ? Math.Clamp(vehicle.SpeedKmh / top, 0f, 1f) : 0f;
        source.Pitch = IdlePitch + ((TopSpeedPitch - IdlePitch) * speed);
        var load = MathF.Max(MathF.Abs(vehicle.ThrottleInput), speed);
        source.Volume = IdleVolume + ((FullThrottleVolume - IdleVolume) * load);
        Hold(source, true);
    }

    private void UpdateTyres(VehicleController vehicle)
    {
        var source = TyreSource!;
        var screech = 0f;
        if (vehicle.IsGrounded && vehicle.Body is { } body)
        {
            var sideways = MathF.Abs(Vector3.Dot(body.Velocity, vehicle.Transform.Right));
            var span = MathF.Max(0.01f, SlipFull - SlipStart);
            screech = Math.Clamp((sideways - SlipStart) / span, 0f, 1f);
            if (vehicle.HandbrakeInput && vehicle.SpeedKmh > HandbrakeScreechKmh)
            {
                screech = MathF.Max(screech, 0.6f);
            }
        }

        source.Volume = screech;
        Hold(source, screech > 0f);
    }

    private void UpdateSiren()
    {
        var source = SirenSource!;
        source.Volume = SirenVolume;
        Hold(source, SirenLights.Alive() && SirenLights!.ActiveInHierarchy);
    }

    /// <summary>Starts or stops a loop only when that changes, so the loop is never restarted every frame.</summary>
    private static void Hold(AudioSource source, bool sounding)
    {
        if (sounding && !source.IsPlaying)
        {
            source.Play();
        }
        else if (!sounding && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
