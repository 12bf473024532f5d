using System.Numerics;
using Jitter2.Dynamics;

namespace Cindervale.Platform;

// Transforms and bodies in step: what game code moved goes into the bodies before the step,
// what the simulation moved goes back into the transforms after it.
public sealed partial class PhysicsWorld
{
    private void PushPoses()
    {
        foreach (var body in staticBodies)
        {
            PushOwnPose(body);
        }

        PushTriggerPoses();

        foreach (var body in dynamicBodies)
        {
            PushDynamicPose(body);
        }
    }

    private void PushTriggerPoses()
    {
        foreach (var body in triggerBodies)
        {
            PushOwnPose(body);
        }
    }

    /// <summary>A static or trigger collider whose transform moved takes its body along.</summary>
    private void PushOwnPose(PhysicsBody body)
    {
        var transform = body.Transform;
        var stamp = TransformStamp.Of(transform);
        if (stamp == body.PoseStamp)
        {
            return;
        }

        body.PoseStamp = stamp;
        if (!IsFinite(transform.Position) || !IsFinite(transform.Rotation))
        {
            // The body stays where it was: one bad pose in the broad phase breaks every later step.
            ReportNonFinite(body, "pose from its transform");
            return;
        }

        var collider = body.Collider!;
        if (transform.LossyScale != collider.BuiltScale)
        {
            // A new size needs new shapes; the rebuild places them at the new pose.
            MarkPending(collider);
            return;
        }

        body.Jitter.Position = transform.Position;
        body.Jitter.Orientation = transform.Rotation;
        body.MovedStamp = MovedNow;
    }

    private void PushDynamicPose(PhysicsBody body)
    {
        foreach (var collider in body.Colliders)
        {
            if (collider.RelativeStamp != TransformStamp.Between(collider.Transform, body.Transform)
                || collider.BuiltScale != collider.Transform.LossyScale)
            {
                body.ShapesDirty = true;
                structureDirty = true;
            }
        }

        var jb = body.Jitter;
        var transform = body.Transform;
        var stamp = TransformStamp.Of(transform);
        if (stamp != body.PoseStamp && (!IsFinite(transform.Position) || !IsFinite(transform.Rotation)))
        {
            // Game code placed the object nowhere: it stays where the body is.
            ReportNonFinite(body, "pose from its transform");
            WritePose(body);
            stamp = body.PoseStamp;
        }

        if (!body.ShapesDirty)
        {
            if (stamp != body.PoseStamp)
            {
                // Game code placed the object: the body jumps there and keeps its velocity.
                body.PoseStamp = stamp;
                var rotation = transform.Rotation;
                jb.Position = transform.Position + Vector3.Transform(body.CenterOfMass, rotation);
                jb.Orientation = rotation;
                body.MovedStamp = MovedNow;
            }
        }

        KeepFinite(body);
        if (jb.MotionType == MotionType.Kinematic)
        {
            StartKinematicMove(body);
        }
    }

    /// <summary>A kinematic body glides to its target over the step, so it pushes what is in the way.</summary>
    private void StartKinematicMove(PhysicsBody body)
    {
        if (body.MoveTarget is null && body.RotateTarget is null)
        {
            return;
        }

        var jb = body.Jitter;
        var current = (Quaternion)jb.Orientation;
        var target = body.RotateTarget ?? current;
        var targetCenter = (body.MoveTarget ?? ((Vector3)jb.Position - Vector3.Transform(body.CenterOfMass, current)))
            + Vector3.Transform(body.CenterOfMass, target);
        jb.Velocity = (targetCenter - (Vector3)jb.Position) / stepDelta;

        var delta = Quaternion.Normalize(target * Quaternion.Conjugate(current));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        jb.AngularVelocity = sinHalf > 1e-6f
            ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / stepDelta)
            : Vector3.Zero;
    }

    private void PullPoses()
    {
        foreach (var body in dynamicBodies)
        {
            var jb = body.Jitter;
            var moved = body.MoveTarget is not null || body.RotateTarget is not null;
            if (jb.MotionType == MotionType.Kinematic)
            {
                if (!moved)
                {
                    continue;
                }

                // The glide is done; a kinematic body keeps no velocity of its own.
                body.MoveTarget = null;
                body.RotateTarget = null;
                jb.Velocity = Vector3.Zero;
                jb.AngularVelocity = Vector3.Zero;
            }
            else if (!jb.IsActive)
            {
                continue;
            }

            if (!KeepFinite(body))
            {
                continue;
            }

            var rotation = (Quaternion)jb.Orientation;
            var transform = body.Transform;
            transform.SetPositionAndRotation((Vector3)jb.Position - Vector3.Transform(body.CenterOfMass, rotation), rotation);
            body.PoseStamp = TransformStamp.Of(transform);
        }
    }

    /// <summary>Writes a body's pose to its transform at once (a rigid body's position or rotation was set).</summary>
    internal void WritePose(PhysicsBody body)
    {
        body.MovedStamp = MovedNow;
        var rotation = (Quaternion)body.Jitter.Orientation;
        body.Transform.SetPositionAndRotation((Vector3)body.Jitter.Position - Vector3.Transform(body.CenterOfMass, rotation), rotation);
        body.PoseStamp = TransformStamp.Of(body.Transform);
    }

    /// <summary>
    /// A body whose pose, velocity or pending force is no longer a number would spread it to all
    /// it touches and break the broad phase for good. It goes back to the last pose its transform
    /// had (or keeps its own when the transform is the bad one), standing still. False when it had
    /// to be put back.
    /// </summary>
    private bool KeepFinite(PhysicsBody body)
    {
        var jb = body.Jitter;
        if (IsFinite(jb.Position) && IsFinite(jb.Orientation) && IsFinite(jb.Velocity) && IsFinite(jb.AngularVelocity)
            && IsFinite(jb.Force) && IsFinite(jb.Torque))
        {
            return true;
        }

        ReportNonFinite(body, "pose or velocity");
        var transform = body.Transform;
        Vector3 position;
        Quaternion rotation;
        if (IsFinite(transform.Position) && IsFinite(transform.Rotation))
        {
            (position, rotation) = (transform.Position, transform.Rotation);
        }
        else if (IsFinite(jb.Position) && IsFinite(jb.Orientation))
        {
            rotation = jb.Orientation;
            position = (Vector3)jb.Position - Vector3.Transform(body.CenterOfMass, rotation);
        }
        else
        {
            (position, rotation) = (Vector3.Zero, Quaternion.Identity);
        }

        jb.Position = position + Vector3.Transform(body.CenterOfMass, rotation);
        jb.Orientation = rotation;
        jb.Velocity = Vector3.Zero;
        jb.AngularVelocity = Vector3.Zero;
        jb.Force = Vector3.Zero;
        jb.Torque = Vector3.Zero;
        body.MoveTarget = null;
        body.RotateTarget = null;
        transform.SetPositionAndRotation(position, rotation);
        body.PoseStamp = TransformStamp.Of(transform);
        body.MovedStamp = MovedNow;
        return false;
    }

    /// <summary>Logs, once per body, that it was handed or came to a value that is not a number.</summary>
    internal static void ReportNonFinite(PhysicsBody body, string what)
    {
        if (body.NonFiniteReported)
        {
            return;
        }

        body.NonFiniteReported = true;
        var owner = (Component?)body.Rigidbody ?? body.Collider;
        owner?.EngineOrNull?.Log.Error($"Physics body of '{body.Transform.GameObject.Path}': a non-finite {what} was dropped; the body stays at its last good pose");
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
