/*
 * Repairs a GameOptions object in place so that code reading it meets no missing section and no
 * number outside its range. Clamp first fills in null sections and binding dictionaries, then
 * limits the numbers, drops axis bindings that cannot be used and evens out the rest. OptionsStore
 * calls it after reading a file and after each edit, before listeners are told and the file is
 * written.
 */
namespace Cindervale.Platform;

/// <summary>
/// The ranges every option stays in, so a value mended by hand (a volume of 50, a window of
/// -3 pixels) plays as the nearest sensible one instead of breaking the run.
/// </summary>
public static class OptionsLimits
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;
    public const int MaxFrameCap = 500;
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    public const float MinFieldOfView = 45f;
    public const float MaxFieldOfView = 90f;
    public const float MinTextSize = 0.8f;
    public const float MaxTextSize = 1.6f;
    public const float MinLookSensitivity = 0.2f;
    public const float MaxLookSensitivity = 3f;

    public static void Clamp(GameOptions o)
    {
        // JSON can set a section to null explicitly, which replaces the default object, so these
        // four lines must run before anything below dereferences a section.
        o.Display ??= new DisplayOptions();
        o.Audio ??= new AudioOptions();
        o.Controls ??= new ControlOptions();
        o.Accessibility ??= new AccessibilityOptions();
        var d = o.Display;
        d.Width = Math.Clamp(d.Width, MinWidth, MaxSide);
        d.Height = Math.Clamp(d.Height, MinHeight, MaxSide);
        // Zero stays allowed here and for the frame cap, since it means "leave the monitor as it
        // is" and "no cap"; -5 becomes 0 and 900 becomes 500.
        d.RefreshRate = Math.Clamp(d.RefreshRate, 0, MaxFrameCap);
        d.FrameCap = Math.Clamp(d.FrameCap, 0, MaxFrameCap);
        d.UiScale = Within(d.UiScale, MinUiScale, MaxUiScale, 1f);
        d.FieldOfView = Within(d.FieldOfView, MinFieldOfView, MaxFieldOfView, 62f);
        var a = o.Audio;
        a.Master = Within(a.Master, 0f, 1f, 1f);
        a.Effects = Within(a.Effects, 0f, 1f, 1f);
        a.MusicAndRadio = Within(a.MusicAndRadio, 0f, 1f, 1f);
        a.Voices = Within(a.Voices, 0f, 1f, 1f);
        a.Sirens = Within(a.Sirens, 0f, 1f, 1f);
        var c = o.Controls;
        c.Keys ??= new Dictionary<string, Key[]>(StringComparer.Ordinal);
        c.Pad ??= new Dictionary<string, GamepadButton[]>(StringComparer.Ordinal);
        c.AxisKeys ??= new Dictionary<string, Key[]>(StringComparer.Ordinal);
        c.PadAxes ??= new Dictionary<string, PadAxisChoice>(StringComparer.Ordinal);

        // A pair that is not a pair, or a stick with no direction, plays as the default binding.
        foreach (var name in c.AxisKeys.Where(e => e.Value is not { Length: 2 }).Select(e => e.Key).ToList())
        {
            c.AxisKeys.Remove(name);
        }

        // ToList gathers the names first, so the query is not still walking the dictionary while
        // entries are removed.
        foreach (var name in c.PadAxes.Where(e => e.Value is null || !Enum.IsDefined(e.Value.Axis)).Select(e => e.Key).ToList())
        {
            c.PadAxes.Remove(name);
        }

        // Relies on the removal above: a null choice left in the dictionary would throw here. Only
        // the sign of Scale survives, so -0.3 becomes -1, while 0 or 4 becomes 1.
        foreach (var choice in c.PadAxes.Values)
        {
            choice.Scale = choice.Scale < 0f ? -1f : 1f;
        }

        c.LookSensitivity = Within(c.LookSensitivity, MinLookSensitivity, MaxLookSensitivity, 1f);
        var x = o.Accessibility;
        x.TextSize = Within(x.TextSize, MinTextSize, MaxTextSize, 1f);
        x.SubtitleSize = Enum.IsDefined(x.SubtitleSize) ? x.SubtitleSize : SubtitleSize.Medium;
    }

    /// <summary>
    /// Math.Clamp hands NaN back unchanged, so non-finite values take the fallback instead. An
    /// interface scale of 3 gives 1.5, but NaN or infinity gives 1.
    /// </summary>
    private static float Within(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
