using System.Numerics;

namespace Cindervale.Platform;

// The forces of one physics step: springs under each wheel, tyre grip and drive, and the helpers
// that keep a tall truck upright and planted.
public sealed partial class VehicleController
{
    private const float Gravity = 9.81f;

    /// <summary>Spring rest point: the share of the travel pushed in when standing.</summary>
    private const float RestCompression = 0.4f;

    /// <summary>Tyre forces act this far up from the road towards the centre of mass, which tames body roll.</summary>
    private const float TyreForceLift = 0.7f;

    private void Drive(float dt)
    {
        var rb = body!;
        var mass = tuning.Mass;
        var up = Transform.Up;
        var forward = Transform.Forward;
        var speed = Vector3.Dot(rb.Velocity, forward);

        SteerAngle = SteerInput * SteerLock(MathF.Abs(speed));
        var (drive, brake) = Pedals(speed);

        var stiffness = mass * Gravity / 4f / (RestCompression * MathF.Max(SuspensionTravel, 0.05f));
        var damping = 2f * 0.55f * MathF.Sqrt(stiffness * mass / 4f);
        ProbeGround(up, dt, stiffness, damping);
        AddAntiRoll(stiffness * AntiRoll);

        // Alternate the order each step so the first wheel does not always get its say first.
        var centerOfMass = rb.WorldCenterOfMass;
        reverseOrder = !reverseOrder;
        for (var k = 0; k < wheels.Length; k++)
        {
            ref var wheel = ref wheels[reverseOrder ? wheels.Length - 1 - k : k];
            if (!wheel.Grounded)
            {
                wheel.RollingSpeed = speed;
                continue;
            }

            var mount = Transform.TransformPoint(wheel.Mount);
            rb.AddForceAtPosition(up * wheel.Load, mount);
            AddTyreImpulse(ref wheel, centerOfMass, forward, up, drive, brake, mass, dt);
        }

        AddDownforce(speed, up);
        AssistDrift(forward, up);
        KeepUpright(up);
    }

    /// <summary>Drive force (N, whole vehicle) and brake strength (0..1) from the pedals.</summary>
    private (float Drive, float Brake) Pedals(float speed)
    {
        var brake = BrakeInput;
        var drive = 0f;
        var throttle = ThrottleInput;

        // Pressing against the direction of travel brakes first, then drives the other way.
        if ((throttle > 0f && speed < -1f) || (throttle < 0f && speed > 1f))
        {
            brake = MathF.Max(brake, MathF.Abs(throttle));
            throttle = 0f;
        }

        if (EngineRunning && Fuel > 0f && throttle != 0f)
        {
            var limit = throttle > 0f ? tuning.TopSpeed : MathF.Min(ReverseSpeedKmh / 3.6f, tuning.TopSpeed);
            var ratio = Math.Clamp(MathF.Abs(speed) / MathF.Max(limit, 0.1f), 0f, 1f);

            // The pull fades out towards the limit, and the air's drag is paid on top, so the
            // truck settles on the top speed its tuning promises rather than a few per cent under.
            var pull = tuning.EngineAcceleration * (1f - (ratio * ratio * ratio));
            var drag = ratio < 1f ? body!.Drag * MathF.Abs(speed) : 0f;
            drive = throttle * tuning.Mass * (pull + drag);
        }

        return (drive, brake);
    }

    /// <summary>Full lock at a speed: the angle whose circle at this speed asks the tyres for the cornering share of their grip.</summary>
    private float SteerLock(float speed)
    {
        var pull = MathF.Max(CorneringShare * tuning.TyreGrip * Gravity, 0.1f);
        var radius = speed * speed / pull;
        var angle = MathF.Atan2(AxleDistance(), radius) * EulerMath.Rad2Deg;
        return Math.Clamp(angle, MathF.Min(MinSteerAngle, MaxSteerAngle), MaxSteerAngle);
    }

    private float AxleDistance()
    {
        var front = (wheels[0].Mount.Z + wheels[1].Mount.Z) * 0.5f;
        var rear = (wheels[2].Mount.Z + wheels[3].Mount.Z) * 0.5f;
        return MathF.Max(front - rear, 0.5f);
    }

