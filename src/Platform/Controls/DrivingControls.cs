namespace Cindervale.Platform;

/// <summary>
/// The driving controls' global state that on-foot control reads: whether the player uses the
/// keyboard or the on-screen controls, and a jump pressed on screen that waits to be taken.
/// </summary>
public sealed class DrivingControls
{
    public const int KeyboardMode = 1;
    public const int TouchMode = 2;

    /// <summary>The one control object of the process.</summary>
    private static readonly EngineLocal<DrivingControls> InstanceSlot = new(static () => new DrivingControls());

    public static DrivingControls Instance => InstanceSlot.Value;

    /// <summary>1 keyboard (and gamepad), 2 on-screen touch controls.</summary>
    public int ControlMode { get; set; } = KeyboardMode;

    /// <summary>Set by the on-screen jump button; the game reads it and sets it back to false.</summary>
    public bool TouchJump { get; set; }

    /// <summary>What the on-screen jump button calls.</summary>
    public void PressJump() => TouchJump = true;

    /// <summary>Takes a pending on-screen jump, clearing it.</summary>
    public bool ConsumeTouchJump()
    {
        var pressed = TouchJump;
        TouchJump = false;
        return pressed;
    }

    /// <summary>Back to the keyboard with nothing pending (a fresh run, or between tests).</summary>
    public void Reset()
    {
        ControlMode = KeyboardMode;
        TouchJump = false;
    }
}
