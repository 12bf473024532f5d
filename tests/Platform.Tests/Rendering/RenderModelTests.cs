using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

public sealed class RenderModelTests
{
    /// <summary>
    /// Compares by straight-line distance instead of per component, so small errors on several axes
    /// add up. The comparison is strict, and the default tolerance is a thousandth of a unit, which
    /// leaves room for rounding in rotation matrices.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// With no angles given the camera looks along +Z, which is why tests place shapes at positive
    /// Z to have them in view.
    /// </summary>
    private static Camera AddCamera(Vector3 position, Vector3 euler = default, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Size and colour are nullable because their defaults are not compile-time constants; a plain
    /// default would mean zero size and zero alpha. Left out, they become a unit size and opaque
    /// white, so a shape counts as solid unless a test passes a colour with alpha below 1.
    /// </summary>
    private static MeshRenderer AddShape(Vector3 position, PrimitiveKind kind = PrimitiveKind.Box, Vector3? size = null, Color? color = null, string name = "Shape")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.Size = size ?? Vector3.One;
        r.Material = new Material(color ?? Color.White);
        return r;
    }

    /// <summary>
    /// Advances the host by one whole step before reading, so every call moves the engine on and
    /// picks up changes made since the last one. Call it once and keep the result when several
    /// assertions must look at the same frame.
    /// </summary>
    private static RenderModel Frame(HeadlessHost host)
    {
        host.Step();
        return RenderWorld.Of(host.Engine).Model;
    }

    /// <summary>Catches a parent's pose, the renderer's size or its offset left out of the drawn matrix.</summary>
    [Fact]
    public void WorldMatrixCombinesParentPoseSizeAndOffset()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("Truck");
        parent.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = AddShape(Vector3.Zero, size: new Vector3(1, 2, 3));
        // Keeping the local values instead of the world pose lets the parent's scale and yaw act
        // on the child; preserving the world pose would cancel them out and the expected numbers
        // would not hold.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.Offset = new Vector3(0, 0, 1);

        var draw = Frame(host).Find(child)!.Value;

