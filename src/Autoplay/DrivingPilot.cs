using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Drives a truck to a point along the streets: a route from the navigation mesh, followed by
/// pure pursuit (steer onto the arc through a point a little way ahead on the route), a speed
/// that comes down before every bend and before the point itself, and a shunt backwards with
/// the wheel the other way when the truck is stuck or the point lies right behind it.
/// </summary>
public sealed class DrivingPilot
{
    /// <summary>Top cruising speed in town, m/s.</summary>
    public float CruiseSpeed = 15f;

    /// <summary>Speed through a right-angle bend, m/s.</summary>
    public float BendSpeed = 6.5f;

    /// <summary>Speed when the point is reached and the truck should stop there, m/s.</summary>
    public float ArrivalSpeed = 2.5f;

    /// <summary>Deceleration planned for, m/s²; well inside what the brakes give.</summary>
    public float PlannedBraking = 3.5f;

    /// <summary>Seconds between route refreshes while following one.</summary>
    public const float ReplanSeconds = 1.5f;

    /// <summary>Seconds with the pedal down and no speed before the truck counts as stuck.</summary>
    public const float StuckSeconds = 1.2f;

    public const float ShuntSeconds = 1.6f;

    private const float Deg = 180f / MathF.PI;

    private readonly NavMeshPath path = new(32);
    private readonly Vector3[] route = new Vector3[64];
    private int routeCount;
    private int segment;
    private Vector3 routeTarget;
    private float sincePlan = float.MaxValue;
    private float stuckFor;
    private float shuntLeft;
    private float shuntSteer;
    private LineRenderer? followed;

    /// <summary>Throttle to apply this frame, -1..1 (negative brakes while rolling forwards, then reverses).</summary>
    public float Throttle { get; private set; }

    /// <summary>Steering to apply this frame, -1 (left)..1 (right).</summary>
    public float Steer { get; private set; }

    /// <summary>True while backing up to get unstuck or to turn round.</summary>
    public bool Shunting => shuntLeft > 0f;

    /// <summary>How many times the truck had to back up since the last <see cref="Reset"/>.</summary>
    public int Shunts { get; private set; }

    /// <summary>Whether the last route came from the navigation mesh (false: straight at the point).</summary>
    public bool OnRoute { get; private set; }

    public int RouteCount => routeCount;

    public ReadOnlySpan<Vector3> Route => route.AsSpan(0, routeCount);

    /// <summary>Forgets the route and any manoeuvre, for a new drive.</summary>
    public void Reset()
    {
        routeCount = 0;
        segment = 0;
        sincePlan = float.MaxValue;
        stuckFor = 0f;
        shuntLeft = 0f;
        Shunts = 0;
        Throttle = 0f;
        Steer = 0f;
    }

    /// <summary>Works out throttle and steering to take the truck to <paramref name="target"/>.</summary>
    /// <param name="stopThere">Whether the truck has to be slow when it gets there (the last marker).</param>
    public void DriveTo(VehicleController truck, Vector3 target, bool stopThere, float dt)
    {
        var t = truck.Transform;
        var position = t.Position;
        var speed = truck.ForwardSpeed;
        Plan(position, target, dt);
        Advance(position);

        if (shuntLeft > 0f)
        {
            shuntLeft -= dt;
            Throttle = -1f;
            Steer = shuntSteer;
            return;
        }

        var lookahead = Math.Clamp(4f + (0.7f * MathF.Abs(speed)), 6f, 20f);
        var aim = PointAhead(position, lookahead);
        var local = LocalFlat(t, aim - position);
        var alpha = MathF.Atan2(local.X, local.Y);

        // A point well behind and close: back round rather than drive a loop through the houses.
        if (MathF.Abs(alpha) > 2.0f && FlatDistance(position, aim) < 18f && MathF.Abs(speed) < 3f)
        {
            StartShunt(alpha);
            return;
        }

        Steer = PursuitSteer(truck, alpha, lookahead, speed);
        var wanted = WantedSpeed(position, speed, stopThere, alpha);
        Throttle = Pedal(wanted, speed);
        WatchForStuck(truck, wanted, speed, alpha, dt);
    }

    /// <summary>
    /// As <see cref="DriveTo"/>, but along the route line the player sees rather than a route of
    /// its own: the line's points (from wherever it starts, the player's body) then the target.
    /// </summary>
    public void DriveAlong(VehicleController truck, LineRenderer line, Vector3 target, bool stopThere, float dt)
    {
        followed = line;
        try
        {
            DriveTo(truck, target, stopThere, dt);
        }
        finally
        {
            followed = null;
        }
    }

    /// <summary>Brakes to a standstill; true once the truck is as good as still.</summary>
    public bool StopHere(VehicleController truck)
    {
        var speed = truck.ForwardSpeed;
        Steer = 0f;
        shuntLeft = 0f;
        Throttle = speed > 1f ? -1f : speed < -1f ? 1f : 0f;
        return MathF.Abs(speed) < 0.6f;
    }

    /// <summary>Steering that puts the truck on the arc through the aim point, as a share of the lock it has now.</summary>
    private static float PursuitSteer(VehicleController truck, float alpha, float lookahead, float speed)
    {
        var wheelBase = truck.WheelBase;
        var angle = MathF.Atan(2f * wheelBase * MathF.Sin(alpha) / lookahead) * Deg;
        var top = MathF.Max(truck.Tuning.TopSpeed * 0.8f, 1f);
        var share = Math.Clamp(MathF.Abs(speed) / top, 0f, 1f);
        var locked = truck.MaxSteerAngle + ((truck.MinSteerAngle - truck.MaxSteerAngle) * MathF.Sqrt(share));
        return Math.Clamp(angle / MathF.Max(locked, 1f), -1f, 1f);
    }

