using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The firefighter's hands on the hose, for the open world's autopilot: walks to the hook point
/// and attaches with F, then walks up to the fire, swings the view until the jet's aim point is
/// on it and holds Space until it is out, stepping closer when the jet does not reach and letting
/// go to refill when the tank runs dry. Looters the jet sends running are fought the same way.
/// </summary>
public sealed class HosePilot(PilotInput input)
{
    public const float FirstStandOff = 2.0f;
    public const float MinStandOff = 0.5f;
    public const float NoEffectSeconds = 0.6f;
    public const float AimDegrees = 5f;
    public const float FullLookDegrees = 15f;
    public const float FacingDegrees = 12f;
    public const float TurnNudge = 0.05f;

    private readonly WalkingPilot walker = new();
    private FireScript? target;
    private float standOff = FirstStandOff;
    private float lastOffTime;
    private float noEffectFor;
    private float notFiringFor;
    private bool engaged;
    private WireHookScript? approachOf;
    private VehicleController? collidersOf;
    private readonly Vector3[] way = new Vector3[6];
    private int wayCount;
    private Vector3 plannedFor = new(float.NaN);
    private Vector3 plannedAround = new(float.NaN);
    private Collider[] colliders = Array.Empty<Collider>();
    private bool approached;

    public string Doing { get; private set; } = string.Empty;

    /// <summary>One frame of work on <paramref name="fire"/>; <paramref name="press"/> taps a key when the game is ready for it.</summary>
    public void Fight(ThirdPersonUserControl firefighter, GrappleRopeController hose, FireScript fire, WireHookScript? hook, Action<Key> press, float dt)
    {
        input.Drive(0f, 0f);
        var position = firefighter.Transform.Position;
        if (!Shown(hose.FireButton))
        {
            input.Look(0f);
            input.Hold(Key.Space, false);
            if (Shown(hose.AttatchButton) || Shown(hose.DeAttatch))
            {
                Doing = "attaching the hose";
                input.Walk(0f, 0f);
                press(Key.F);
                return;
            }

            Doing = "walking to the hydrant";
            if (hook is not null)
            {
                WalkTo(firefighter, position, HookApproach(hook, position), 0.2f, dt);
            }

            return;
        }

        if (target != fire)
        {
            target = fire;
            lastOffTime = fire.OffTime;
            noEffectFor = 0f;
            engaged = false;
            walker.Reset(position);
        }

        var aim = AimPoint(fire, position);
        var distance = Flat(aim - position).Length();
        if (input.IsHeld(Key.Space))
        {
            KeepSpraying(firefighter, fire, position, distance, dt);
            return;
        }

        if (distance > standOff && !(engaged && distance <= standOff + 1.5f))
        {
            Doing = "walking to the fire";
            input.Look(0f);
            WalkTo(firefighter, position, aim, standOff, dt);
            return;
        }

        Doing = "aiming";
        var facing = Face(firefighter, position, fire.Transform.Position);
        var aimed = Aim(firefighter, position, fire.Transform.Position);
        if (!facing || !aimed)
        {
            return;
        }

        input.Hold(Key.Space, true);
        notFiringFor = 0f;
        noEffectFor = 0f;
        lastOffTime = fire.OffTime;
    }

    /// <summary>Lets go of the jet and the sticks.</summary>
    public void Stop()
    {
        input.Hold(Key.Space, false);
        input.Look(0f);
    }

    private void KeepSpraying(ThirdPersonUserControl firefighter, FireScript fire, Vector3 position, float distance, float dt)
    {
        if (firefighter.full <= 0f)
        {
            Doing = "refilling";
            input.Hold(Key.Space, false);
            return;
        }

        Doing = "spraying";
        Aim(firefighter, position, fire.Transform.Position);
        notFiringFor = firefighter.IsFiring ? 0f : notFiringFor + dt;
        if (notFiringFor > 0.25f || distance > standOff + 3f)
        {
            input.Hold(Key.Space, false);
            return;
        }

        if (fire.OffTime < lastOffTime)
        {
            lastOffTime = fire.OffTime;
            noEffectFor = 0f;
            engaged = true;
            return;
        }

        noEffectFor += dt;
        if (noEffectFor > NoEffectSeconds)
        {
            engaged = false;
            standOff = MathF.Max(MinStandOff, standOff - 0.4f);
            input.Hold(Key.Space, false);
            noEffectFor = 0f;
        }
    }

