/*
 * Gives each new particle its starting state. Emit takes one EmissionFrame per batch and calls
 * Spawn for each particle. Spawn asks the shape for an offset and direction, then rolls the
 * remaining values and turns the result into simulation space. The rolls share one generator, so
 * their order is part of what a fixed seed produces. EnsurePool has to seed it first, because
 * xorshift never leaves a state of 0.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Where and how a particle is born.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>
    /// Local particles are born around the origin, because the draw's matrix places them later.
    /// World particles take the object's position and rotation here, but not its scale.
    /// </summary>
    private (Vector3 Origin, Quaternion Rotation) EmissionFrame() =>
        SimulationSpace == ParticleSimulationSpace.World && OwnerOrNull is not null
            ? (Transform.Position, Transform.Rotation)
            : (Vector3.Zero, Quaternion.Identity);

    private Particle Spawn((Vector3 Origin, Quaternion Rotation) frame)
    {
        // Normalising a zero vector gives NaN, so a missing direction becomes straight up.
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var (offset, direction) = Shape switch
        {
            ParticleShape.Box => (BoxPoint(), axis),
            ParticleShape.Sphere => SpherePoint(),
            _ => ConePoint(axis),
        };

        var speed = random.Range(StartSpeed.X, StartSpeed.Y);
        var size = random.Range(StartSize.X, StartSize.Y);
        // The hue costs one extra roll, so turning RandomHue on shifts the later rolls.
        var startColor = RandomHue ? Hue(random.Next()).WithAlpha(StartColor.A) : StartColor;
        return new Particle
        {
            Position = frame.Origin + Vector3.Transform(offset, frame.Rotation),
            Velocity = Vector3.Transform(direction, frame.Rotation) * speed,
            Lifetime = MathF.Max(0.01f, random.Range(StartLifetime.X, StartLifetime.Y)),
            StartSize = size,
            Size = size,
            StartColor = startColor,
            Color = startColor,
        };
    }

    private (Vector3 Offset, Vector3 Direction) ConePoint(Vector3 axis)
    {
        var (u, v) = Perpendiculars(axis);

        // A uniform point on the disc and a uniform direction inside the cone's cap.
        var ringAngle = random.Next() * MathF.Tau;
        // Area grows with the radius squared, so the root keeps the disc even: a roll of 0.25
        // lands at half the radius.
        var ringRadius = ShapeRadius * MathF.Sqrt(random.Next());
        var offset = ((MathF.Cos(ringAngle) * u) + (MathF.Sin(ringAngle) * v)) * ringRadius;

        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * EulerMath.Deg2Rad);
        // Even steps in the cosine cover equal areas of the cap. At 60 degrees cosMax is 0.5, and
        // a roll of 0.5 gives 0.75, about 41 degrees off the axis.
        var cosTheta = 1f - (random.Next() * (1f - cosMax));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var spin = random.Next() * MathF.Tau;
        var direction = (axis * cosTheta) + (((MathF.Cos(spin) * u) + (MathF.Sin(spin) * v)) * sinTheta);
        return (offset, direction);
    }

    private Vector3 BoxPoint() => new(
        random.Signed() * BoxSize.X * 0.5f,
        random.Signed() * BoxSize.Y * 0.5f,
        random.Signed() * BoxSize.Z * 0.5f);

    private (Vector3 Offset, Vector3 Direction) SpherePoint()
    {
        // An even height plus an even angle spreads directions evenly over a sphere. The cube root
        // below does the same for volume: a roll of 0.125 gives half the radius.
        var z = random.Signed();
        var angle = random.Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var direction = new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
        return (direction * ShapeRadius * MathF.Cbrt(random.Next()), direction);
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 axis)
    {
        // Needs a unit axis. A helper parallel to it would give a zero cross product, so X
        // replaces Y near the vertical.
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }

    /// <summary>A bright, saturated colour around the colour wheel.</summary>
    private static Color Hue(float h)
    {
        // The whole part picks one of six sectors and f moves through it: 0.25 gives 1.5, so
        // sector 1 at f = 0.5, which is (0.6, 1, 0.2).
        var x = h * 6f;
        var f = x - MathF.Floor(x);
        return ((int)x % 6) switch
        {
            0 => new Color(1f, 0.2f + (0.8f * f), 0.2f),
            1 => new Color(1f - (0.8f * f), 1f, 0.2f),
            2 => new Color(0.2f, 1f, 0.2f + (0.8f * f)),
            3 => new Color(0.2f, 1f - (0.8f * f), 1f),
            4 => new Color(0.2f + (0.8f * f), 0.2f, 1f),
            _ => new Color(1f, 0.2f, 1f - (0.8f * f)),
        };
    }
}