    private static float Pedal(float wanted, float speed)
    {
        if (wanted < 0.3f && MathF.Abs(speed) < 1f)
        {
            return 0f;
        }

        var error = wanted - speed;
        if (error < -0.6f)
        {
            // Too fast: brake in proportion; a negative pedal brakes while the truck rolls forwards.
            return speed > 1f ? Math.Clamp(error * 0.35f, -1f, -0.15f) : 0f;
        }

        return Math.Clamp(0.25f + (error * 0.3f), 0f, 1f);
    }

    /// <summary>The fastest the truck may go now so that it can still slow for each bend and for the end.</summary>
    private float WantedSpeed(Vector3 position, float speed, bool stopThere, float alpha)
    {
        var wanted = CruiseSpeed;

        // Pointing well off the line: crawl round first.
        var off = MathF.Abs(alpha) * Deg;
        if (off > 35f)
        {
            wanted = MathF.Min(wanted, Lerp(BendSpeed, 3f, Math.Clamp((off - 35f) / 60f, 0f, 1f)));
        }

        var along = FlatDistance(position, route[Math.Min(segment + 1, routeCount - 1)]);
        for (var i = segment + 1; i < routeCount && along < 120f; i++)
        {
            var limit = i == routeCount - 1 ? (stopThere ? ArrivalSpeed : BendSpeed) : CornerSpeed(i);
            wanted = MathF.Min(wanted, MathF.Sqrt((limit * limit) + (2f * PlannedBraking * MathF.Max(along - 2f, 0f))));
            if (i + 1 < routeCount)
            {
                along += FlatDistance(route[i], route[i + 1]);
            }
        }

        _ = speed;
        return wanted;
    }

    /// <summary>Speed for the bend at route corner <paramref name="i"/>: cruising when straight, down to the bend speed at a right angle.</summary>
    private float CornerSpeed(int i)
    {
        var a = Flat(route[i] - route[i - 1]);
        var b = Flat(route[i + 1] - route[i]);
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f)
        {
            return CruiseSpeed;
        }

        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        var turn = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Deg;
        if (turn < 12f)
        {
            return CruiseSpeed;
        }

        return turn >= 90f ? Lerp(BendSpeed, 3.5f, Math.Clamp((turn - 90f) / 90f, 0f, 1f)) : Lerp(CruiseSpeed, BendSpeed, turn / 90f);
    }

    private void WatchForStuck(VehicleController truck, float wanted, float speed, float alpha, float dt)
    {
        var pushing = Throttle > 0.2f && wanted > 1.5f && truck.EngineRunning;
        if (!pushing || MathF.Abs(speed) > 0.8f)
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

        // Backing up with the wheel away from the aim swings the nose towards it.
        shuntSteer = alpha >= 0f ? -1f : 1f;
        Throttle = -1f;
        Steer = shuntSteer;
        Shunts++;
        sincePlan = float.MaxValue;
    }

    private void Plan(Vector3 position, Vector3 target, float dt)
    {
        sincePlan += dt;
        var moved = FlatDistance(target, routeTarget) > 0.5f;
        if (!moved && sincePlan < ReplanSeconds && routeCount >= 2)
        {
            return;
        }

        sincePlan = 0f;
        routeTarget = target;
        segment = 0;
        routeCount = 0;
        Add(position);
        if (followed is not null)
        {
            var points = followed.Points;
            OnRoute = points.Length >= 1;
            for (var i = 1; i < points.Length && routeCount < route.Length - 1; i++)
            {
                Add(points[i]);
            }

            Add(target);
            return;
        }

        OnRoute = NavMesh.CalculatePath(position, target, NavMesh.AllAreas, path) && path.CornerCount >= 2;
        if (OnRoute)
        {
            var corners = path.CornerSpan;
            for (var i = 1; i < corners.Length && routeCount < route.Length - 1; i++)
            {
                Add(corners[i]);
            }
        }

        // The mesh end is the nearest road point to the target; the marker itself is the goal.
        Add(target);
    }

    private void Add(Vector3 p)
    {
        if (routeCount > 0 && FlatDistance(route[routeCount - 1], p) < 0.3f)
        {
            route[routeCount - 1] = p;
            return;
        }

        route[routeCount++] = p;
    }

    /// <summary>Moves on to later route segments as the truck gets nearer to them than to the current one.</summary>
    private void Advance(Vector3 position)
    {
        while (segment + 2 < routeCount)
        {
            var here = DistanceToSegment(position, route[segment], route[segment + 1]);
            var next = DistanceToSegment(position, route[segment + 1], route[segment + 2]);
            if (next > here)
            {
                break;
            }

            segment++;
        }
    }

    /// <summary>The route point <paramref name="distance"/> metres on from the truck's place on its current segment.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        if (routeCount < 2)
        {
            return routeCount == 1 ? route[0] : position;
        }

        var start = ClosestOnSegment(position, route[segment], route[segment + 1]);
        var left = distance;
        var from = start;
        for (var i = segment + 1; i < routeCount; i++)
        {
            var to = route[i];
            var length = FlatDistance(from, to);
            if (length >= left)
            {
                return from + ((to - from) * (left / MathF.Max(length, 1e-4f)));
            }

            left -= length;
            from = to;
        }

        return route[routeCount - 1];
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-6f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / lengthSquared, 0f, 1f);
        return a + ((b - a) * t);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b) => FlatDistance(p, ClosestOnSegment(p, a, b));

    /// <summary>A world offset in the truck's flat frame: X to its right, Y ahead.</summary>
    private static Vector2 LocalFlat(Transform t, Vector3 offset)
    {
        var right = Flat(t.Right);
        var forward = Flat(t.Forward);
        return new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
