/*
 * Checks the rotation conventions, the parent and child arithmetic and the component lookup of
 * game objects. Most tests build objects with a null second argument and no host, set a pose
 * through Transform and compare world-space results with Near. The expected vectors follow from Y
 * being up and a yaw of 90 degrees turning +Z to +X. The component lookup test creates a host
 * first, since it depends on active state and on whether a component has awoken.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations leave rounding errors; a NaN component also fails, as
    /// its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 },
        { 30, 45, 60 },
        { 350, 10, 0 },
        { 0, 270, 15 },
        { 80, 120, 200 },
    };

    /// <summary>Catches Euler conversion that does not round-trip or wraps outside [0, 360).</summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared rather than angles, since different Euler triples can describe
        // one rotation. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
        var e = EulerMath.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    /// <summary>Catches a wrong axis convention: yaw 90 must turn forward to +X, pitch down for positive X.</summary>
    [Fact]
    public void AxisConventions()
    {
        var go = new GameObject("t", null);
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.Transform.Forward);
        Near(-Vector3.UnitZ, go.Transform.Right);
        go.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, go.Transform.Forward);
    }

    /// <summary>Catches world pose lost when re-parenting under a rotated, scaled parent.</summary>
    [Fact]
    public void ReparentKeepsWorldPose()
    {
        var parent = new GameObject("p", null);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", null);
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.EulerAngles = new Vector3(0, 30, 0);

        // To stay in place under this parent the child needs local position (-1.5, 1, -4.5), local
        // yaw 300 and local scale 0.5: the offset (-9, 2, 3) is turned back by 90 degrees and
        // halved.
        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.Equal(30f, child.Transform.EulerAngles.Y, 2);
        Near(Vector3.One, child.Transform.LossyScale);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    /// <summary>Catches look-at pointing the wrong way or rotating about the wrong axis.</summary>
    [Fact]
    public void LookAtAndRotate()
    {
        var go = new GameObject("l", null);
        go.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, go.Transform.Forward);
        go.Transform.Rotate(new Vector3(0, 90, 0));
        Near(-Vector3.UnitX, go.Transform.Forward);
        // Forward is now -X, so five units backwards along local Z come out as +5 on world X.
        Near(new Vector3(5, 0, 0) + go.Transform.Position, go.Transform.TransformPoint(new Vector3(0, 0, -5)));
    }

    /// <summary>Catches components on inactive children being missed when asked for.</summary>
    [Fact]
    public void ComponentsFoundOnInactiveChildrenWhenAsked()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("hidden");
        child.Transform.SetParent(root.Transform);
        // Switched off before the component is added, so Awoken must still be false at the end.
        child.SetActive(false);
        var marker = child.AddComponent<Marker>();

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.False(marker.Awoken);
        // Keeps the host reachable until the lookups are done, as nothing else in the test uses
        // it.
        GC.KeepAlive(host);
    }

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>Catches a cached world matrix going stale when a parent moves or the object changes parent.</summary>
    [Fact]
    public void WorldMatrixFollowsParentMovesAndReparenting()
    {
        var a = new GameObject("a", null);
        var b = new GameObject("b", null);
        b.Transform.Position = new Vector3(0, 0, 100);
        var child = new GameObject("c", null);
        child.Transform.SetParent(a.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Each read gives a cached matrix the chance to fill, so the next change has something to
        // make stale; do not merge these checks into one at the end.
        Near(new Vector3(1, 0, 0), child.Transform.LocalToWorldMatrix.Translation);
        a.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Transform.LocalToWorldMatrix.Translation);
        a.Transform.Rotate(new Vector3(0, 90, 0));
        // The yaw carries the child's local +X offset to world -Z, while the parent's height of 5
        // stays.
        Near(new Vector3(0, 5, -1), child.Transform.LocalToWorldMatrix.Translation);

        // With false the local offset (1, 0, 0) is kept and the world position changes, giving (1,
        // 0, 100) under b.
        child.Transform.SetParent(b.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 100), child.Transform.LocalToWorldMatrix.Translation);
    }
}
