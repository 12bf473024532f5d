using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Holds the game at a steady frame rate itself: vertical sync off, the engine's own cap lifted,
/// and at the end of every frame a sleep until 10 ms before the deadline, then a busy wait for
/// the rest. The deadline moves on by one frame period each time and is never pulled back to the
/// clock, so after a slow frame the next ones run without waiting until it has caught up.
/// </summary>
public class FrameRateManager : Behaviour
{
    private const double SpinMargin = 0.01;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public int MaxRate = 9999;

    public float TargetFrameRate = 60f;

    public float currentFrameTime;

    [NonSerialized]
    private double deadline;

    public IEnumerator WaitForNextFrame()
    {
        var clock = this.Services.PacingClock;
        while (true)
        {
            yield return EndOfFrame;
            deadline += 1.0 / TargetFrameRate;
            currentFrameTime = (float)deadline;
            var now = clock.Now;
            var sleep = deadline - now - SpinMargin;
            if (sleep > 0)
            {
                clock.Sleep((int)(sleep * 1000));
            }

            if (now < deadline)
            {
                clock.SpinUntil(deadline);
            }
        }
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
