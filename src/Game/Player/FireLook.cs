using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// How a fire looks as it burns down: flames, sparks and smoke shrink with what is left of it,
/// the glow it throws on the ground and its light on the ground and trucks around it flicker,
/// and the light's reach shrinks with it, and a bar over it, turned to the camera, shows
/// what is left at a glance (the label over it says the same in figures).
/// </summary>
public class FireLook : Behaviour
{
    public FireScript? Fire;
    public ParticleSystem[] Flames = Array.Empty<ParticleSystem>();
    public ParticleSystem? Smoke;

    /// <summary>The bar's pivot (turned to the camera) and its fill, which shrinks towards the left.</summary>
    public Transform? Bar;
    public Transform? Fill;

    /// <summary>The glow on the ground around the fire.</summary>
    public MeshRenderer? Glow;

    /// <summary>The fire's own light, an orange point light among the flames.</summary>
    public Light? Light;

    /// <summary>The shortest reach the light gets, as a share of its full range, just before the fire goes out.</summary>
    public float SmallestReach = 0.4f;

    /// <summary>The smallest a fire's flames get before it goes out, as a share of their full size.</summary>
    public float SmallestFlames = 0.35f;

    public float FlickerSpeed = 11f;

    // Made with the fire as its scene builds, with room for the flame systems a fire has, so a
    // fire first lit in the middle of play (Start runs then) makes nothing.
    private const int UsualFlames = 3;

    [NonSerialized]
    private float[] rates = new float[UsualFlames];

    [NonSerialized]
    private Vector2[] sizes = new Vector2[UsualFlames];

    [NonSerialized]
    private float smokeRate;

    [NonSerialized]
    private Vector3 glowScale;

    [NonSerialized]
    private float glowAlpha;

    [NonSerialized]
    private float fillWidth;

    [NonSerialized]
    private float lightIntensity;

    [NonSerialized]
    private float lightRange;

    [NonSerialized]
    private float shown = -1f;

    /// <summary>What is left of the fire, 1 untouched .. 0 out.</summary>
    public float Left => Fire is { totall: > 0f } f ? Math.Clamp(f.OffTime / f.totall, 0f, 1f) : 1f;

    // Pedestrians keep away from a fire for as long as it burns, which is as long as it shows.
    protected override void OnEnable() => RoadUsers.Of(Engine).AddFire(Transform);

    protected override void OnDisable() => RoadUsers.Of(Engine).RemoveFire(Transform);

    protected override void Start()
    {
        if (rates.Length < Flames.Length)
        {
            rates = new float[Flames.Length];
            sizes = new Vector2[Flames.Length];
        }
        for (var i = 0; i < Flames.Length; i++)
        {
            rates[i] = Flames[i]?.EmissionRate ?? 0f;
            sizes[i] = Flames[i]?.StartSize ?? Vector2.Zero;
        }

        smokeRate = Smoke?.EmissionRate ?? 0f;
        glowScale = Glow?.Transform.LocalScale ?? Vector3.One;
        glowAlpha = Glow?.Material.Color.A ?? 0f;
        fillWidth = Fill?.LocalScale.X ?? 1f;
        lightIntensity = Light?.Intensity ?? 0f;
        lightRange = Light?.Range ?? 0f;
    }

    protected override void LateUpdate()
    {
        var left = Left;
        if (left != shown)
        {
            Burn(left);
            shown = left;
        }

        Flicker(left);
        FaceCamera();
    }

    private void Burn(float left)
    {
        var k = SmallestFlames + ((1f - SmallestFlames) * left);
        for (var i = 0; i < Flames.Length; i++)
        {
            if (Flames[i] is { } flames)
            {
                flames.EmissionRate = rates[i] * k;
                flames.StartSize = sizes[i] * k;
            }
        }

        if (Smoke is not null)
        {
            Smoke.EmissionRate = smokeRate * k;
        }

        if (Fill is not null)
        {
            // Shrinks from the right, its left end staying put.
            var scale = Fill.LocalScale;
            Fill.LocalScale = scale with { X = fillWidth * left };
            Fill.LocalPosition = Fill.LocalPosition with { X = -fillWidth * (1f - left) * 0.5f };
        }

        if (Glow is not null)
        {
            Glow.Transform.LocalScale = glowScale * (0.5f + (0.5f * left));
        }

        if (Light is not null)
        {
            Light.Range = lightRange * (SmallestReach + ((1f - SmallestReach) * left));
        }
    }

    private void Flicker(float left)
    {
        // Two waves out of step give a flicker that never quite repeats; glow and light share it.
        var t = Time.GameTime * FlickerSpeed;
        var wave = 0.5f + (0.3f * MathF.Sin(t)) + (0.2f * MathF.Sin((t * 2.7f) + 1.3f));
        var k = (0.55f + (0.45f * wave)) * (0.4f + (0.6f * left));
        if (Glow is not null)
        {
            Glow.Material.Color = Glow.Material.Color with { A = glowAlpha * k };
        }

        if (Light is not null)
        {
            Light.Intensity = lightIntensity * k;
        }
    }

    private void FaceCamera()
    {
        if (Bar is null || Camera.Main is not { } camera)
        {
            return;
        }

        var toCamera = camera.Transform.Position - Bar.Position;
        toCamera.Y = 0f;
        if (toCamera.LengthSquared() < 1e-6f)
        {
            return;
        }

        // The bar's face looks along its forward axis: turn that at the camera, about the vertical.
        var yaw = MathF.Atan2(toCamera.X, toCamera.Z);
        Bar.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