    /// <summary>
    /// A hydrant stands at the front of its yard, facing the street: the firefighter comes up the
    /// pavement to the spot in front of it and walks in from there, so whatever stands beside
    /// it (a fence, a parked car, a wreck) is never in the way.
    /// </summary>
    private Vector3 HookApproach(WireHookScript hook, Vector3 position)
    {
        var at = hook.Transform.Position;
        if (Truck is not null && hook.Transform.IsChildOf(Truck.Transform))
        {
            return at;
        }

        if (hook != approachOf)
        {
            approachOf = hook;
            approached = false;
        }

        var front = at + (Flat(hook.Transform.Forward) * 4.5f);
        if (!approached && Flat(front - position).Length() < 1.2f)
        {
            approached = true;
        }

        return approached ? at : front;
    }

    private static bool Shown(GameObject? go) => go.Alive() && go!.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 AimPoint(FireScript fire, Vector3 from)
    {
        var collider = fire.GetComponent<Collider>();
        return collider is not null ? collider.ClosestPointOnBounds(from) : fire.Transform.Position;
    }

    private bool Aim(ThirdPersonUserControl firefighter, Vector3 position, Vector3 fire)
    {
        var looker = firefighter.Looker;
        if (looker is null)
        {
            return true;
        }

        var error = CareerAutopilot.SignedDegrees(Flat(looker.Position - position), Flat(fire - position));
        input.Look(Math.Clamp(error / FullLookDegrees, -1f, 1f));
        return MathF.Abs(error) <= AimDegrees;
    }

    private bool Face(ThirdPersonUserControl firefighter, Vector3 position, Vector3 point)
    {
        var to = Flat(point - position);
        if (to.LengthSquared() < 1e-4f)
        {
            input.Walk(0f, 0f);
            return true;
        }

        to = Vector3.Normalize(to);
        var forward = Flat(firefighter.Transform.Forward);
        var cos = forward.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(forward), to) : 1f;
        if (cos >= MathF.Cos(FacingDegrees * MathF.PI / 180f))
        {
            input.Walk(0f, 0f);
            return true;
        }

