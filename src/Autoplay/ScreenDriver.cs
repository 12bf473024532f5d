using System.Numerics;

/// <summary>
/// Drives the truck on the keyboard along a route seen on screen: W, S, A and D are on or off,
/// so steering is pulsed (the wheel eases between full locks, so the pulses average out into
/// the angle wanted) and the pedals hold a speed that comes down before every bend of the
/// route and before a turn the banner announces. Stuck, or with the route right behind, it
/// backs up with the wheel the other way.
/// </summary>
public sealed class ScreenDriver
{
    public float CruiseSpeed = 12f;

    public float BendSpeed = 5.5f;

    public float ArrivalSpeed = 2.5f;

    /// <summary>Deceleration planned for, m/s².</summary>
    public float Braking = 3f;

    /// <summary>Degrees off the aim that give full lock.</summary>
    public float FullLockDegrees = 22f;

    public const float StuckSeconds = 1.5f;

    public const float ShuntSeconds = 1.5f;

    private const float Deg = 180f / MathF.PI;

    private Vector3 last;
    private bool seen;
    private float steerDebt;
    private float stuckFor;
    private float shuntLeft;
    private bool shuntRight;

    /// <summary>Speed along the truck's heading, m/s, as seen from how far it moved.</summary>
    public float Speed { get; private set; }

    public bool Forward { get; private set; }

    public bool Back { get; private set; }

    public bool Left { get; private set; }

    public bool Right { get; private set; }

    public int Shunts { get; private set; }

    /// <summary>Watches the truck move; call once a frame before driving or stopping.</summary>
    public void Watch(Vector3 position, Vector3 forward, float dt)
    {
        if (seen && dt > 0f)
        {
            var moved = Vector3.Dot(position - last, Flat(forward));
            Speed += ((moved / dt) - Speed) * 0.5f;
        }

        last = position;
        seen = true;
    }

    /// <summary>
    /// Keys for this frame along <paramref name="route"/> (the truck's place first). A turn the
    /// banner announces <paramref name="turnIn"/> metres ahead (negative: none) is slowed for;
    /// with <paramref name="pullUp"/> the truck arrives slowly at the route's end.
    /// </summary>
    public void Drive(Vector3 position, Vector3 forward, ReadOnlySpan<Vector3> route, float turnIn, bool pullUp, float dt)
    {
        Clear();
        if (route.Length < 2)
        {
            return;
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var lookahead = Math.Clamp(4f + (0.7f * MathF.Abs(Speed)), 6f, 18f);
        var aim = PointAhead(route, lookahead) - position;
        var alpha = MathF.Atan2(Vector3.Dot(aim, right), Vector3.Dot(aim, Flat(forward))) * Deg;
        if (shuntLeft > 0f)
        {
            shuntLeft -= dt;
            Back = true;
            Pulse(shuntRight ? 1f : -1f);
            return;
        }

        if (MathF.Abs(alpha) > 110f && Flat(aim).Length() < 18f && MathF.Abs(Speed) < 2f)
        {
            StartShunt(alpha);
            return;
        }

        Pulse(Math.Clamp(alpha / FullLockDegrees, -1f, 1f));
        var wanted = WantedSpeed(route, turnIn, pullUp, alpha);
        Forward = Speed < wanted - 0.4f;
        Back = !Forward && Speed > wanted + 0.8f && Speed > 1f;
        WatchForStuck(wanted, alpha, dt);
    }

    /// <summary>Brakes to a standstill; true once still.</summary>
    public bool Stop()
    {
        Clear();
        steerDebt = 0f;
        shuntLeft = 0f;
        Back = Speed > 0.8f;
        Forward = Speed < -0.8f;
        return MathF.Abs(Speed) < 0.5f;
    }

    private void Clear()
    {
        Forward = false;
        Back = false;
        Left = false;
        Right = false;
    }

    /// <summary>Turns a steering share into on/off presses whose average is that share.</summary>
    private void Pulse(float share)
    {
        steerDebt += share;
        if (steerDebt >= 0.5f)
        {
            Right = true;
            steerDebt -= 1f;
        }
        else if (steerDebt <= -0.5f)
        {
            Left = true;
            steerDebt += 1f;
        }
    }

    private float WantedSpeed(ReadOnlySpan<Vector3> route, float turnIn, bool pullUp, float alpha)
    {
        var wanted = CruiseSpeed;
        var off = MathF.Abs(alpha);
        if (off > 30f)
        {
            wanted = MathF.Min(wanted, Lerp(BendSpeed, 2.5f, Math.Clamp((off - 30f) / 60f, 0f, 1f)));
        }

        var along = 0f;
        for (var i = 1; i < route.Length; i++)
        {
            along += Flat(route[i] - route[i - 1]).Length();
            var last = i == route.Length - 1;
            if (last && !pullUp)
            {
                break;
            }

            var limit = last ? ArrivalSpeed : BendLimit(route[i - 1], route[i], route[i + 1]);
            wanted = MathF.Min(wanted, Reachable(limit, along - 3f));
        }

        if (turnIn >= 0f)
        {
            wanted = MathF.Min(wanted, Reachable(BendSpeed, turnIn - 6f));
        }

        return wanted;
    }

    private float Reachable(float limit, float distance) => MathF.Sqrt((limit * limit) + (2f * Braking * MathF.Max(distance, 0f)));

    private float BendLimit(Vector3 a, Vector3 b, Vector3 c)
    {
        var u = Flat(b - a);
        var v = Flat(c - b);
        if (u.LengthSquared() < 1e-3f || v.LengthSquared() < 1e-3f)
        {
            return CruiseSpeed;
        }

        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f)) * Deg;
        return turn < 15f ? CruiseSpeed : Lerp(CruiseSpeed, BendSpeed, MathF.Min(turn / 90f, 1f));
    }

    private void WatchForStuck(float wanted, float alpha, float dt)
    {
        if (!Forward || wanted < 1.5f || MathF.Abs(Speed) > 0.5f)
        {
            stuckFor = 0f;
            return;
        }

        stuckFor += dt;
        if (stuckFor >= StuckSeconds)
        {
            StartShunt(alpha);
        }
    }

    private void StartShunt(float alpha)
    {
        stuckFor = 0f;
        shuntLeft = ShuntSeconds;

        // Backing with the wheel away from the aim swings the nose towards it.
        shuntRight = alpha < 0f;
        Shunts++;
        Clear();
        Back = true;
    }

    private static Vector3 PointAhead(ReadOnlySpan<Vector3> route, float distance)
    {
        var left = distance;
        for (var i = 1; i < route.Length; i++)
        {
            var from = route[i - 1];
            var to = route[i];
            var length = Flat(to - from).Length();
            if (length >= left)
            {
                return from + ((to - from) * (left / MathF.Max(length, 1e-4f)));
            }

            left -= length;
        }

        return route[^1];
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
