using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Lays out every canvas, and hands the mouse, touches, keyboard and gamepad to the widgets.
/// Once per frame, right after input is read and before any behaviour runs, it works out each
/// UI object's place on screen, then sends each pointer's press, drag and release to the top-most
/// graphic under it (canvases by sort order, then hierarchy order: what is drawn later is on top)
/// and moves the keyboard focus. The drawing backend asks for a fresh layout just before it draws.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> rootCanvases = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Selectable> navigables = new();
    private readonly List<int> navigableCanvas = new();
    private readonly List<NavigationGroup?> navigableModal = new();

    // Per root canvas, in drawing order: the draw-list count once its graphics are in.
    private readonly List<int> canvasDrawEnd = new();

    private Engine? engine;

    /// <summary>The live root canvases in drawing order, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => rootCanvases;

    /// <summary>Every graphic to draw, in drawing order (bottom first), as last laid out.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Grows by one with every layout pass.</summary>
    public int LayoutCount { get; private set; }

    void IEngineSystem.Attach(Engine owner) => engine = owner;

    // Runs after the input system (see Engine.SystemOrder), so pointers are this frame's.
    void IEngineSystem.BeginFrame()
    {
        if (engine is null)
        {
            return;
        }

        Layout();
        var input = engine.GetSystem<InputState>();
        RoutePointers(input);
        Navigate(input);
        UpdateTints(engine.Time.UnscaledDeltaTime);
    }

    void IEngineSystem.SceneChanged(Scene scene)
    {
        ForgetPointers();
        Selected = null;
        ReserveLists();
    }

    /// <summary>
    /// Room in the per-frame lists for every graphic and widget of the scene, hidden ones too, so a
    /// panel opened in the middle of a level is laid out without growing them.
    /// </summary>
    private void ReserveLists()
    {
        if (engine is null)
        {
            return;
        }

        var graphics = engine.FindObjectsOfType<Graphic>(includeInactive: true).Length;
        var widgets = engine.FindObjectsOfType<Selectable>(includeInactive: true).Length;
        drawList.EnsureCapacity(graphics);
        selectables.EnsureCapacity(widgets);
        navigables.EnsureCapacity(widgets);
        navigableCanvas.EnsureCapacity(widgets);
        navigableModal.EnsureCapacity(widgets);
        var canvasCount = engine.FindObjectsOfType<Canvas>(includeInactive: true).Length;
        canvases.EnsureCapacity(canvasCount);
        rootCanvases.EnsureCapacity(canvasCount);
        canvasDrawEnd.EnsureCapacity(canvasCount);
    }

    /// <summary>Lays everything out again without moving time on (before drawing, or in tests).</summary>
    public void RefreshLayout()
    {
        Layout();
        UpdateTints(0f);
    }

    /// <summary>The top-most graphic that catches presses at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (g.HitTest(screenPoint))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Whether a press at this screen point would land on the UI rather than the play area.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void Layout()
    {
        LayoutCount++;
        SortRootCanvases();
        drawList.Clear();
        selectables.Clear();
        navigables.Clear();
        navigableCanvas.Clear();
        navigableModal.Clear();
        canvasDrawEnd.Clear();
        for (var i = 0; i < rootCanvases.Count; i++)
        {
            var canvas = rootCanvases[i];
            var context = new LayoutContext(i, canvas.Navigation);
            Visit(canvas.GameObject, canvas.ScreenFrame(), GroupState.Open, context, isRoot: true);
            canvasDrawEnd.Add(drawList.Count);
        }
    }

    /// <summary>By sort order; equal orders by their place in the hierarchy, kept-alive objects after the scene's.</summary>
    private void SortRootCanvases()
    {
        rootCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }

            var at = rootCanvases.Count;
            while (at > 0 && DrawsAfter(rootCanvases[at - 1], c))
            {
                at--;
            }

            rootCanvases.Insert(at, c);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder.Compare(a.Transform, b.Transform) > 0;

    private void Visit(GameObject go, in UiFrame parentFrame, GroupState group, LayoutContext context, bool isRoot)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed:
                    rect ??= r;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    group = group.With(g);
                    break;
                case NavigationGroup n when n.IsActiveAndEnabled:
                    context = context with { Navigable = true, Modal = n.Modal ? n : context.Modal };
                    break;
                case Canvas nested when !isRoot && !nested.Enabled:
                    return;
            }
        }

        var frame = isRoot || rect is null ? parentFrame : parentFrame.Child(rect, go.Transform);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when g.IsActiveAndEnabled:
                    g.Frame = frame;
                    g.GroupAlpha = group.Alpha;
                    g.GroupBlocksRaycasts = group.BlocksRaycasts;
                    drawList.Add(g);
                    break;
                case Selectable s when s.IsActiveAndEnabled:
                    s.GroupInteractable = group.Interactable;
                    s.UpdateVisuals();
                    selectables.Add(s);
                    if (context.Navigable)
                    {
                        navigables.Add(s);
                        navigableCanvas.Add(context.CanvasIndex);
                        navigableModal.Add(context.Modal);
                    }

                    break;
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, frame, group, context, isRoot: false);
        }
    }

    /// <summary>After the pointers and the focus have had their say, so a press shows in the same frame.</summary>
    private void UpdateTints(float unscaledDelta)
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].UpdateTint(unscaledDelta);
        }
    }

    private readonly record struct LayoutContext(int CanvasIndex, bool Navigable, NavigationGroup? Modal = null);

    /// <summary>What the canvas groups above a node say: combined alpha, and whether widgets react and catch presses.</summary>
    private readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        public static GroupState Open => new(1f, true, true);

        public GroupState With(CanvasGroup g) => g.IgnoreParentGroups
            ? new GroupState(g.Alpha, g.Interactable, g.BlocksRaycasts)
            : new GroupState(Alpha * g.Alpha, Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);
    }
}
