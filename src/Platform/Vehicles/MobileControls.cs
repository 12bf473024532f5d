namespace Cindervale.Platform;

/// <summary>The driving controls a player chose; the numbers are the settings' order.</summary>
public enum MobileControlType
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,

    /// <summary>Keys (and a gamepad); no on-screen controls. What a desktop start begins with.</summary>
    Keyboard = 3,
}

/// <summary>
/// Which on-screen driving controls show, for every vehicle at once. The driving HUD listens to
/// <see cref="Changed"/> and shows the buttons, the tilt hint or the wheel.
/// </summary>
public static class MobileControls
{
    private static readonly EngineLocal<MobileControlType> CurrentSlot = new(MobileControlType.Keyboard);
    private static readonly EngineLocal<Action<MobileControlType>?> ChangedSlot = new();

    /// <summary>Raised with the new type whenever <see cref="Current"/> changes.</summary>
    public static event Action<MobileControlType>? Changed
    {
        add => ChangedSlot.Value += value;
        remove => ChangedSlot.Value -= value;
    }

    public static MobileControlType Current
    {
        get => CurrentSlot.Value;
        set
        {
            if (CurrentSlot.Value == value)
            {
                return;
            }

            CurrentSlot.Value = value;
            ChangedSlot.Value?.Invoke(value);
        }
    }

    /// <summary>Whether the controls of <paramref name="type"/> are the ones to show.</summary>
    public static bool Shows(MobileControlType type) => CurrentSlot.Value == type;
}