    /// <summary>
    /// A little help for handbrake turns: the pulled handbrake with the wheel turned swings the
    /// tail round a bit more, and a tail that swings out further than <see cref="MaxDriftAngle"/>
    /// is caught before the truck spins.
    /// </summary>
    private void AssistDrift(Vector3 forward, Vector3 up)
    {
        var rb = body!;
        var velocity = rb.Velocity - (up * Vector3.Dot(rb.Velocity, up));
        var speed = velocity.Length();
        if (speed < 4f || GroundedWheels < 3)
        {
            return;
        }

        var travel = velocity / speed;
        var slip = MathF.Atan2(Vector3.Dot(up, Vector3.Cross(travel, forward)), Vector3.Dot(travel, forward));
        var yawRate = Vector3.Dot(rb.AngularVelocity, up);
        var turn = 0f;
        if (HandbrakeInput && MathF.Abs(slip) < MaxDriftAngle * EulerMath.Deg2Rad)
        {
            turn += SteerInput * DriftTurnHelp;
        }

        var excess = MathF.Abs(slip) - (MaxDriftAngle * EulerMath.Deg2Rad);
        if (excess > 0f && MathF.Abs(slip) < MathF.PI * 0.5f)
        {
            // Take out the spin that swings it further, and lean back towards the limit.
            var away = MathF.Max(0f, yawRate * MathF.Sign(slip));
            turn -= MathF.Sign(slip) * ((excess * 6f) + (away * 4f));
        }

        if (turn != 0f)
        {
            rb.AddTorque(up * turn, ForceMode.Acceleration);
        }
    }

    private void ProbeGround(Vector3 up, float dt, float stiffness, float damping)
    {
        var world = body!.World!;
        var reach = SuspensionTravel + WheelRadius;
        GroundedWheels = 0;
        for (var i = 0; i < wheels.Length; i++)
        {
            ref var wheel = ref wheels[i];
            wheel.LastCompression = wheel.Compression;
            var mount = Transform.TransformPoint(wheel.Mount);
            if (!world.Raycast(mount, -up, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body))
            {
                wheel.Grounded = false;
                wheel.Compression = 0f;
                wheel.Load = 0f;
                wheel.Drop = SuspensionTravel;
                continue;
            }

            GroundedWheels++;
            wheel.Grounded = true;
            wheel.Point = hit.Point;
            wheel.Normal = hit.Normal;
            wheel.Drop = Math.Clamp(hit.Distance - WheelRadius, 0f, SuspensionTravel);
            wheel.Compression = SuspensionTravel - wheel.Drop;
            var squeeze = (wheel.Compression - wheel.LastCompression) / dt;

            // A spring pushes, it never pulls the body down onto the road.
            var upright = MathF.Max(Vector3.Dot(hit.Normal, up), 0f);
            wheel.Load = MathF.Max(0f, ((stiffness * wheel.Compression) + (damping * squeeze)) * upright);
        }
    }

    /// <summary>Moves load from the outer spring of each axle to the inner one, like an anti-roll bar.</summary>
    private void AddAntiRoll(float stiffness)
    {
        for (var axle = 0; axle + 1 < wheels.Length; axle += 2)
        {
            ref var left = ref wheels[axle];
            ref var right = ref wheels[axle + 1];
            var push = (left.Compression - right.Compression) * stiffness;
            if (left.Grounded)
            {
                left.Load = MathF.Max(0f, left.Load + push);
            }

            if (right.Grounded)
            {
                right.Load = MathF.Max(0f, right.Load - push);
            }
        }
    }

