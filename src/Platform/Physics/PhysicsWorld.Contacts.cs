using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

// Who touches whom after a step. Triggers are tested here against the tree, so sleeping bodies
// and kinematic ones are seen as well; solid contacts are read from Jitter's contact list.
public sealed partial class PhysicsWorld
{
    private void DetectTriggers()
    {
        for (var i = 0; i < triggerBodies.Count; i++)
        {
            var trigger = triggerBodies[i].Collider!;
            if (!trigger.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var shape in trigger.Shapes)
            {
                var sink = new TriggerSink(this, trigger, shape);
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(ref sink, box);
            }
        }
    }

    private void TestTriggerCandidate(Collider trigger, RigidBodyShape triggerShape, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape == triggerShape
            || !shapeOwners.TryGetValue(shape.ShapeId, out var other) || other == trigger || !other.IsActiveAndEnabled)
        {
            return;
        }

        // As with solid contacts, something has to be able to move: two parts of the static
        // world never meet, and neither do two parts of one rigid body.
        var a = trigger.Attached;
        var b = other.Attached;
        if (a == b || tracker.IsTouching(trigger, other, stepStamp))
        {
            return;
        }

        if (StoodStill(trigger.Body!) && StoodStill(other.Body!))
        {
            // Nothing moved since the last step: the overlap is what it was.
            if (!tracker.Contains(trigger, other))
            {
                return;
            }
        }
        else if (!Overlaps(triggerShape, shape))
        {
            return;
        }

        tracker.Touch(trigger, other, trigger: true, stepStamp, out _);
    }

    private bool StoodStill(PhysicsBody body) =>
        body.MovedStamp < stepStamp && (body.Kind != PhysicsBodyKind.Dynamic || !body.Jitter.IsActive);

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void CollectContacts()
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0
                || !shapeOwners.TryGetValue(contact.Key.Key1, out var a)
                || !shapeOwners.TryGetValue(contact.Key.Key2, out var b)
                || a == b)
            {
                continue;
            }

            var pair = tracker.Touch(a, b, trigger: false, stepStamp, out var isNew);
            if (isNew)
            {
                DescribeContact(pair, ref contact, a);
            }
        }
    }

    /// <summary>Fills in what each side sees of a contact that has just begun.</summary>
    private static void DescribeContact(ContactPair pair, ref ContactData contact, Collider first)
    {
        var c = (contact.UsageMask & ContactData.MaskContact0) != 0 ? contact.Contact0
            : (contact.UsageMask & ContactData.MaskContact1) != 0 ? contact.Contact1
            : (contact.UsageMask & ContactData.MaskContact2) != 0 ? contact.Contact2
            : contact.Contact3;

        var body1 = first.Body!.Jitter;
        var other = first == pair.A ? pair.B : pair.A;
        var body2 = other.Body!.Jitter;
        Vector3 point = body1.Position + c.RelativePosition1;
        Vector3 normal = c.Normal;

        // Make the normal point from the second body towards the first, whatever Jitter chose.
        Vector3 apart = body1.Position - body2.Position;
        if (Vector3.Dot(normal, apart) < 0f)
        {
            normal = -normal;
        }

        Vector3 relative = body2.Velocity - body1.Velocity;
        pair.Describe(first, point, normal, relative);
    }

    private readonly struct TriggerSink : ISink<IDynamicTreeProxy>
    {
        private readonly PhysicsWorld world;
        private readonly Collider trigger;
        private readonly RigidBodyShape shape;

        public TriggerSink(PhysicsWorld world, Collider trigger, RigidBodyShape shape)
        {
            this.world = world;
            this.trigger = trigger;
            this.shape = shape;
        }

        public void Add(in IDynamicTreeProxy item) => world.TestTriggerCandidate(trigger, shape, item);
    }
}
