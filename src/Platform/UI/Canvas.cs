namespace Cindervale.Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, covering the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Treated like an overlay: drawn over the 3D view, covering the screen.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of UI objects. A canvas covers the whole screen; canvases are drawn in
/// order of <see cref="SortOrder"/> (higher on top), equal orders in the order they appeared.
/// A canvas inside another canvas is laid out like any other UI object of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortOrder;

    /// <summary>
    /// Whether keyboard and gamepad focus may move to this canvas's widgets. The in-game HUD turns
    /// it off, since the arrow keys and the pad steer the truck there.
    /// </summary>
    public bool Navigation = true;

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit, from this canvas's scaler (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            var (w, h) = ScreenSize(EngineOrNull);
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(w, h) : 1f;
        }
    }

    protected internal override void OnEnable() => Engine.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => EngineOrNull?.FindSystem<UiSystem>()?.Unregister(this);

    internal UiFrame ScreenFrame()
    {
        var (w, h) = ScreenSize(EngineOrNull);
        return UiFrame.ForScreen(w, h, ScaleFactor);
    }

    internal static UiFrame UnscaledScreenFrame(Engine? engine)
    {
        var (w, h) = ScreenSize(engine);
        return UiFrame.ForScreen(w, h, 1f);
    }

    internal static (int Width, int Height) ScreenSize(Engine? engine)
    {
        var host = engine?.Host;
        return host is null ? (1280, 720) : (Math.Max(host.ScreenWidth, 1), Math.Max(host.ScreenHeight, 1));
    }
}
