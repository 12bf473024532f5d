/*
 * Places named colliders at known coordinates, queries the physics world and compares the answers
 * with distances worked out by hand from the box edges. One table of rays drives a single theory,
 * so every row rebuilds the same scene and differs only in the ray and its filters. Sphere overlap
 * and closest-point queries have small scenes of their own. Each test creates its fixture before
 * placing anything, and colliders are recognised by object name, so names, positions and expected
 * numbers must change together.
 */
using System.Numerics;
using PhysicsApi = Cindervale.Platform.Physics;

namespace Cindervale.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// A null collider name means the ray must miss, and the distance in that row is then never
    /// compared. Distances are in world units whatever the direction's length: from y = 10 with
    /// direction (0, -5, 0) the roof top at y = 3 is 7 away, not 1.4. Moving or resizing a box in
    /// the theory's scene changes these figures.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> Cases => new()
    {
        // name, origin, direction, max distance, layer mask, triggers, expected collider, distance
        { "straight down onto the roof", new Vector3(0, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Roof", 7f },
        { "unnormalised direction", new Vector3(0, 10, 0), new Vector3(0, -5, 0), 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Roof", 7f },
        { "nearest of two along the ray", new Vector3(-10, 1, 0), Vector3.UnitX, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Shed", 8f },
        { "too short to reach", new Vector3(0, 10, 0), -Vector3.UnitY, 6.5f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "trigger skipped by default", new Vector3(20, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Ground", 10f },
        { "trigger hit when asked", new Vector3(20, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 6f },
        { "ignore-raycast layer skipped", new Vector3(-20, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Ground", 10f },
        { "layer mask keeps only layer 2", new Vector3(-20, 10, 0), -Vector3.UnitY, 100f, 1 << 2, QueryTriggerInteraction.UseGlobal, "Glass", 9f },
        { "dynamic body hit", new Vector3(40, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Crate", 9f },
        { "flat mesh deck, exact triangles", new Vector3(52, 10, 1), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Deck", 8f },
        { "beside the deck falls to the ground", new Vector3(56, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Ground", 10f },
        { "starting inside the crate", new Vector3(40, 0.5f, 0), Vector3.UnitX, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Crate", 0f },
        { "pointing away", new Vector3(0, 10, 0), Vector3.UnitY, 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
    };

    /// <summary>
    /// Catches rays that hit the wrong collider (not the nearest, a trigger or a masked layer),
    /// report the wrong distance or point, hit beyond their length, or come back without a unit
    /// normal facing them (a ray from inside a shape gets none from Jitter).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void RayHitsTheRightColliderAtTheRightDistance(string name, Vector3 origin, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        // Centre 1.5 plus half of 3 puts the top at y = 3, so the ray of length 6.5 from y = 10
        // stops half a metre short.
        PhysicsFixture.Box("Roof", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4));
        PhysicsFixture.Box("Shed", new Vector3(-1, 1, 0), new Vector3(2, 2, 2));
        PhysicsFixture.Box("Zone", new Vector3(20, 2, 0), new Vector3(4, 4, 4), trigger: true);
        // The top at y = 1 lies above the ground, so a ray that respects the layer passes through
        // to distance 10 and one that asks for it stops at 9.
        PhysicsFixture.Box("Glass", new Vector3(-20, 0.5f, 0), Vector3.One).Layer = PhysicsApi.IgnoreRaycastLayer;
        // The underside starts level with the ground at y = 0, so the body has nowhere to fall
        // during the step below and its top stays near y = 1.
        var crate = PhysicsFixture.Box("Crate", new Vector3(40, 0.5f, 0), Vector3.One, rigid: true);
        var deck = new GameObject("Deck");
        deck.Transform.Position = new Vector3(52, 2, 0);
        // Two triangles form a flat 4 by 4 square, wound so that their normals point up towards
        // the falling rays. The deck ray lands off the shared diagonal, inside the second
        // triangle.
        deck.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) },
            new[] { 0, 2, 1, 0, 3, 2 });
        f.Steps(1);

        var found = PhysicsApi.Raycast(origin, direction, out var hit, maxDistance, layerMask, triggers);

        Assert.True(expected is not null == found, name);
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        // The direction is normalised here because the distance is in world units; the raw (0, -5,
        // 0) would put the expected point 35 below the origin instead of 7.
        Assert.True(Vector3.Distance(origin + (Vector3.Normalize(direction) * distance), hit.Point) < 0.01f, name);
        // Only the sign matters, so the direction can keep its length. The ray starting inside the
        // crate must pass this too, although it crosses no surface at distance 0.
        Assert.True(Vector3.Dot(hit.Normal, direction) < 0f, "the normal faces the ray");
        Assert.Equal(1f, hit.Normal.Length(), 3);
        // Only the crate is built with a rigidbody, so a hit on anything else must report null.
        Assert.Equal(expected == "Crate" ? crate.GetComponent<Rigidbody>() : null, hit.Rigidbody);
    }

    /// <summary>Catches overlap queries that miss touching colliders or report far ones.</summary>
    [Fact]
    public void OverlapSphereFindsWhatItTouches()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Box("Near", new Vector3(1.2f, 0, 0), Vector3.One);
        PhysicsFixture.Box("Far", new Vector3(3f, 0, 0), Vector3.One);
        PhysicsFixture.Box("Zone", new Vector3(-1.2f, 0, 0), Vector3.One, trigger: true);

        // The near box begins at x = 0.7, inside the radius of 1, while the far one begins at 2.5.
        // The zone reaches just as close on the other side and is left out only for being a
        // trigger.
        var names = PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name).ToArray();
        // Sorted by name so that the comparison does not depend on the order in which the query
        // returns colliders.
        var withTriggers = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, triggers: QueryTriggerInteraction.Collide).Select(c => c.Name).OrderBy(n => n);

        Assert.Equal(new[] { "Near" }, names);
        Assert.Equal(new[] { "Near", "Zone" }, withTriggers);
    }

    /// <summary>Catches the closest point being taken from the wrong box (the fire splash is placed with it).</summary>
    [Fact]
    public void ClosestPointOnBoundsClampsIntoTheWorldBox()
    {
        var f = new PhysicsFixture();
        var fire = PhysicsFixture.Box("Fire", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
        var collider = fire.GetComponent<BoxCollider>()!;

        var point = collider.ClosestPointOnBounds(new Vector3(0, 1.5f, 0));

        // The box spans x 4 to 6 and y 0 to 2, so x = 0 is clamped to 4 while y = 1.5 is already
        // within range and stays.
        Assert.True(Vector3.Distance(new Vector3(4, 1.5f, 0), point) < 0.05f, point.ToString());
        // A point inside the box comes back unchanged rather than being pushed out to a face.
        Assert.Equal(new Vector3(5, 1, 0), collider.ClosestPointOnBounds(new Vector3(5, 1, 0)));
    }
}
