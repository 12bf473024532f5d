using System.Numerics;

namespace Cindervale.Platform;

// Keeping the camera out of walls, trees and its own target. The sphere cast starts at the
// pivot inside the target, so it skips the target's own body; the target's own colliders are
// then kept out by measuring where the line leaves them.
public sealed partial class VehicleCamera
{
    /// <summary>Steps from the wanted direction towards straight up, tried when there is no room behind.</summary>
    private const int LiftSteps = 4;

    /// <summary>Share of the wanted distance a way needs to be taken at once.</summary>
    private const float RoomEnough = 0.6f;

    [NonSerialized]
    private readonly List<Collider> ownColliders = new(64);

    [NonSerialized]
    private Rigidbody? targetBody;

    [NonSerialized]
    private Transform? collidersOf;

    private Rigidbody? TargetBody()
    {
        if (collidersOf != Target)
        {
            CollectOwnColliders();
        }

        return targetBody;
    }

    private void ForgetTargetBody() => collidersOf = null;

    private void CollectOwnColliders()
    {
        collidersOf = Target;
        ownColliders.Clear();
        targetBody = Target?.GetComponentInParent<Rigidbody>();
        var root = targetBody?.Transform ?? Target;
        if (root is null)
        {
            return;
        }

        // Into the kept list: the camera changes target (truck, firefighter) in the middle of play.
        root.GameObject.CollectInChildren(ownColliders, includeInactive: false);
        ownColliders.RemoveAll(static c => c.IsTrigger);
    }

    /// <summary>The camera's place: as wanted, pulled in before walls and trees, and never inside the target.</summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 wanted)
    {
        var offset = wanted - pivot;
        var distance = offset.Length();
        if (distance < 0.01f)
        {
            return wanted;
        }

        var direction = offset / distance;
        TargetBody();

        // Straight back first; when that is blocked close in (a wall, or the truck beside the
        // firefighter), rise towards straight up and take the first way with room enough, or
        // else the roomiest one that is at least clear of the target.
        var best = Vector3.Zero;
        var bestRoom = -1f;
        for (var k = 0; k <= LiftSteps; k++)
        {
            var d = k == 0 ? direction : Vector3.Normalize(Vector3.Lerp(direction, Vector3.UnitY, k / (float)LiftSteps));
            var outside = OwnExit(pivot, d);
            var length = MathF.Max(distance, outside);
            var room = Room(pivot, d, length);
            if (room < outside)
            {
                continue;
            }

            if (room >= length * RoomEnough)
            {
                return pivot + (d * room);
            }

            if (room > bestRoom)
            {
                (best, bestRoom) = (d, room);
            }
        }

        // Boxed in all round: over the roof is the one place left.
        return bestRoom >= 0f ? pivot + (best * bestRoom) : pivot + (Vector3.UnitY * OwnExit(pivot, Vector3.UnitY));
    }

    /// <summary>How far the camera's ball can go from the pivot along a direction before it meets a wall or a tree.</summary>
    private float Room(Vector3 pivot, Vector3 direction, float length)
    {
        var room = length;
        var world = Physics.World;
        if (world.SphereCast(pivot, ClearRadius, direction, out var hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, targetBody))
        {
            room = hit.Distance;
        }

        // A ball that starts against a wall (the firefighter leaning on a house) meets it at once
        // in every direction; a ray then tells how far the line itself is clear.
        if (room <= 1e-3f)
        {
            room = world.Raycast(pivot, direction, out var ray, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, targetBody)
                ? MathF.Max(ray.Distance - ClearRadius, 0f)
                : length;
        }

        return ViewObstacles.Of(Engine).Reach(pivot, direction, room, ClearRadius);
    }

    /// <summary>Where a line from the pivot leaves the last of the target's own colliders, plus the camera's clearance; 0 when it never enters one.</summary>
    private float OwnExit(Vector3 pivot, Vector3 direction)
    {
        var exit = 0f;
        foreach (var c in ownColliders)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var leaves = c is BoxCollider box ? LeavesBox(box, pivot, direction) : LeavesBounds(c.BoundsMin, c.BoundsMax, pivot, direction);
            if (leaves > 0f)
            {
                exit = MathF.Max(exit, leaves + ClearRadius);
            }
        }

        return exit;
    }

    private static float LeavesBox(BoxCollider box, Vector3 pivot, Vector3 direction)
    {
        var t = box.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var inverse = Quaternion.Inverse(t.Rotation);
        var origin = Vector3.Transform(pivot - t.TransformPoint(box.Center), inverse);
        var along = Vector3.Transform(direction, inverse);
        var half = box.Size * scale * 0.5f;
        return Leaves(-half, half, origin, along);
    }

    private static float LeavesBounds(Vector3 min, Vector3 max, Vector3 pivot, Vector3 direction) => Leaves(min, max, pivot, direction);

    /// <summary>Slab test of a ray against an axis-aligned box: the distance at which it comes out, or 0 when it misses.</summary>
    private static float Leaves(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction)
    {
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return 0f;
                }

                continue;
            }

            var a = (min[axis] - o) / d;
            var b = (max[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }

        return leave >= MathF.Max(enter, 0f) ? leave : 0f;
    }
}
