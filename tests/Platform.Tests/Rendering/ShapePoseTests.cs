/*
 * Builds a small tree of objects, draws it once, changes something in it, draws again and compares
 * the result with poses read from the transforms. Block holds the tree and its host. A theory runs
 * named changes through one switch, and a fact does the same for an instantiated copy. Both finish
 * in AtItsPlace, which needs the model of a frame stepped after the change.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

/// <summary>
/// The render world keeps each shape's matrix from frame to frame while nothing above it moves;
/// these catch a kept matrix that is stale after a change somewhere in the tree.
/// </summary>
public sealed class ShapePoseTests
{
    /// <summary>A block (root) with a sign on it and a wing holding a window, all drawn once already.</summary>
    private sealed class Block
    {
        /// <summary>
        /// Initialisers run in textual order and before the constructor body, so the host exists
        /// before any object of the tree is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly GameObject Root = new("Block");
        public readonly GameObject Wing = new("Wing");
        public readonly MeshRenderer Sign;
        public readonly MeshRenderer Window;

        public Block()
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 5, -40);
            camera.AddComponent<Camera>();
            Root.Transform.Position = new Vector3(10, 0, 0);
            Sign = Shape("Sign", Root.Transform, new Vector3(1, 0, 0));
            Wing.Transform.SetParent(Root.Transform, worldPositionStays: false);
            Wing.Transform.LocalPosition = new Vector3(0, 0, 2);
            Window = Shape("Window", Wing.Transform, new Vector3(0, 3, 0));
            // Unequal sides and an offset make a mixed-up axis or a dropped offset show. The
            // window's centre is at (10, 0, 0) + (0, 0, 2) + (0, 3, 0) + (0, 1, 0) = (10, 4, 2).
            Window.Size = new Vector3(1, 2, 3);
            Window.Offset = new Vector3(0, 1, 0);
            // Without this first frame no matrix would have been kept yet, and the changes under
            // test could not leave a stale one.
            Frame();
        }

        public RenderModel Frame()
        {
            Host.Step();
            return RenderWorld.Of(Host.Engine).Model;
        }

        private static MeshRenderer Shape(string name, Transform parent, Vector3 local)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = local;
            return go.AddComponent<MeshRenderer>();
        }
    }

    /// <summary>
    /// Each string must match a case label in DrawnShapesFollowEveryChange exactly.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "root moves",
        "root turns",
        "root grows",
        "middle moves",
        "root moves twice with part of the tree read between",
        "shape moves under another parent",
        "shape leaves its parent, then the old parent moves",
        "shape's size, offset and kind change",
        "shape hidden while the root moves",
        "middle switched off while the root moves",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void DrawnShapesFollowEveryChange(string change)
    {
        var b = new Block();
        switch (change)
        {
            case "root moves":
                b.Root.Transform.Position = new Vector3(-4, 2, 30);
                break;
            case "root turns":
                b.Root.Transform.Rotate(new Vector3(0, 90, 0));
                break;
            case "root grows":
                b.Root.Transform.LocalScale = new Vector3(2, 3, 2);
                break;
            case "middle moves":
                b.Wing.Transform.LocalPosition = new Vector3(5, 0, 0);
                break;
            // Reading the sign's matrix brings only its branch up to date, so the second move
            // meets a tree that is partly fresh and partly stale. The window's centre must still
            // end at (3, 4, 22).
            case "root moves twice with part of the tree read between":
                b.Root.Transform.Position = new Vector3(0, 0, 7);
                _ = b.Sign.Transform.LocalToWorldMatrix;
                b.Root.Transform.Position = new Vector3(3, 0, 20);
                break;
            case "shape moves under another parent":
                b.Window.Transform.SetParent(b.Sign.Transform, worldPositionStays: false);
                break;
            // The frame in between draws the window as a root of its own, so the wing's later move
            // must not drag it along.
            case "shape leaves its parent, then the old parent moves":
                b.Window.Transform.SetParent(null);
                b.Frame();
                b.Wing.Transform.LocalPosition = new Vector3(0, 9, 0);
                break;
            // No transform changes here, so a matrix renewed only on movement would be stale.
            case "shape's size, offset and kind change":
                b.Window.Size = new Vector3(4, 1, 1);
                b.Window.Offset = new Vector3(2, 0, 0);
                b.Window.Kind = PrimitiveKind.Cylinder;
                break;
            // The root moves and a frame passes while the window is not drawn. Once enabled again
            // it must appear at (0, 4, 17), not where it was last seen.
            case "shape hidden while the root moves":
                b.Window.Enabled = false;
                b.Frame();
                b.Root.Transform.Position = new Vector3(0, 0, 15);
                b.Frame();
                b.Window.Enabled = true;
                break;
            case "middle switched off while the root moves":
                b.Wing.SetActive(false);
                b.Frame();
                b.Root.Transform.Position = new Vector3(0, 0, 15);
                b.Frame();
                b.Wing.SetActive(true);
                break;
            // A name without a case would otherwise change nothing and pass.
            default:
                throw new ArgumentOutOfRangeException(nameof(change));
        }

        var model = b.Frame();
        AtItsPlace(model, b.Sign);
        AtItsPlace(model, b.Window);
    }

    /// <summary>Catches a copy of a drawn tree left undrawn or drawn where its original was.</summary>
    [Fact]
    public void CopyOfADrawnTreeIsDrawnWhereItWasPut()
    {
        var b = new Block();
        // The yaw is in radians, about 57 degrees, so the copy differs from its source in rotation
        // as well as position.
        var copy = b.Host.Engine.Instantiate(b.Root, null, new Vector3(-20, 0, 5), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));

        var model = b.Frame();
        AtItsPlace(model, b.Sign);
        AtItsPlace(model, b.Window);
        AtItsPlace(model, copy.Transform.Find("Sign")!.GameObject.GetComponent<MeshRenderer>()!);
        AtItsPlace(model, copy.Transform.Find("Wing/Window")!.GameObject.GetComponent<MeshRenderer>()!);
    }

    /// <summary>Compares the drawn shape with the pose worked out afresh from the local poses up the tree.</summary>
    private static void AtItsPlace(RenderModel model, MeshRenderer r)
    {
        var draw = model.Find(r);
        Assert.True(draw.HasValue, $"{r.GameObject.Name} is not drawn");
        var d = draw.Value;
        var t = r.Transform;
        Assert.Equal(r.Kind, d.Kind);
        Near(t.TransformPoint(r.Offset), d.Center);
        // Opposite corners of the unit cube expose wrong size or scale, which the centre alone
        // would miss. With the root grown to (2, 3, 2), the window's upper corner is at (11, 15,
        // 7).
        Near(t.TransformPoint(r.Offset + (r.Size * 0.5f)), Vector3.Transform(new Vector3(0.5f), d.World));
        Near(t.TransformPoint(r.Offset - (r.Size * 0.5f)), Vector3.Transform(new Vector3(-0.5f), d.World));
        // The radius is half the scaled box's diagonal: for that grown window, half the length of
        // (2, 6, 6), about 4.359.
        Assert.Equal(0.5f * (r.Size * t.LossyScale).Length(), d.Radius, 3);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
