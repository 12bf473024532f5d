using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Scene-wide physics queries and settings, on the current engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>Layer 2 holds things rays should pass through by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static PhysicsWorld World => Engine.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries see triggers when the call does not say; false unless set.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when moved along the ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching the sphere (a new array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[16];
        var count = World.OverlapSphere(position, radius, buffer, layerMask, triggers);
        while (count == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 4];
            count = World.OverlapSphere(position, radius, buffer, layerMask, triggers);
        }

        return buffer.AsSpan(0, count).ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, results, layerMask, triggers);

    /// <summary>
    /// An explosion that kicks exactly the given bodies (missing entries are skipped), each with
    /// <see cref="Rigidbody.AddExplosionForce"/>.
    /// </summary>
    public static void AddExplosionForce(IReadOnlyList<Rigidbody?> bodies, float force, Vector3 position, float radius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Alive())
            {
                bodies[i]!.AddExplosionForce(force, position, radius, upwardsModifier, mode);
            }
        }
    }

    /// <summary>Takes moved transforms into their bodies now, for queries in the same frame.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