        // The unit cube's +Z face centre: (0, 0, 0.5) sized to (0, 0, 1.5), offset to (0, 0, 2.5),
        // placed in the child at (0, 1, 2.5), doubled by the parent to (0, 2, 5), turned by its yaw
        // to (5, 2, 0) and moved to (15, 2, 5).
        Near(new Vector3(15, 2, 5), Vector3.Transform(new Vector3(0, 0, 0.5f), draw.World));
        // The centre follows the offset but not the size: (0, 0, 1) placed in the child is (0, 1,
        // 1), doubled to (0, 2, 2), turned to (2, 2, 0) and moved to (12, 2, 5).
        Near(new Vector3(12, 2, 5), draw.Center);
    }

    /// <summary>Catches a capsule drawn as a stretched sphere or one whose caps overshoot its height.</summary>
    [Fact]
    public void CapsuleIsACylinderBetweenTwoSpheres()
    {
        var host = new HeadlessHost();
        var capsule = AddShape(new Vector3(0, 5, 0), PrimitiveKind.Capsule, new Vector3(1, 3, 1));

        var parts = new List<MeshDraw>();
        foreach (var m in Frame(host).Meshes)
        {
            // One capsule renderer yields several draws, so they are gathered by renderer in model
            // order; the kinds asserted below depend on that order, with the cylinder first.
            if (m.Renderer == capsule)
            {
                parts.Add(m);
            }
        }

        Assert.Equal(new[] { PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Sphere }, parts.Select(p => p.Kind));
        // The highest point over all three parts is taken, so a cylinder sticking out past its
        // caps would fail just as an overshooting sphere would.
        var top = parts.Max(p => Vector3.Transform(new Vector3(0, 0.5f, 0), p.World).Y);
        var bottom = parts.Min(p => Vector3.Transform(new Vector3(0, -0.5f, 0), p.World).Y);
        // A height of 3 centred at Y 5 reaches 1.5 each way, to 6.5 and 3.5, with the round caps
        // counted inside that height.
        Assert.Equal(6.5f, top, 3);
        Assert.Equal(3.5f, bottom, 3);
        // The cylinder's side must lie half the width from the axis: a width of 1 puts it at X
        // 0.5.
        Near(new Vector3(0.5f, 5, 0), Vector3.Transform(new Vector3(0.5f, 0, 0), parts[0].World));
    }

    /// <summary>
    /// These strings must match the switch labels in the test. One without a label would hide
    /// nothing, and the test would then fail because the shape is still drawn.
    /// </summary>
    public static TheoryData<string> HiddenCases => new() { "inactive object", "inactive parent", "disabled renderer", "destroyed object" };

    /// <summary>Catches hidden or destroyed things still being drawn.</summary>
    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void HiddenShapesAreNotDrawn(string how)
    {
        var host = new HeadlessHost();
        AddCamera(Vector3.Zero);
        var parent = new GameObject("Parent");
        var shape = AddShape(new Vector3(0, 0, 10));
        shape.Transform.SetParent(parent.Transform);
        Assert.True(Frame(host).IsVisible(0, shape));

        switch (how)
        {
            case "inactive object": shape.GameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled renderer": shape.Enabled = false; break;
            case "destroyed object": host.Engine.Destroy(shape.GameObject); host.Step(); break;
        }

        var model = Frame(host);
        Assert.Null(model.Find(shape));
        Assert.False(model.IsVisible(0, shape));
    }

    public static TheoryData<string, Vector3, float, bool> CullingCases => new()
    {
        { "straight ahead", new Vector3(0, 0, 20), 0.5f, true },
        { "behind the camera", new Vector3(0, 0, -20), 0.5f, false },
        { "beyond the far plane", new Vector3(0, 0, 120), 0.5f, false },
        { "closer than the near plane", new Vector3(0, 0, 0.1f), 0.05f, false },
        { "far out to the right", new Vector3(40, 0, 10), 0.5f, false },
        { "far out above", new Vector3(0, 30, 10), 0.5f, false },
        { "just inside the left edge", new Vector3(-10, 0, 10), 0.1f, true },
        { "just outside the left edge", new Vector3(-12, 0, 10), 0.2f, false },
        { "centre outside but edge reaching in", new Vector3(-12, 0, 10), 4f, true },

        // 720 pixels tall at 60°: a 5 cm prop at 90 m covers a third of a pixel, at 10 m three.
        { "a small prop far off", new Vector3(0, 0, 90), 0.05f, false },
        { "the same prop nearby", new Vector3(0, 0, 10), 0.05f, true },
        { "a building far off", new Vector3(0, 0, 90), 5f, true },
    };

    /// <summary>Catches culling that drops shapes in view or keeps those plainly outside.</summary>
    [Theory]
    [MemberData(nameof(CullingCases))]
    public void PerspectiveCulling(string where, Vector3 position, float radius, bool visible)
    {
        var host = new HeadlessHost();
        var camera = AddCamera(Vector3.Zero);
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        // The sphere mesh has a diameter of 1 at unit size, so the wanted radius is doubled to get
        // the size.
        var shape = AddShape(position, PrimitiveKind.Sphere, new Vector3(radius * 2f));

        // 16:9 at 60° vertical: the half width 10 m ahead is tan(30°) · 16/9 · 10 ≈ 10.3 m.
        Assert.True(visible == Frame(host).IsVisible(0, shape), where);
    }

    public static TheoryData<string, float, bool, bool> FogCullingCases => new()
    {
        // A ball 0.2 m across 90 m off covers 1.2 pixels' radius: kept in clear air.
        { "no fog", 0f, true, true },
        { "thin fog leaves most of it", 0.002f, true, true },
        { "thick fog leaves under a pixel of it", 0.01f, true, false },
        { "a camera that shows no fog", 0.01f, false, true },
    };

    /// <summary>Catches fog left out of the small-shape test, or applied to a camera that draws no fog.</summary>
    [Theory]
    [MemberData(nameof(FogCullingCases))]
    public void FogFadedSpecksAreLeftOut(string what, float density, bool cameraShowsFog, bool visible)
    {
        var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        world.Settings.Fog = density > 0f;
        world.Settings.FogDensity = density;
        var camera = AddCamera(Vector3.Zero);
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;
        camera.ShowFog = cameraShowsFog;
        var ball = AddShape(new Vector3(0, 0, 90), PrimitiveKind.Sphere, new Vector3(0.2f));
        var house = AddShape(new Vector3(3, 0, 90), PrimitiveKind.Box, new Vector3(6f));

        var model = Frame(host);
        Assert.True(visible == model.IsVisible(0, ball), what);
        Assert.True(model.IsVisible(0, house), what);
    }

    public static TheoryData<string, Vector3, float, bool> TextCullingCases => new()
    {
        { "a sign ahead", new Vector3(0, 2, 20), 0.5f, true },
        { "a sign behind the camera", new Vector3(0, 2, -20), 0.5f, false },
        { "a long street name just off the edge, its letters reaching in", new Vector3(-13, 0, 10), 0.5f, true },
        { "a tiny label far off", new Vector3(0, 0, 90), 0.002f, false },
        { "a street sign the camera brushes past, its letters filling the view", new Vector3(0.3f, 0, 1.5f), 0.5f, false },
        { "a street sign a few metres ahead, read in passing", new Vector3(1, 0, 6), 0.5f, true },
    };

    /// <summary>Catches texts drawn whatever the camera sees (they were never culled), cut while still on screen, or drawn over the whole view from right beside the camera.</summary>
    [Theory]
    [MemberData(nameof(TextCullingCases))]
    public void TextsAreCulledLikeShapes(string where, Vector3 position, float size, bool visible)
    {
        var host = new HeadlessHost();
        var camera = AddCamera(Vector3.Zero);
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;
        var go = new GameObject("Sign");
        go.Transform.Position = position;
        var text = go.AddComponent<TextMesh>();
        text.CharacterSize = size;
        text.Text = "Harbour Road";

        var model = Frame(host);
        Assert.True(visible == (model.VisibleTexts(model.Views[0]).Length == 1), where);
    }

    /// <summary>Catches an orthographic camera culled as if it had perspective (the minimap).</summary>
    [Fact]
    public void OrthographicCullingUsesTheBoxOfTheView()
    {
        var host = new HeadlessHost();
        // A pitch of 90 degrees turns the view from +Z to straight down, so the ground at Y 0 lies
        // 50 units ahead.
        var camera = AddCamera(new Vector3(0, 50, 0), new Vector3(90, 0, 0));
        camera.Orthographic = true;
        // This is half the height of the view, and the square texture makes the half width 20 as
        // well. The box at 18 on both axes is therefore inside, while the one at 30 begins at 29.5
        // and is outside.
        camera.OrthographicSize = 20f;
        camera.TargetTexture = new RenderTexture(256, 256);
        var inside = AddShape(new Vector3(18, 0, 18));
        var outside = AddShape(new Vector3(30, 0, 0));

        var model = Frame(host);
        Assert.True(model.IsVisible(0, inside));
        Assert.False(model.IsVisible(0, outside));
    }

    /// <summary>Catches see-through shapes drawn among the solid ones or nearest first.</summary>
    [Fact]
    public void TransparentShapesComeAfterSolidOnesFarthestFirst()
    {
        var host = new HeadlessHost();
        AddCamera(Vector3.Zero);
        // The glass is created in the order near, far, middle, so neither creation order nor its
        // reverse gives the expected sequence by luck.
        var nearGlass = AddShape(new Vector3(0, 0, 5), color: new Color(1, 1, 1, 0.5f), name: "near");
        var farGlass = AddShape(new Vector3(0, 0, 30), color: new Color(1, 1, 1, 0.5f), name: "far");
        var midGlass = AddShape(new Vector3(1, 0, 15), color: new Color(1, 1, 1, 0.5f), name: "mid");
        var wall = AddShape(new Vector3(0, 0, 40), name: "wall");

        var model = Frame(host);
        // The wall is the farthest shape at 40, yet it must come first because solidity is decided
        // before distance.
        Assert.Equal(0, model.IndexOfVisible(0, wall));
        Assert.Equal(new[] { 1, 2, 3 }, new[] { farGlass, midGlass, nearGlass }.Select(r => model.IndexOfVisible(0, r)));
    }

    /// <summary>Catches cameras drawn out of depth order, or the minimap drawn after the screen that shows it.</summary>
    [Fact]
    public void ViewsDrawTexturesFirstThenByDepth()
    {
        var host = new HeadlessHost();
        var overlay = AddCamera(Vector3.Zero, name: "overlay");
        overlay.Depth = 5;
        var main = AddCamera(Vector3.Zero, name: "main");
        main.Depth = -1;
        var minimap = AddCamera(Vector3.Zero, name: "minimap");
        // The highest depth of the three would put this camera last if the texture target did not
        // take precedence over depth.
        minimap.Depth = 10;
        minimap.TargetTexture = new RenderTexture(128, 128);

        var views = Frame(host).Views.ToArray();
        Assert.Equal(new[] { minimap, main, overlay }, views.Select(v => v.Camera));
        // No camera carries the main-camera tag yet, so the choice falls back to another rule and
        // must not simply be the first camera created.
        Assert.Equal(main, Camera.Main);

        // No step follows, so the tag has to take effect on the next lookup instead of the next
        // frame.
        overlay.GameObject.Tag = "MainCamera";
        Assert.Equal(overlay, Camera.Main);
    }

    /// <summary>Catches a camera that ignores its layer mask (the minimap icons on the main view).</summary>
    [Fact]
    public void CullingMaskHidesOtherLayers()
    {
        var host = new HeadlessHost();
        var camera = AddCamera(Vector3.Zero);
        // Sets every layer bit except bit 8, so only objects on layer 8 are left out of this
        // camera's view.
        camera.CullingMask = ~(1 << 8);
        var icon = AddShape(new Vector3(0, 0, 10));
        icon.GameObject.Layer = 8;
        var street = AddShape(new Vector3(0, 0, 12));

        var model = Frame(host);
        Assert.False(model.IsVisible(0, icon));
        Assert.True(model.IsVisible(0, street));
    }

    /// <summary>
    /// Catches a camera's smallest drawn size that leaves out shapes it should draw (near ones, big
    /// far ones, anything with no limit set) or keeps the far specks it is there to drop.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 100f, true)]
    [InlineData(4f, 1f, 400f, false)]
    [InlineData(4f, 10f, 400f, true)]
    [InlineData(0f, 1f, 400f, true)]
    public void TheSmallestDrawnSizeLeavesOutOnlyFarSpecks(float minimumPixels, float size, float distance, bool drawn)
    {
        // 720 rows at 60 degrees: a 1 m box (1.73 m across its corners) is 4 pixels wide at 270 m.
        var host = new HeadlessHost();
        var camera = AddCamera(Vector3.Zero);
        camera.MinimumPixelSize = minimumPixels;
        var shape = AddShape(new Vector3(0, 0, distance), size: new Vector3(size));

        Assert.Equal(drawn, Frame(host).IsVisible(0, shape));
    }

    /// <summary>Catches lettering too small to read still drawn (a texture switch each), or readable lettering dropped.</summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(200f, false)]
    public void TextTooSmallToReadIsLeftOut(float distance, bool drawn)
    {
        // 8 pixels at 720 rows and 60 degrees: a 1 m line of text down to 78 m away.
        var host = new HeadlessHost();
        var camera = AddCamera(Vector3.Zero);
        camera.MinimumTextPixels = 8f;
        var go = new GameObject("Sign");
        go.Transform.Position = new Vector3(0, 0, distance);
        var text = go.AddComponent<TextMesh>();
        text.Text = "BAKERY";
        text.CharacterSize = 1f;

        var model = Frame(host);
        Assert.Equal(drawn ? 1 : 0, model.VisibleTexts(model.Views[0]).Length);
    }

    /// <summary>Catches a viewport whose pixels or aspect come from the whole screen instead of its rectangle.</summary>
    [Fact]
    public void ViewportRectGivesPixelsAndAspect()
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { ScreenWidth = 1000, ScreenHeight = 500 } });
        var camera = AddCamera(Vector3.Zero);
        // The rectangle is given in fractions of the screen: half of 1000 by 500 gives a 500 by
        // 250 area starting at (500, 250).
        camera.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);

        var view = Frame(host).Views[0];
        Assert.Equal(new PixelRect(500, 250, 500, 250), view.Viewport);
        Assert.Equal(2f, view.Aspect, 4);
        Assert.Null(view.Target);
    }

    /// <summary>
    /// Catches a mirrored view: looking along +Z, +X must land right of centre and +Y above it,
    /// and a screen point's ray must pass back through the world point.
    /// </summary>
    [Fact]
    public void ScreenPointsFollowTheGameAxes()
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { ScreenWidth = 1280, ScreenHeight = 720 } });
        var camera = AddCamera(Vector3.Zero);
        host.Step();

        // The screen centre is (640, 360). Screen Y grows downwards, so a point above the axis
        // must get a value below 360, and Z carries the distance ahead of the camera, here 10.
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.True(right.X > 640f);
        Assert.Equal(360f, right.Y, 2);
        Assert.True(up.Y < 360f);
        Assert.Equal(10f, right.Z, 3);

        camera.Transform.EulerAngles = new Vector3(10, 35, 0);
        var point = new Vector3(3, 1, 12);
        var screen = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Finds the point of the ray nearest to the world point by projecting onto the direction,
        // which gives the right length only for a unit direction. If the ray passes through the
        // point, the two coincide.
        var closest = origin + (direction * Vector3.Dot(point - origin, direction));
        Near(point, closest, 1e-2f);
    }

    /// <summary>Catches the sun's direction or strength not reaching the model.</summary>
    [Fact]
    public void SunDirectionAndColourReachTheModel()
    {
        var host = new HeadlessHost();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1, 0.5f, 0.25f);
        light.Intensity = 2f;

        var model = Frame(host);
        // Light shines along its object's +Z, which a pitch of 90 degrees turns to straight down.
        Near(-Vector3.UnitY, model.LightDirection);
        // Each channel is multiplied by the intensity of 2 and not clamped, so red reaches 2.
        Assert.Equal(new Color(2, 1, 0.5f), model.LightColor);
    }

    /// <summary>
    /// Shapes that leave and come back, in one frame or across frames, are drawn once each
    /// while shown and not at all while hidden; a destroyed one is gone for good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShapesThatLeaveAndComeBackAreDrawnOnceWhileShown(bool stepBetween)
    {
        var host = new HeadlessHost();
        var shapes = new[] { AddShape(Vector3.Zero, name: "A"), AddShape(Vector3.One, name: "B"), AddShape(Vector3.UnitX, name: "C") };
        var world = RenderWorld.Of(host.Engine);
        Assert.Equal(3, Frame(host).Meshes.Length);

        shapes[1].GameObject.SetActive(false);
        if (stepBetween)
        {
            Assert.Equal(2, Frame(host).Meshes.Length);
            Assert.Equal(2, world.MeshRendererCount);
        }

        shapes[1].GameObject.SetActive(true);
        shapes[1].GameObject.SetActive(false);
        shapes[1].GameObject.SetActive(true);
        var model = Frame(host);
        Assert.Equal(3, model.Meshes.Length);
        Assert.Equal(3, world.MeshRendererCount);
        Assert.All(shapes, s => Assert.Single(model.Meshes.ToArray(), m => m.Renderer == s));

        host.Engine.Destroy(shapes[0].GameObject);
        host.Step();
        model = Frame(host);
        Assert.Equal(2, model.Meshes.Length);
        Assert.DoesNotContain(model.Meshes.ToArray(), m => m.Renderer == shapes[0]);
    }
}