        WalkAlong(firefighter, to * TurnNudge);
        return false;
    }

    /// <summary>The parked truck, walked round rather than into; optional.</summary>
    public VehicleController? Truck { get; set; }

    public void WalkTo(ThirdPersonUserControl firefighter, Vector3 position, Vector3 goal, float arriveRadius, float dt)
    {
        var via = AroundTruck(position, goal);
        WalkAlong(firefighter, walker.Direction(position, via, via == goal ? arriveRadius : 0.3f, dt));
    }

    /// <summary>
    /// Where to head for now: the goal itself, or, when the straight way crosses the parked truck
    /// (the firefighter gets out on its far side as often as not), the corner of the truck's
    /// footprint that makes the shortest way round.
    /// </summary>
    public Vector3 AroundTruck(Vector3 from, Vector3 goal)
    {
        if (Truck is null || !Truck.GameObject.ActiveInHierarchy || !Footprint(1.2f, out var min, out var max))
        {
            return goal;
        }

        // A way round, once planned, is kept until the goal or the truck moves: planning afresh
        // at every corner would turn the firefighter back and forth on the spot.
        var truckAt = Truck.Transform.Position;
        if (!(Flat(goal - plannedFor).Length() <= 1f) || !(Flat(truckAt - plannedAround).Length() <= 1f))
        {
            plannedFor = goal;
            plannedAround = truckAt;
            Plan(from, goal, min, max);
        }

        while (wayCount > 0 && Flat(way[0] - from).Length() < 0.6f)
        {
            Array.Copy(way, 1, way, 0, --wayCount);
        }

        return wayCount > 0 ? way[0] : goal;
    }

    /// <summary>
    /// The corners of the truck's footprint to walk by, in the shorter direction round it, up to the
    /// first from which the goal can be walked to straight; first a step out of the margin when the
    /// firefighter stands in it.
    /// </summary>
    private void Plan(Vector3 from, Vector3 goal, Vector3 min, Vector3 max)
    {
        wayCount = 0;
        if (Inside(goal, min, max) || (!Inside(from, min, max) && !Crosses(from, goal, min, max)))
        {
            return;
        }

        var start = from;
        if (Inside(from, min, max))
        {
            start = OutOf(from, min, max);
            way[wayCount++] = start;
            if (!Crosses(start, goal, min, max))
            {
                return;
            }
        }

        // Corners in order round the footprint.
        Span<Vector3> corners = [new(min.X, from.Y, min.Z), new(max.X, from.Y, min.Z), new(max.X, from.Y, max.Z), new(min.X, from.Y, max.Z)];
        var nearest = 0;
        for (var i = 1; i < 4; i++)
        {
            if (Flat(corners[i] - start).Length() < Flat(corners[nearest] - start).Length())
            {
                nearest = i;
            }
        }

        var bestLength = float.MaxValue;
        var bestSteps = 0;
        var bestTurn = 1;
        foreach (var turn in (ReadOnlySpan<int>)[1, 3])
        {
            var length = Flat(corners[nearest] - start).Length();
            var at = nearest;
            var steps = 1;
            while (Crosses(corners[at], goal, min, max) && steps < 4)
            {
                var next = (at + turn) % 4;
                length += Flat(corners[next] - corners[at]).Length();
                at = next;
                steps++;
            }

            length += Flat(goal - corners[at]).Length();
            if (length < bestLength)
            {
                (bestLength, bestSteps, bestTurn) = (length, steps, turn);
            }
        }

        for (var k = 0; k < bestSteps && wayCount < way.Length; k++)
        {
            way[wayCount++] = corners[(nearest + (k * bestTurn)) % 4];
        }
    }

    private bool Footprint(float margin, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        if (collidersOf != Truck)
        {
            collidersOf = Truck;
            colliders = Truck!.GetComponentsInChildren<Collider>();
        }

        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            min = Vector3.Min(min, collider.BoundsMin);
            max = Vector3.Max(max, collider.BoundsMax);
            any = true;
        }

        min -= new Vector3(margin, 0f, margin);
        max += new Vector3(margin, 0f, margin);
        return any;
    }

    private static Vector3 OutOf(Vector3 p, Vector3 min, Vector3 max)
    {
        const float past = 0.4f;
        var left = p.X - min.X;
        var right = max.X - p.X;
        var back = p.Z - min.Z;
        var front = max.Z - p.Z;
        var least = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        return least == left ? p with { X = min.X - past }
            : least == right ? p with { X = max.X + past }
            : least == back ? p with { Z = min.Z - past }
            : p with { Z = max.Z + past };
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) => p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z;

    /// <summary>Whether the flat way from a to b passes through the inside of the box (a point on its edge does not count).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        const int samples = 24;
        for (var i = 1; i < samples; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)samples);
            if (Inside(p, min + new Vector3(0.05f), max - new Vector3(0.05f)))
            {
                return true;
            }
        }

        return false;
    }

    private void WalkAlong(ThirdPersonUserControl firefighter, Vector3 direction)
    {
        var camera = firefighter.m_Cam;
        if (camera is null || direction.LengthSquared() < 1e-8f)
        {
            input.Walk(0f, 0f);
            return;
        }

        var f = Flat(camera.Forward);
        f = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.Zero;
        var (h, v) = CareerAutopilot.CameraAxes(direction, f, Flat(camera.Right));
        input.Walk(h, v);
    }
}
