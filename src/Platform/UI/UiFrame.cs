using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Where one UI node sits: its size in canvas units and the mapping from its own space (origin at
/// its top-left corner, y down) to screen pixels. Children are laid out inside the size and then
/// mapped through the same matrix, so scale and rotation of a parent carry over to the subtree.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(Vector2 size, Matrix3x2 toScreen)
    {
        Size = size;
        ToScreen = toScreen;
    }

    public Vector2 Size { get; }

    public Matrix3x2 ToScreen { get; }

    /// <summary>The screen position of the node's own top-left corner.</summary>
    public Vector2 Origin => ToScreen.Translation;

    /// <summary>Screen pixels per canvas unit along the node's own x and y axes.</summary>
    public Vector2 Scale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>Clockwise turn on screen in degrees (the way raylib counts it).</summary>
    public float RotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * (180f / MathF.PI);

    /// <remarks>A half turn has no off-diagonal part, only negative diagonal ones, and counts too.</remarks>
    public bool IsRotated => MathF.Abs(ToScreen.M12) > 1e-6f || MathF.Abs(ToScreen.M21) > 1e-6f || ToScreen.M11 < 0f || ToScreen.M22 < 0f;

    /// <summary>The node's size in screen pixels, before any rotation.</summary>
    public Vector2 ScreenSize => Size * Scale;

    /// <summary>The bounding box of the node on screen.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var a = Vector2.Transform(Vector2.Zero, ToScreen);
            var b = Vector2.Transform(new Vector2(Size.X, 0), ToScreen);
            var c = Vector2.Transform(new Vector2(0, Size.Y), ToScreen);
            var d = Vector2.Transform(Size, ToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The whole screen as a canvas of <paramref name="scale"/> pixels per unit.</summary>
    public static UiFrame ForScreen(float width, float height, float scale)
    {
        scale = scale > 1e-4f ? scale : 1f;
        return new UiFrame(new Vector2(width / scale, height / scale), Matrix3x2.CreateScale(scale));
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>A screen point in the node's own space; false when the mapping is degenerate (zero scale).</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool Contains(Vector2 screen) =>
        TryScreenToLocal(screen, out var p) && p.X >= 0 && p.Y >= 0 && p.X <= Size.X && p.Y <= Size.Y;

    /// <summary>Lays out a child by its anchors, pivot, offsets and its transform's scale and z turn.</summary>
    public UiFrame Child(RectTransform rect, Transform transform)
    {
        var anchorMin = rect.AnchorMin * Size;
        var anchorMax = rect.AnchorMax * Size;
        var size = Vector2.Max(anchorMax - anchorMin + rect.SizeDelta, Vector2.Zero);
        var pivotInParent = anchorMin + ((anchorMax - anchorMin) * rect.Pivot) + rect.AnchoredPosition;

        var local = Matrix3x2.CreateTranslation(-rect.Pivot * size);
        var scale = transform.LocalScale;
        if (scale.X != 1f || scale.Y != 1f)
        {
            local *= Matrix3x2.CreateScale(scale.X, scale.Y);
        }

        var turn = ScreenTurnRadians(transform.LocalRotation);
        if (turn != 0f)
        {
            local *= Matrix3x2.CreateRotation(turn);
        }

        local *= Matrix3x2.CreateTranslation(pivotInParent);
        return new UiFrame(size, local * ToScreen);
    }

    /// <summary>
    /// A positive z angle turns a UI node anticlockwise as seen on screen, like a 3D object viewed
    /// from the front; with y pointing down that is a negative angle in screen terms.
    /// </summary>
    private static float ScreenTurnRadians(Quaternion rotation)
    {
        if (rotation.Z == 0f && rotation.X == 0f && rotation.Y == 0f)
        {
            return 0f;
        }

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return -MathF.Atan2(right.Y, right.X);
    }
}