    /// <summary>
    /// Grip, drive and brakes of one wheel as an impulse at the tyre. Wheels go one after the
    /// other, each seeing the speed the ones before left, the way a contact solver works: that
    /// keeps a standing truck from rocking and a sliding one from spinning up.
    /// </summary>
    private void AddTyreImpulse(ref VehicleWheel wheel, Vector3 centerOfMass, Vector3 forward, Vector3 up,
        float drive, float brake, float mass, float dt)
    {
        var rb = body!;
        var heading = wheel.Front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * EulerMath.Deg2Rad)) : forward;
        var n = wheel.Normal;
        var along = heading - (n * Vector3.Dot(heading, n));
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }

        along = Vector3.Normalize(along);
        var side = Vector3.Normalize(Vector3.Cross(n, along));

        // Where the tyre pushes: lifted from the road towards the centre of mass, which tames body roll.
        var lift = Vector3.Dot(centerOfMass - wheel.Point, up) * TyreForceLift;
        var at = wheel.Point + (up * lift);
        var velocity = rb.GetPointVelocity(at);
        var rolling = Vector3.Dot(velocity, along);
        var sliding = Vector3.Dot(velocity, side);
        wheel.RollingSpeed = rolling;

        var grip = tuning.TyreGrip * wheel.Load * dt;
        var lateralGrip = !wheel.Front && HandbrakeInput ? grip * HandbrakeGrip : grip;
        var sideMass = 1f / MathF.Max(rb.InverseMassAt(at, side), 1e-9f);
        var alongMass = 1f / MathF.Max(rb.InverseMassAt(at, along), 1e-9f);

        // Sideways the tyre takes out the slide, as far as its grip allows.
        var lateral = Math.Clamp(-sliding * sideMass, -lateralGrip, lateralGrip);
        var longitudinal = (drive * dt / 4f) + Resistance(rolling, alongMass, mass / 4f * dt, brake, wheel.Front, drive == 0f);
        var total = MathF.Sqrt((lateral * lateral) + (longitudinal * longitudinal));
        var limit = grip * 1.05f;
        if (total > limit && total > 0f)
        {
            var scale = limit / total;
            lateral *= scale;
            longitudinal *= scale;
        }

        rb.AddForceAtPosition((side * lateral) + (along * longitudinal), at, ForceMode.Impulse);
    }

    /// <summary>Brakes, the handbrake, rolling resistance and holding still: an impulse against the rolling.</summary>
    private float Resistance(float rolling, float alongMass, float shareTimesStep, float brake, bool front, bool coasting)
    {
        // Never more than what stops the wheel now, so braking cannot push the truck backwards.
        var stop = MathF.Abs(rolling) * alongMass;
        var wanted = brake * BrakeDeceleration * shareTimesStep;
        if (HandbrakeInput && !front)
        {
            wanted = MathF.Max(wanted, BrakeDeceleration * shareTimesStep);
        }

        if (coasting)
        {
            // Engine braking and rolling resistance; a truck left alone at walking pace holds still.
            wanted += MathF.Abs(rolling) < 1.5f ? stop : 0.6f * shareTimesStep * (EngineRunning ? 1f : 0.5f);
        }

        return -MathF.Sign(rolling) * MathF.Min(wanted, stop);
    }

    private void AddDownforce(float speed, Vector3 up)
    {
        var top = MathF.Max(tuning.TopSpeed, 1f);
        var force = Downforce * tuning.Mass * Gravity * (speed * speed) / (top * top);
        body!.AddForce(-up * force);
    }

    /// <summary>A truck tipped far over is eased back onto its wheels instead of rolling onto its roof.</summary>
    private void KeepUpright(Vector3 up)
    {
        var axis = Vector3.Cross(up, Vector3.UnitY);
        var sinTilt = axis.Length();
        if (sinTilt < 0.5f || Vector3.Dot(up, Vector3.UnitY) < -0.2f)
        {
            return;
        }

        axis /= sinTilt;
        var tilt = MathF.Asin(Math.Clamp(sinTilt, 0f, 1f));
        var spin = Vector3.Dot(body!.AngularVelocity, axis);
        body.AddTorque(axis * ((tilt * 10f) - (spin * 3f)), ForceMode.Acceleration);
    }

    /// <summary>
    /// A wall or a building hit hard bounces the truck back a little and rocks its nose, so a
    /// crash reads as a bump rather than a dead stop. The physics step stops the truck at the
    /// wall; what that step took off the speed tells how hard the hit was, and a solid thing
    /// just ahead in that direction tells it was a wall and not the brakes or a script.
    /// </summary>
    private void BounceOffWalls(float dt)
    {
        var rb = body!;
        var before = Flat(velocityBeforeStep);
        var lost = before - Flat(rb.Velocity);
        var loss = lost.Length();
        if (before.Length() < 1.5f || loss < CrashDeceleration * dt)
        {
            return;
        }

        var into = lost / loss;
        var approach = Vector3.Dot(before, into);
        if (approach < 1.5f || !WallAhead(into))
        {
            return;
        }

        // Whatever still heads into the wall goes, and a share of the hit comes back.
        var still = MathF.Max(0f, Vector3.Dot(rb.Velocity, into));
        rb.AddForce(-into * (still + (approach * WallBounce)), ForceMode.VelocityChange);
        rb.AddTorque(Vector3.Cross(into, Vector3.UnitY) * (approach * 0.06f), ForceMode.VelocityChange);
    }

    private bool WallAhead(Vector3 direction)
    {
        var rb = body!;
        var centre = rb.WorldCenterOfMass;
        var reach = 1f;
        // Read off the object's own list: this runs each physics step the truck nears a wall.
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false } c)
            {
                reach = MathF.Max(reach, (c.BoundsMax - c.BoundsMin).Length() * 0.5f);
            }
        }

        if (!rb.World!.SphereCast(centre, 0.4f, direction, out var hit, reach + 1f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, rb))
        {
            return false;
        }

        return hit.Collider.AttachedRigidbody is null or { IsKinematic: true };
    }

    private void PoseWheelModels()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < wheels.Length && i < WheelModels.Length; i++)
        {
            var model = WheelModels[i];
            if (model is null)
            {
                continue;
            }

            ref var wheel = ref wheels[i];
            wheel.Spin = (wheel.Spin + (wheel.RollingSpeed / MathF.Max(WheelRadius, 0.05f) * EulerMath.Rad2Deg * dt)) % 360f;
            var steer = wheel.Front ? SteerAngle : 0f;
            model.LocalPosition = wheel.Mount - new Vector3(0f, wheel.Drop, 0f);
            model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * EulerMath.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.Spin * EulerMath.Deg2Rad);
        }
    }
}
