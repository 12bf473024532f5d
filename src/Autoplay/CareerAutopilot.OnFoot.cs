using System.Numerics;
using Cindervale.Platform;

// On foot: to the truck while the chain still wants driving, then to the hook point for the
// hose, then from fire to fire with the jet on.
public sealed partial class CareerAutopilot
{
    /// <summary>Distance from the flames to start spraying at, before the jet's reach is known.</summary>
    public const float FirstStandOff = 1.5f;

    /// <summary>Closest the firefighter goes to a fire.</summary>
    public const float MinStandOff = 0.5f;

    /// <summary>Seconds of spraying without the fire burning down before stepping closer.</summary>
    public const float NoEffectSeconds = 0.6f;

    /// <summary>Degrees off the fire that still count as facing it.</summary>
    public const float FacingDegrees = 12f;

    /// <summary>Walking input used only to turn on the spot (the motor turns towards where it walks).</summary>
    public const float TurnNudge = 0.05f;

    /// <summary>Degrees between the aim point and a fire that still put the jet on it.</summary>
    public const float AimDegrees = 5f;

    /// <summary>Aim error, in degrees, that swings the view round at full stick.</summary>
    public const float FullLookDegrees = 15f;

    [NonSerialized]
    private float standOff = FirstStandOff;

    [NonSerialized]
    private bool reachMeasured;

    /// <summary>Far end of the jet in front of the firefighter, metres; 0 until measured.</summary>
    [NonSerialized]
    private float reach;

    /// <summary>The jet has been putting the current fire out from about here.</summary>
    [NonSerialized]
    private bool engaged;

    [NonSerialized]
    private float lastOffTime;

    [NonSerialized]
    private float noEffectFor;

    [NonSerialized]
    private float notFiringFor;

    [NonSerialized]
    private float sprayPause;

    /// <summary>How far from a fire the firefighter stops to spray; learnt from the jet's reach.</summary>
    public float StandOff => standOff;

    private void OnFoot(float dt)
    {
        input.Drive(0f, 0f);
        input.Look(0f);
        var position = world.Firefighter!.Transform.Position;
        if (world.NextMarker(position) is not null || !HasDriven)
        {
            GoToTruck(position, dt);
            return;
        }

        var fire = world.NearestFire(position);
        if (!world.SprayShown)
        {
            GoToHook(position, fire, dt);
            return;
        }

        if (fire is null)
        {
            SetPhase(AutopilotPhase.Finishing, dt);
            Target = null;
            StopWalking();
            input.Hold(Key.Space, false);
            return;
        }

        FightFire(position, fire, dt);
    }

    private void GoToTruck(Vector3 position, float dt)
    {
        SetPhase(AutopilotPhase.WalkingToTruck, dt);
        input.Hold(Key.Space, false);
        var truck = world.Truck!;
        Target = truck;
        if (world.GetInShown)
        {
            StopWalking();
            Press(Key.E);
            return;
        }

        WalkTo(position, truck.Transform.Position, 0.5f, dt);
    }

    private void GoToHook(Vector3 position, FireScript? fire, float dt)
    {
        SetPhase(AutopilotPhase.WalkingToHook, dt);
        input.Hold(Key.Space, false);
        if (world.AttachShown || world.DetachShown)
        {
            // The detach control shows where the hose counts as on but the jet was never given:
            // taking it off and on again hands it over properly.
            StopWalking();
            Press(Key.F);
            return;
        }

        var hook = world.HookFor(fire?.Transform.Position ?? position);
        Target = hook;
        if (hook is null)
        {
            StopWalking();
            Problem = fire is null ? null : "A fire burns but no hook point for the hose is shown.";
            return;
        }

        WalkTo(position, hook.Transform.Position, 0.2f, dt);
    }

