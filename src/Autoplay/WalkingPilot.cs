using System.Numerics;

/// <summary>
/// Walks the firefighter towards a point. The character motor already slides along walls, so a
/// straight line gets round most corners; when the firefighter stops making headway anyway it
/// steps off to one side for a moment, the other side the next time.
/// </summary>
public sealed class WalkingPilot
{
    /// <summary>Seconds without headway before stepping aside.</summary>
    public const float StuckSeconds = 0.8f;

    /// <summary>Headway that counts in <see cref="StuckSeconds"/>, metres.</summary>
    public const float StuckDistance = 0.3f;

    public const float DetourSeconds = 1.0f;

    public const float DetourDegrees = 75f;

    private Vector3 checkpoint;
    private float sinceCheckpoint;
    private float detourLeft;
    private float detourSide = 1f;

    /// <summary>True while stepping aside round something in the way.</summary>
    public bool Detouring => detourLeft > 0f;

    /// <summary>Forgets any detour, for a fresh walk.</summary>
    public void Reset(Vector3 position)
    {
        checkpoint = position;
        sinceCheckpoint = 0f;
        detourLeft = 0f;
    }

    /// <summary>
    /// The flat direction to walk this frame, scaled 0..1 for speed; zero once within
    /// <paramref name="arriveRadius"/> of the target.
    /// </summary>
    public Vector3 Direction(Vector3 position, Vector3 target, float arriveRadius, float dt)
    {
        var to = Flat(target - position);
        var distance = to.Length();
        if (distance <= arriveRadius)
        {
            Reset(position);
            return Vector3.Zero;
        }

        var wanted = to / distance;
        TrackHeadway(position, dt);
        if (detourLeft > 0f)
        {
            detourLeft -= dt;
            wanted = Rotate(wanted, DetourDegrees * detourSide);
        }

        // Slow down for the last metre so the firefighter stops inside a zone, not past it.
        var speed = Math.Clamp((distance - arriveRadius) / 1.0f, 0.35f, 1f);
        return wanted * speed;
    }

    /// <summary>Turns <paramref name="direction"/> about the vertical axis; positive turns right.</summary>
    public static Vector3 Rotate(Vector3 direction, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector3((direction.X * c) + (direction.Z * s), 0f, (-direction.X * s) + (direction.Z * c));
    }

    private void TrackHeadway(Vector3 position, float dt)
    {
        sinceCheckpoint += dt;
        if (Flat(position - checkpoint).Length() >= StuckDistance)
        {
            checkpoint = position;
            sinceCheckpoint = 0f;
            return;
        }

        if (sinceCheckpoint < StuckSeconds || detourLeft > 0f)
        {
            return;
        }

        detourLeft = DetourSeconds;
        detourSide = -detourSide;
        checkpoint = position;
        sinceCheckpoint = 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
