namespace Cindervale.Platform;

/// <summary>
/// Axis values of the on-screen joysticks by axis name ("HorizontalJoystick",
/// "VerticalJoystick"). The joystick widget writes them while it is dragged; game code reads them.
/// </summary>
public static class OnScreenJoystick
{
    private static readonly EngineLocal<Dictionary<string, float>> AxesSlot = new(static () => new Dictionary<string, float>(StringComparer.Ordinal));

    private static Dictionary<string, float> Axes => AxesSlot.Value;

    /// <summary>The axis value in -1..1, or 0 for an axis no joystick has written.</summary>
    public static float GetAxis(string axisName)
    {
        lock (Axes)
        {
            return Axes.TryGetValue(axisName, out var v) ? v : 0f;
        }
    }

    public static void SetAxis(string axisName, float value)
    {
        lock (Axes)
        {
            Axes[axisName] = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Forgets every axis (a new scene's joysticks start centred).</summary>
    public static void Reset()
    {
        lock (Axes)
        {
            Axes.Clear();
        }
    }
}
