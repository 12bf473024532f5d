/// <summary>
/// Turns a held button into taps at a steady rate, for players who cannot tap quickly: the press
/// itself is one tap, then one more every 1/<see cref="Rate"/> seconds for as long as it is held.
/// Without hold-to-press only the presses count. A challenge asks for this frame's taps once a frame.
/// </summary>
public sealed class HeldTaps
{
    private float sinceTap;
    private bool wasHeld;

    public HeldTaps(float rate = 6f) => Rate = rate > 0f && float.IsFinite(rate) ? rate : 6f;

    /// <summary>Taps a second while held.</summary>
    public float Rate { get; }

    /// <summary>
    /// The taps of this frame. <paramref name="held"/> is whether the button is down now;
    /// <paramref name="holdToPress"/> the player's option. A long frame gives the taps it covered,
    /// so the rate holds over time whatever the frame rate.
    /// </summary>
    public int Taps(bool held, float dt, bool holdToPress)
    {
        var pressed = held && !wasHeld;
        wasHeld = held;
        if (!holdToPress || !held)
        {
            sinceTap = 0f;
            return pressed ? 1 : 0;
        }

        if (pressed)
        {
            sinceTap = 0f;
            return 1;
        }

        sinceTap += Math.Max(dt, 0f);
        var interval = 1f / Rate;
        var taps = (int)(sinceTap / interval);
        sinceTap -= taps * interval;
        return taps;
    }
}