    private void FightFire(Vector3 position, FireScript fire, float dt)
    {
        if (Target != fire)
        {
            Target = fire;
            lastOffTime = fire.OffTime;
            noEffectFor = 0f;
            engaged = false;
            walker.Reset(position);
        }

        MeasureReach();
        var aim = AimPoint(fire, position);
        var distance = Flat(aim - position).Length();
        var spraying = input.IsHeld(Key.Space);
        if (spraying)
        {
            KeepSpraying(fire, position, distance, dt);
            return;
        }

        SetPhase(AutopilotPhase.WalkingToFire, dt);
        sprayPause -= dt;
        if (!CloseEnough(distance))
        {
            WalkTo(position, aim, standOff, dt);
            return;
        }

        var facing = Face(position, fire.Transform.Position);
        var aimed = Aim(position, fire.Transform.Position);
        if (!facing || !aimed || sprayPause > 0f)
        {
            return;
        }

        input.Hold(Key.Space, true);
        notFiringFor = 0f;
        noEffectFor = 0f;
        lastOffTime = fire.OffTime;
    }

    private void KeepSpraying(FireScript fire, Vector3 position, float distance, float dt)
    {
        var firefighter = world.Firefighter!;
        if (world.Tank <= 0f)
        {
            // Letting go on an empty tank fills it up again.
            SetPhase(AutopilotPhase.Refilling, dt);
            StopSpraying(0.1f);
            return;
        }

        SetPhase(AutopilotPhase.Spraying, dt);

        // The jet turns the firefighter to the aim point; without one, keep facing the fire by hand.
        if (firefighter.Looker is null)
        {
            Face(position, fire.Transform.Position);
        }
        else
        {
            Aim(position, fire.Transform.Position);
        }

        notFiringFor = firefighter.IsFiring ? 0f : notFiringFor + dt;
        if (notFiringFor > 0.25f || distance > SprayLimit)
        {
            // The press went unanswered (the jet was not offered yet) or the fire is out of reach.
            StopSpraying(0.1f);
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
            if (standOff <= MinStandOff)
            {
                Problem = "Spraying at close range does not reach the fire.";
            }

            StopSpraying(0f);
        }
    }

    /// <summary>Farthest from a fire's near side that spraying goes on.</summary>
    private float SprayLimit => MathF.Max(standOff + 1.5f, reach * 0.85f);

    /// <summary>
    /// Near enough to spray: at the stand-off distance; or within the jet's reach when the way
    /// closer is blocked (a wagon, a wall) or the jet was already working from here before a refill.
    /// </summary>
    private bool CloseEnough(float distance) =>
        distance <= standOff
        || (engaged && distance <= SprayLimit)
        || (walker.Detouring && reach > 0f && distance <= reach * 0.8f);

    private void StopSpraying(float pause)
    {
        input.Hold(Key.Space, false);
        noEffectFor = 0f;
        sprayPause = pause;
    }

    /// <summary>Where to walk to for a fire: the near side of its collider, or its middle.</summary>
    private static Vector3 AimPoint(FireScript fire, Vector3 from)
    {
        var collider = fire.GetComponent<Collider>();
        return collider is not null ? collider.ClosestPointOnBounds(from) : fire.Transform.Position;
    }

    /// <summary>Learns how far the jet reaches, the first time the water sensor is out.</summary>
    private void MeasureReach()
    {
        var sensor = world.Firefighter!.WaterSensor;
        if (reachMeasured || !CareerWorld.Shown(sensor))
        {
            return;
        }

        var far = FarEnd(world.Firefighter.Transform, sensor!);
        if (far <= 0f)
        {
            return;
        }

        reachMeasured = true;
        reach = far;
        standOff = Math.Clamp(reach * 0.6f, MinStandOff, 4f);
    }

    /// <summary>How far ahead of the firefighter the water volume ends; 0 when it has no collider.</summary>
    private static float FarEnd(Transform firefighter, GameObject sensor)
    {
        if (sensor.GetComponent<BoxCollider>() is { } box)
        {
            var tip = sensor.Transform.TransformPoint(box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f));
            return firefighter.InverseTransformPoint(tip).Z;
        }

