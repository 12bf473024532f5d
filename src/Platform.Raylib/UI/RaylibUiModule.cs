using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Draws the UI over the 3D view: every canvas in sort order, its images and texts in hierarchy
/// order, and an accent outline around the widget that has the keyboard or gamepad focus, drawn
/// with that widget's canvas so a screen in front covers it.
/// </summary>
public sealed class RaylibUiModule : IBackendModule
{
    private readonly Engine engine;
    private Scene? prepared;

    /// <param name="engine">The engine to draw.</param>
    public RaylibUiModule(Engine engine) => this.engine = engine;

    /// <summary>The outline around the focused widget (the game's orange accent).</summary>
    public Color FocusColor { get; set; } = UiPalette.Accent;

    public void Initialize()
    {
    }

    /// <summary>Keeps the engine's idea of the screen size in step with the window, so layouts follow resizes.</summary>
    public void BeforeFrame()
    {
        if (!Rl.IsWindowReady())
        {
            return;
        }

        engine.Host.ScreenWidth = Rl.GetScreenWidth();
        engine.Host.ScreenHeight = Rl.GetScreenHeight();
        if (!ReferenceEquals(prepared, engine.ActiveScene))
        {
            // Once per scene, in the frame it wakes (still behind the loading panel).
            prepared = engine.ActiveScene;
            fontsLoaded = false;
            TextPainter.Prepare(engine.FindObjectsOfType<TextGraphic>(includeInactive: true));

            // The pictures the scene may show later (a speaker's face in a dialogue, a panel
            // opened in play) are uploaded now, not in the frame that first draws one.
            foreach (var path in Sprite.KnownPaths())
            {
                TextureCache.Get(path);
            }
        }
    }

    private bool fontsLoaded;

    /// <summary>
    /// Makes the font atlas of every label and 3D text of the scene, hidden ones too, at the size
    /// the screen shows them: an atlas takes milliseconds to make, which a panel opened in the
    /// middle of play would otherwise spend in one frame. Run after the scene's first layout,
    /// when the canvas scale is known.
    /// </summary>
    private void LoadFonts(UiSystem ui)
    {
        fontsLoaded = true;
        var scale = 1f;
        foreach (var g in ui.DrawList)
        {
            if (g is TextGraphic shown && shown.PixelScale > 0f)
            {
                scale = shown.PixelScale;
                break;
            }
        }

        scale *= engine.Host.Options.Current.Accessibility.TextSize;
        foreach (var label in engine.FindObjectsOfType<TextGraphic>(includeInactive: true))
        {
            FontCache.Get(label.FontSize * scale, label.Bold);
        }

        foreach (var text in engine.FindObjectsOfType<TextMesh>(includeInactive: true))
        {
            FontCache.Get(Math.Clamp(text.FontSize, 8, 256), text.Bold);
        }
    }

    public void DrawOverlay()
    {
        var ui = engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        if (!fontsLoaded)
        {
            LoadFonts(ui);
        }

        DrawStages.Mark(DrawStage.UiLayout);

        var list = ui.DrawList;
        var focusAt = ui.FocusDrawIndex;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == focusAt)
            {
                DrawFocus(ui);
            }

            switch (list[i])
            {
                case Image image:
                    ImagePainter.Draw(image);
                    break;
                case TextGraphic text:
                    TextPainter.Draw(text);
                    break;
            }
        }

        if (focusAt >= list.Count)
        {
            DrawFocus(ui);
        }

        DrawStages.Mark(DrawStage.UiDraw);
    }

    public void SetSuspended(bool suspended)
    {
    }

    public void Shutdown() => FontCache.UnloadAll();

    private void DrawFocus(UiSystem ui)
    {
        var target = ui.Selected?.ResolvedTarget;
        if (target is null || !target.IsActiveAndEnabled || target.Frame.IsRotated)
        {
            return;
        }

        var frame = target.Frame;
        var pad = 4f * target.PixelScale;
        var rect = new Rectangle(frame.Origin.X - pad, frame.Origin.Y - pad, frame.ScreenSize.X + (2f * pad), frame.ScreenSize.Y + (2f * pad));
        var radius = (target is Image image ? image.CornerRadius * target.PixelScale : 0f) + pad;
        var shorter = MathF.Min(rect.Width, rect.Height);
        var roundness = shorter > 0f ? Math.Clamp(radius * 2f / shorter, 0f, 1f) : 0f;
        Rl.DrawRectangleRoundedLinesEx(rect, roundness, 0, MathF.Max(2f, 3f * target.PixelScale), UiColors.ToRaylib(FocusColor));
    }
}
