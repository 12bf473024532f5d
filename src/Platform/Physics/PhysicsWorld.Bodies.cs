using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

// Which Jitter body each collider lives in. Changes are collected and applied in Flush, at the
// start of the next step or before a query, so a scene that enables a rigid body and then its
// colliders builds each body once.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingRigidbodies = new();
    private readonly List<ShapePart> partScratch = new();
    private readonly List<Collider> collidersScratch = new(64);
    private readonly Stack<List<Collider>> releasedLists = new([new List<Collider>(64), new List<Collider>(64)]);
    private bool structureDirty;

    // Bodies, shapes or their settings changed since the room was last fitted: the fit walks every
    // moving body, so a step with nothing new skips it.
    private bool roomStale = true;

    internal void AddCollider(Collider collider)
    {
        // Contact pairs are keyed by collider ids, so a collider that is added again cannot match
        // a pair from its earlier life.
        collider.Id = nextColliderId++;
        MarkPending(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        tracker.EndAll(collider);
        Park(collider);
        if (collider.Pending)
        {
            collider.Pending = false;
            pendingColliders.Remove(collider);
        }

        collider.Attached = null;
    }

    internal void MarkPending(Collider collider)
    {
        structureDirty = true;
        if (!collider.Pending)
        {
            collider.Pending = true;
            pendingColliders.Add(collider);
        }
    }

    /// <summary>
    /// Queues no object: the next Flush simply runs a pass, which rebuilds the dynamic bodies whose
    /// ShapesDirty is set.
    /// </summary>
    internal void MarkStructureDirty() => structureDirty = true;

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        structureDirty = true;
        if (!rigidbody.Pending)
        {
            rigidbody.Pending = true;
            pendingRigidbodies.Add(rigidbody);
        }
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Pending)
        {
            rigidbody.Pending = false;
            pendingRigidbodies.Remove(rigidbody);
        }

        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        // Its colliders fall back to the next rigid body up, or to the static world. The list is
        // this call's own: an exit callback below may switch off another rigid body.
        var released = releasedLists.Count > 0 ? releasedLists.Pop() : new List<Collider>();
        released.AddRange(body.Colliders);
        foreach (var trigger in triggerBodies)
        {
            if (trigger.Collider!.Attached == rigidbody)
            {
                released.Add(trigger.Collider);
            }
        }

        foreach (var collider in released)
        {
            tracker.EndAll(collider);
            Detach(collider);
            collider.Attached = null;
            if (collider.IsActiveAndEnabled)
            {
                MarkPending(collider);
            }
        }

        released.Clear();
        releasedLists.Push(released);
        Park(rigidbody, body);
        rigidbody.Body = null;
    }

    /// <summary>
    /// A rigid body switched off leaves the world's lists and stops moving; its Jitter body stays,
    /// static and without shapes, for <see cref="CreateDynamicBody"/> to take up again.
    /// </summary>
    private void Park(Rigidbody rigidbody, PhysicsBody body)
    {
        DropParked(rigidbody);
        var jb = body.Jitter;
        WakeNeighbours(jb);
        RemoveShapes(jb);
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.MotionType = MotionType.Static;
        RemoveFromList(body, dynamicBodies);
        body.Colliders.Clear();
        body.MoveTarget = null;
        body.RotateTarget = null;
        rigidbody.Parked = body;
    }

    /// <summary>Lets a parked rigid body's Jitter body go for good (the component is destroyed).</summary>
    internal void DropParked(Rigidbody rigidbody)
    {
        if (rigidbody.Parked is not { } body)
        {
            return;
        }

        rigidbody.Parked = null;
        world.Remove(body.Jitter);
    }

    /// <summary>The body of a rigid body, built now if it is still waiting; null when it is not live.</summary>
    internal PhysicsBody? BodyOf(Rigidbody rigidbody)
    {
        // Dirty shapes count as waiting too: until the rebuild, the body's mass, inertia and
        // centre of mass are out of date.
        if (rigidbody.Body is null || rigidbody.Body.ShapesDirty || rigidbody.Pending)
        {
            Flush();
        }

        return rigidbody.Body;
    }

    /// <summary>Applies every collected change of colliders and rigid bodies.</summary>
    internal void Flush()
    {
        while (structureDirty)
        {
            structureDirty = false;
            roomStale = true;

            // Rigid bodies first, so colliders find the body they belong to.
            for (var i = 0; i < pendingRigidbodies.Count; i++)
            {
                var rb = pendingRigidbodies[i];
                rb.Pending = false;
                if (rb.IsActiveAndEnabled && rb.Body is null)
                {
                    CreateDynamicBody(rb);
                }
            }

            pendingRigidbodies.Clear();

            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var collider = pendingColliders[i];
                collider.Pending = false;
                if (collider.IsActiveAndEnabled)
                {
                    Attach(collider);
                }
            }

            pendingColliders.Clear();

            foreach (var body in dynamicBodies)
            {
                if (body.ShapesDirty)
                {
                    RebuildShapes(body);
                }
            }
        }
    }

    /// <summary>Settings of a rigid body changed: its Jitter body follows at once.</summary>
    internal void ApplySettings(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        var jb = body.Jitter;
        roomStale = true;
        jb.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rigidbody.UseGravity;
        jb.Damping = (DampingPerStep(rigidbody.Drag), DampingPerStep(rigidbody.AngularDrag));
        jb.AllowedMotion = ToMotionAxes(rigidbody.Constraints);
        jb.EnableCcd = rigidbody.ContinuousCollision;
    }

    private void CreateDynamicBody(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        var body = rigidbody.Parked;
        rigidbody.Parked = null;
        if (body is null)
        {
            body = new PhysicsBody(PhysicsBodyKind.Dynamic, world.CreateRigidBody(), transform) { Rigidbody = rigidbody };
            ContactRoom.Reserve(body.Jitter, moving: true);
        }

        var jb = body.Jitter;
        rigidbody.Body = body;
        ApplySettings(rigidbody);
        jb.Position = transform.Position;
        jb.Orientation = transform.Rotation;
        jb.SetActivationState(true);
        body.PoseStamp = TransformStamp.Of(transform);
        body.MovedStamp = MovedNow;
        body.ShapesDirty = true;
        AddBody(body, dynamicBodies);

        // Colliders on this object and below now move with it.
        collidersScratch.Clear();
        rigidbody.GameObject.CollectInChildren(collidersScratch, includeInactive: false);
        foreach (var collider in collidersScratch)
        {
            if (collider.IsActiveAndEnabled)
            {
                MarkPending(collider);
            }
        }

        collidersScratch.Clear();
    }

    private void Attach(Collider collider)
    {
        if (collider.Body is { } previous && previous.IsTrigger != collider.IsTrigger)
        {
            // A solid collider turned trigger (or back) starts its touches afresh: its old
            // pairs end with exits at this step, the new ones begin with enters.
            collider.Id = nextColliderId++;
        }

        Detach(collider);
        var rigidbody = FindRigidbody(collider.Transform);
        collider.Attached = rigidbody;
        collider.BuiltScale = collider.Transform.LossyScale;
        if (collider.IsTrigger || rigidbody is null)
        {
            if (!Unpark(collider))
            {
                CreateOwnBody(collider);
            }

            return;
        }

        DropParked(collider);
        var body = rigidbody.Body!;
        body.Colliders.Add(collider);
        body.ShapesDirty = true;
        collider.Body = body;
    }

    /// <summary>
    /// Starts at the collider's own object and walks up. A disabled or bodiless rigid body is
    /// passed over, so a collider below it belongs to the next live one further up.
    /// </summary>
    private static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { IsActiveAndEnabled: true, Body: not null })
            {
                return rb;
            }
        }

        return null;
    }

    private void CreateOwnBody(Collider collider)
    {
        if (!TryBuildParts(collider, convexOnly: false))
        {
            return;
        }

        var transform = collider.Transform;
        var kind = collider.IsTrigger ? PhysicsBodyKind.Trigger : PhysicsBodyKind.Static;
        var jb = world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Position = transform.Position;
        jb.Orientation = transform.Rotation;
        jb.Friction = collider.Friction;
        jb.Restitution = collider.Bounciness;

        var body = new PhysicsBody(kind, jb, transform) { Collider = collider, PoseStamp = TransformStamp.Of(transform), MovedStamp = MovedNow };
        foreach (var part in partScratch)
        {
            var shape = Place(part.Shape, part.Offset, part.Rotation);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            shapeOwners[shape.ShapeId] = collider;
        }

        if (kind == PhysicsBodyKind.Static)
        {
            ContactRoom.Reserve(jb, moving: false);
        }

        collider.Body = body;
        AddBody(body, collider.IsTrigger ? triggerBodies : staticBodies);
    }

    /// <summary>
    /// The collider is switched off: its own body leaves the world's lists and its shapes leave
    /// the Jitter body, which stays, empty, for the collider to come back to (see <see cref="Unpark"/>).
    /// A collider in a rigid body's compound, or one whose body changes, is detached as before.
    /// </summary>
    private void Park(Collider collider)
    {
        var body = collider.Body;
        if (body is null || body.Kind == PhysicsBodyKind.Dynamic || body.Collider != collider)
        {
            Detach(collider);
            return;
        }

        DropParked(collider);
        foreach (var shape in collider.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }

        WakeNeighbours(body.Jitter);
        RemoveShapes(body.Jitter);
        RemoveFromList(body, body.IsTrigger ? triggerBodies : staticBodies);

        // The two lists change places: the shapes wait without being copied.
        collider.ParkedShapes.Clear();
        (collider.Shapes, collider.ParkedShapes) = (collider.ParkedShapes, collider.Shapes);
        collider.ParkedScale = collider.BuiltScale;
        collider.Parked = body;
        collider.Body = null;
    }

    /// <summary>
    /// Puts a parked body back where the collider now stands, when it is still the body the
    /// collider would build: same kind, same scale, no shape change since (those drop it).
    /// </summary>
    private bool Unpark(Collider collider)
    {
        var body = collider.Parked;
        if (body is null)
        {
            return false;
        }

        var kind = collider.IsTrigger ? PhysicsBodyKind.Trigger : PhysicsBodyKind.Static;
        if (body.Kind != kind || collider.ParkedScale != collider.BuiltScale)
        {
            DropParked(collider);
            return false;
        }

        collider.Parked = null;
        var transform = collider.Transform;
        var jb = body.Jitter;
        jb.Position = transform.Position;
        jb.Orientation = transform.Rotation;
        jb.Friction = collider.Friction;
        jb.Restitution = collider.Bounciness;
        collider.Shapes.Clear();
        (collider.Shapes, collider.ParkedShapes) = (collider.ParkedShapes, collider.Shapes);
        foreach (var shape in collider.Shapes)
        {
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = collider;
        }
        body.PoseStamp = TransformStamp.Of(transform);
        body.MovedStamp = MovedNow;
        collider.Body = body;
        AddBody(body, kind == PhysicsBodyKind.Trigger ? triggerBodies : staticBodies);
        return true;
    }

    /// <summary>
    /// Builds and parks the body of every collider that starts switched off and will stand on its
    /// own (a trigger, or no rigid body on it or above it): a marker, a hook point or a hidden prop switched on
    /// in the middle of play then only puts its body back.
    /// </summary>
    internal void PrepareSwitchedOff(Collider[] colliders)
    {
        foreach (var collider in colliders)
        {
            // A trigger has a body of its own even under a rigid body (as Attach gives it), so the
            // firefighter's water sensor, first switched on at the fire, is built here too.
            if (collider.IsActiveAndEnabled || collider.Body is not null || collider.Parked is not null
                || (!collider.IsTrigger && collider.GetComponentInParent<Rigidbody>() is not null))
            {
                continue;
            }

            collider.World = this;
            collider.BuiltScale = collider.Transform.LossyScale;
            CreateOwnBody(collider);
            if (collider.Body is not null)
            {
                Park(collider);
            }
        }
    }

    /// <summary>Lets a parked body go for good: the collider's shape changed, or it is destroyed.</summary>
    internal void DropParked(Collider collider)
    {
        if (collider.Parked is not { } body)
        {
            return;
        }

        collider.Parked = null;
        collider.ParkedShapes.Clear();
        world.Remove(body.Jitter);
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        foreach (var shape in collider.Shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }

        // A dynamic body is shared, so it loses just this collider's shapes and is marked for a
        // rebuild of mass and centre. A static or trigger body exists for this collider alone and
        // goes with it.
        if (body.Kind == PhysicsBodyKind.Dynamic)
        {
            foreach (var shape in collider.Shapes)
            {
                body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            body.Colliders.Remove(collider);
            body.ShapesDirty = true;
            structureDirty = true;
        }
        else
        {
            RemoveBody(body, body.IsTrigger ? triggerBodies : staticBodies);
        }

        collider.Shapes.Clear();
        collider.Body = null;
    }

    /// <summary>Rebuilds a rigid body's shapes, centre of mass and inertia from its colliders.</summary>
    private void RebuildShapes(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var rigidbody = body.Rigidbody!;
        var jb = body.Jitter;
        foreach (var collider in body.Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                shapeOwners.Remove(shape.ShapeId);
            }

            collider.Shapes.Clear();
        }

        RemoveShapes(jb);

        var origin = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        var toLocal = Quaternion.Inverse(rotation);
        var massSum = 0f;
        var weighted = Vector3.Zero;
        var friction = 0f;
        var bounce = 0f;
        foreach (var collider in body.Colliders)
        {
            collider.BuiltScale = collider.Transform.LossyScale;
            collider.RelativeStamp = TransformStamp.Between(collider.Transform, body.Transform);
            if (!TryBuildParts(collider, convexOnly: true))
            {
                continue;
            }

            friction = MathF.Max(friction, collider.Friction);
            bounce = MathF.Max(bounce, collider.Bounciness);
            var cPos = collider.Transform.Position;
            var cRot = collider.Transform.Rotation;
            for (var k = 0; k < partScratch.Count; k++)
            {
                var part = partScratch[k];
                var localPos = Vector3.Transform(cPos + Vector3.Transform(part.Offset, cRot) - origin, toLocal);
                var localRot = toLocal * cRot * part.Rotation;
                var placed = PlacedShape(collider, k, part.Shape, localPos, JMatrix.CreateFromQuaternion(localRot));
                placed.CalculateMassInertia(out _, out var com, out var mass);
                if (mass > 0f && float.IsFinite(mass))
                {
                    massSum += mass;
                    weighted += (Vector3)com * mass;
                }

                collider.Shapes.Add(placed);
            }
        }

        var center = rigidbody.HasCustomCenterOfMass ? rigidbody.CustomCenterOfMass
            : massSum > 0f ? weighted / massSum : Vector3.Zero;
        var hasShapes = false;
        foreach (var collider in body.Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                var placed = (TransformedShape)shape;
                placed.Translation -= center;
                jb.AddShape(placed, MassInertiaUpdateMode.Preserve);
                shapeOwners[placed.ShapeId] = collider;
                hasShapes = true;
            }
        }

        // Room for the contacts these shapes can be in; nothing to do when they are the shapes it had (a get-out).
        ContactRoom.Reserve(jb, moving: true);
        body.CenterOfMass = center;
        SetMass(body, hasShapes && massSum > 0f);
        jb.Friction = body.Colliders.Count > 0 ? friction : 0.5f;
        jb.Restitution = bounce;
        jb.Position = origin + Vector3.Transform(center, rotation);
        jb.Orientation = rotation;
        body.PoseStamp = TransformStamp.Of(body.Transform);
        body.MovedStamp = MovedNow;
    }

    /// <summary>Every shape off a Jitter body, one at a time from the last: Jitter's own ClearShapes makes garbage each call.</summary>
    private static void RemoveShapes(RigidBody jb)
    {
        for (var i = jb.Shapes.Count - 1; i >= 0; i--)
        {
            jb.RemoveShape(jb.Shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>The collider's k-th placed shape from last time, moved to its new place; a new one the first time or for a new shape.</summary>
    private static TransformedShape PlacedShape(Collider collider, int k, RigidBodyShape shape, Vector3 position, JMatrix rotation)
    {
        var kept = collider.Placed;
        if (k < kept.Count && kept[k].OriginalShape == shape && kept[k].RigidBody is null)
        {
            var placed = kept[k];
            placed.Translation = position;
            placed.Transformation = rotation;
            return placed;
        }

        var made = new TransformedShape(shape, position, rotation);
        if (k < kept.Count)
        {
            kept[k] = made;
        }
        else
        {
            kept.Add(made);
        }

        return made;
    }

    /// <summary>
    /// With fromShapes, Jitter derives the inertia from shapes already added, so this must follow
    /// the AddShape calls.
    /// </summary>
    private void SetMass(PhysicsBody body, bool fromShapes)
    {
        var mass = body.Rigidbody!.Mass;
        if (fromShapes)
        {
            try
            {
                body.Jitter.SetMassInertia(mass);
                return;
            }
            catch (InvalidOperationException)
            {
                // A flat shape has no volume to rotate about; fall through to a plain ball.
            }
            catch (ArgumentException)
            {
            }
        }

        // The fallback has equal inertia about all axes, a tenth of the mass: 20 gives 2.
        var inertia = JSymmetricMatrix.Identity * (0.1f * mass);
        body.Jitter.SetMassInertia(inertia, mass);
    }

    private bool TryBuildParts(Collider collider, bool convexOnly)
    {
        partScratch.Clear();
        var scale = collider.Transform.LossyScale;
        if (collider.PartsValid && collider.PartsScale == scale && collider.PartsConvex == convexOnly)
        {
            partScratch.AddRange(collider.BuiltParts);
            return partScratch.Count > 0;
        }

        collider.PartsValid = false;
        collider.BuiltParts.Clear();
        try
        {
            collider.BuildShapes(scale, convexOnly, partScratch);
        }
        catch (Exception ex)
        {
            partScratch.Clear();
            collider.EngineOrNull?.Log.Error($"{collider.GetType().Name} on '{collider.GameObject.Path}' has no usable shape: {ex.Message}");
            return false;
        }

        collider.BuiltParts.AddRange(partScratch);
        collider.PartsScale = scale;
        collider.PartsConvex = convexOnly;
        collider.PartsValid = true;
        return partScratch.Count > 0;
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
        {
            return shape;
        }

        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    private static void AddBody(PhysicsBody body, List<PhysicsBody> list)
    {
        // Keeps list[body.ListIndex] == body, which RemoveBody relies on to find the slot without
        // a search.
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private void RemoveBody(PhysicsBody body, List<PhysicsBody> list)
    {
        WakeNeighbours(body.Jitter);
        world.Remove(body.Jitter);
        RemoveFromList(body, list);
    }

    private static void RemoveFromList(PhysicsBody body, List<PhysicsBody> list)
    {
        var last = list.Count - 1;
        var index = body.ListIndex;
        if (index >= 0 && index <= last && list[index] == body)
        {
            list[index] = list[last];
            list[index].ListIndex = index;
            list.RemoveAt(last);
        }

        body.ListIndex = -1;
    }

    /// <summary>Bodies resting on one that goes away must not hang in the air asleep.</summary>
    private static void WakeNeighbours(RigidBody jb)
    {
        foreach (var arbiter in jb.Contacts)
        {
            var other = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic)
            {
                other.SetActivationState(true);
            }
        }
    }

    /// <summary>Drag in 1/s as the fraction of velocity Jitter takes off each step.</summary>
    private float DampingPerStep(float drag)
    {
        // Negative drag counts as zero. Drag 2 with a step of 0.02 s gives 0.04/1.04, about 0.038,
        // and large drags approach 1 without reversing the velocity. The step length is baked into
        // the result.
        var d = MathF.Max(0f, drag) * stepDelta;
        return Math.Clamp(d / (1f + d), 0f, 1f);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        // Constraints name what is frozen, Jitter what is free, so this starts with everything and
        // clears one axis per flag. FreezePositionY with FreezeRotationX leaves linear X and Z and
        // angular Y and Z.
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
