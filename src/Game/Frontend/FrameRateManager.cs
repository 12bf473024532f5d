using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Holds the game at a steady frame rate itself: vertical sync off, the engine's own cap lifted,
/// and at the end of every frame (drawn, not yet shown) a sleep that gives the core away until
/// just before the deadline (the clock's wake margin, a millisecond), then a short busy wait for
/// the rest, so the picture goes up on the deadline without a core burnt waiting for it.
/// Deadlines lie on a fixed grid of frame periods. A frame that misses its deadline, by its own
/// work or by a wake-up that came late, is shown at once and the grid skips the slots it missed:
/// the next deadline is the first slot at least half a period away, so a slow frame is followed
/// by ordinary ones rather than a burst of short frames catching up.
/// The rate is the player's frame cap (60 unless changed; none when turned off), never above the
/// refresh rate the player chose, and vertical sync follows the player's choice too.
/// </summary>
public class FrameRateManager : Behaviour
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public int MaxRate = 9999;

    public float TargetFrameRate = 60f;

    public float currentFrameTime;

    [NonSerialized]
    private double deadline;

    public IEnumerator WaitForNextFrame()
    {
        var clock = this.Services.PacingClock;
        var display = this.Engine.Host.Options;
        while (true)
        {
            yield return EndOfFrame;
            var now = clock.Now;
            if (!FollowOptions(display.EffectiveDisplay))
            {
                // No cap: the frame goes up as soon as it is drawn, and a cap chosen later starts its grid from now.
                deadline = now;
                continue;
            }

            var period = 1.0 / TargetFrameRate;
            deadline += period;
            var wake = deadline - clock.WakeMargin;
            if (now < wake)
            {
                clock.SleepUntil(wake);
            }

            clock.SpinUntil(deadline);
            now = clock.Now;
            if (now > deadline)
            {
                deadline = Resynchronised(deadline, now, period);
            }

            currentFrameTime = (float)deadline;
        }
    }

    /// <summary>
    /// The frames a second the pacer holds for these options: the frame cap, lowered to the
    /// refresh rate the player chose (a frame the screen never shows is work for nothing); 0 for none.
    /// </summary>
    public static int RateFor(DisplayOptions display)
    {
        var cap = Math.Max(display.FrameCap, 0);
        var refresh = Math.Max(display.RefreshRate, 0);
        return cap == 0 ? refresh : refresh == 0 ? cap : Math.Min(cap, refresh);
    }

    /// <summary>The player's frame cap, refresh rate and vertical sync; false when nothing caps the rate.</summary>
    private bool FollowOptions(DisplayOptions display)
    {
        QualitySettings.VSyncCount = display.VSync ? 1 : 0;
        var rate = RateFor(display);
        if (rate <= 0)
        {
            return false;
        }

        TargetFrameRate = rate;
        return true;
    }

    /// <summary>The grid slot a late frame counts as, chosen so that the next deadline is at least half a period after now.</summary>
    public static double Resynchronised(double missed, double now, double period)
    {
        var slots = Math.Ceiling((now + (period * 0.5) - missed) / period);
        return missed + ((slots - 1) * period);
    }

    protected override void Awake()
    {
        QualitySettings.VSyncCount = 0;
        Application.TargetFrameRate = MaxRate;
        deadline = this.Services.PacingClock.Now;
        currentFrameTime = (float)deadline;
        StartCoroutine("WaitForNextFrame");
    }
}
