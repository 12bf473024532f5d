/*
 * Answers ray, sphere-sweep and sphere-overlap queries on the Jitter world and turns the shapes
 * found back into colliders through OwnerOf. Each query checks its input, calls Flush, then
 * searches the dynamic tree. The two casts hand their layer mask, trigger choice and ignored body
 * to the filter callbacks through fields, while the overlap test gathers candidates in a reused
 * list and filters them itself. Because of that shared state, queries on one world must run one at
 * a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

// Rays and overlap tests against the colliders as of the last step (or the last SyncTransforms).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Both delegates are bound once in the constructor, so a cast doesn't allocate a new one per
    /// call.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();
    /// <summary>
    /// Set by a cast just before it enters the tree and read back in RayFilter, which receives
    /// nothing but the proxy.
    /// </summary>
    private int rayLayerMask;
    private bool rayHitsTriggers;
    private Rigidbody? rayIgnores;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignore: null);

    /// <summary>
    /// The nearest hit along the ray, skipping the colliders of <paramref name="ignore"/>. One the
    /// ray starts inside is hit at distance 0, its normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparisons also turn away NaN, which fails every comparison; a plain
        // "length <= 1e-12f" would let it through.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        // PushPoses isn't called here, so a transform moved since the last step doesn't shift its
        // body for this query.
        Flush();
        // With a unit direction lambda is a distance in world units: direction (0, 0, 5) becomes
        // (0, 0, 1), and a lambda of 4 means a hit 4 units away.
        var dir = direction / length;
        rayLayerMask = layerMask;
        rayHitsTriggers = HitsTriggers(triggers);
        rayIgnores = ignore;

        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
        {
            found = world.DynamicTree.RayCast(origin, dir, rayFilter, null, out proxy, out normal, out lambda);
        }
        else
        {
            found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        }

        rayIgnores = null;
        if (!found || proxy is null || lambda > maxDistance || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        // From inside a shape Jitter reports the start point with no normal at all; a zero normal
        // would turn every sum made from it (a wheel's tyre axes, a bounce) into NaN.
        Vector3 n = normal;
        hit = new RaycastHit
        {
            Point = origin + (dir * lambda),
            Normal = n.LengthSquared() > 1e-12f ? n : -dir,
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers, ignore: null);

    /// <summary>
    /// The first collider a sphere meets when moved along the ray, skipping the colliders of
    /// <paramref name="ignore"/>. One it already overlaps at the start is hit at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        hit = default;
        var length = direction.Length();
        // Unlike Raycast this accepts a maxDistance of 0, which leaves just the test for what the
        // sphere overlaps at its start.
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !(radius > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        Flush();
        var dir = direction / length;
        rayLayerMask = layerMask;
        rayHitsTriggers = HitsTriggers(triggers);
        rayIgnores = ignore;
        JVector from = origin;
        JVector sweep = dir;
        // The sweep gets a finite limit even for an endless cast; the check on lambda below still
        // uses the caller's maxDistance.
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = world.DynamicTree.SweepCastSphere(radius, from, sweep, limit, sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        rayIgnores = null;
        if (!found || proxy is null || lambda > maxDistance || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        Vector3 n = normal;
        // Turns the normal against the motion: sweeping along (0, 0, 1), a normal of (0, 0, 1) has
        // dot product 1 and becomes (0, 0, -1).
        if (Vector3.Dot(n, dir) > 0f)
        {
            n = -n;
        }

        hit = new RaycastHit
        {
            Point = pointB,
            Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir,
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    /// <summary>Colliders touching the sphere, each once, written into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !(radius >= 0f))
        {
            return 0;
        }

        Flush();
        var hitsTriggers = HitsTriggers(triggers);
        var sphere = new SupportPrimitives.Sphere(radius);
        // The box only narrows the search: a shape near its corner can lie outside the sphere, so
        // each candidate still needs the exact test below.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        overlapCandidates.Clear();
        var sink = new ListSink(overlapCandidates);
        world.DynamicTree.Query(ref sink, box);

        var count = 0;
        JVector at = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in overlapCandidates)
        {
            // A collider can own several shapes, hence the duplicate search. It covers just the
            // first count entries, so leftovers from the caller's earlier use of the array don't
            // matter.
            if (proxy is not RigidBodyShape shape || OwnerOf(proxy) is not { } collider
                || !Accepts(collider, layerMask, hitsTriggers) || Array.IndexOf(results, collider, 0, count) >= 0)
            {
                continue;
            }

            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(shape, sphere, orientation, identity, position, at))
            {
                continue;
            }

            // Stops once the array is full, so which colliders make it in then depends on the
            // tree's order. Slots from count onwards keep their old contents.
            results[count++] = collider;
            if (count == results.Length)
            {
                break;
            }
        }

        // Emptied again so the list doesn't keep removed shapes alive between queries.
        overlapCandidates.Clear();
        return count;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Layer 3 tests bit 8 of the mask, so a mask of 8 or 12 accepts it and 4 does not.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool hitsTriggers) =>
        collider.IsActiveAndEnabled
        && (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0
        && (hitsTriggers || !collider.IsTrigger);

    private bool SweepFilter(IDynamicTreeProxy proxy) => RayFilter(proxy);

    /// <summary>
    /// Without the null check, a cast that ignores nothing would skip colliders whose Attached is
    /// null.
    /// </summary>
    private bool RayFilter(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { } collider
        && Accepts(collider, rayLayerMask, rayHitsTriggers)
        && (rayIgnores is null || collider.Attached != rayIgnores);

    /// <summary>
    /// Query takes the sink by ref as a struct; it holds only a reference to the list, so what it
    /// adds lands in overlapCandidates.
    /// </summary>
    private readonly struct ListSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;

        public ListSink(List<IDynamicTreeProxy> list) => this.list = list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