        var collider = sensor.GetComponent<Collider>();
        if (collider is null)
        {
            return 0f;
        }

        // Any other shape: the farthest corner of its box, seen along the firefighter's heading.
        var forward = Flat(firefighter.Forward);
        var from = Flat(firefighter.Position);
        var min = collider.BoundsMin;
        var max = collider.BoundsMax;
        var far = 0f;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, 0f, (i & 2) == 0 ? min.Z : max.Z);
            far = MathF.Max(far, Vector3.Dot(corner - from, forward));
        }

        return far;
    }

    /// <summary>
    /// Swings the view with the look stick until the aim point (which the jet follows) lies
    /// over the fire; true once it does, or when there is no aim point to mind.
    /// </summary>
    private bool Aim(Vector3 position, Vector3 fire)
    {
        var looker = world.Firefighter!.Looker;
        if (looker is null)
        {
            return true;
        }

        var error = SignedDegrees(Flat(looker.Position - position), Flat(fire - position));
        input.Look(Math.Clamp(error / FullLookDegrees, -1f, 1f));
        return MathF.Abs(error) <= AimDegrees;
    }

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/> about the vertical, positive to the right.</summary>
    public static float SignedDegrees(Vector3 from, Vector3 to)
    {
        var cross = (from.Z * to.X) - (from.X * to.Z);
        var dot = (from.X * to.X) + (from.Z * to.Z);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>Turns towards a point on the spot; true once facing it.</summary>
    private bool Face(Vector3 position, Vector3 point)
    {
        var to = Flat(point - position);
        if (to.LengthSquared() < 1e-4f)
        {
            StopWalking();
            return true;
        }

        to = Vector3.Normalize(to);
        var forward = Flat(world.Firefighter!.Transform.Forward);
        var cos = forward.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(forward), to) : 1f;
        if (cos >= MathF.Cos(FacingDegrees * MathF.PI / 180f))
        {
            StopWalking();
            return true;
        }

        WalkAlong(to * TurnNudge);
        return false;
    }

    private void WalkTo(Vector3 position, Vector3 target, float arriveRadius, float dt) =>
        WalkAlong(walker.Direction(position, target, arriveRadius, dt));

    private void StopWalking() => input.Walk(0f, 0f);

    /// <summary>
    /// Walks in a world direction through the walking axes, which the firefighter reads relative
    /// to the camera: forward is where the camera looks, flattened, and right its right.
    /// </summary>
    private void WalkAlong(Vector3 direction)
    {
        var camera = world.Firefighter!.m_Cam;
        if (camera is null || direction.LengthSquared() < 1e-8f)
        {
            StopWalking();
            return;
        }

        var f = Flat(camera.Forward);
        f = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.Zero;
        var r = Flat(camera.Right);
        var (h, v) = CameraAxes(direction, f, r);
        input.Walk(h, v);
    }

    /// <summary>Solves direction = v·forward + h·right for the two axes, scaled into -1..1.</summary>
    public static (float Horizontal, float Vertical) CameraAxes(Vector3 direction, Vector3 forward, Vector3 right)
    {
        var det = (forward.X * right.Z) - (right.X * forward.Z);
        float h, v;
        if (MathF.Abs(det) > 1e-4f)
        {
            v = ((direction.X * right.Z) - (right.X * direction.Z)) / det;
            h = ((forward.X * direction.Z) - (direction.X * forward.Z)) / det;
        }
        else
        {
            v = Vector3.Dot(direction, forward);
            h = Vector3.Dot(direction, right) / MathF.Max(right.LengthSquared(), 1e-6f);
        }

        var scale = MathF.Max(1f, MathF.Max(MathF.Abs(h), MathF.Abs(v)));
        return (h / scale, v / scale);
    }
}
