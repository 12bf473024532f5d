using Cindervale.Platform;

/// <summary>
/// Asks for an interstitial after a stretch without input. On the desktop any held key, mouse
/// button or pad button counts as a touch, so a player driving with the keyboard is never idle.
/// The scene loader pauses it during a scene change and starts it again when the scene is up.
/// </summary>
public class TouchAdTimer : Behaviour
{
    private static readonly EngineLocal<TouchAdTimer?> InstanceSlot = new();

    public static TouchAdTimer? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public float timeSinceLastTouch;

    public float maxTimeWithoutTouch = 30f;

    public bool _timer;

    public void StartTouchAdTimer()
    {
        timeSinceLastTouch = 0f;
        _timer = true;
    }

    public void PauseTouchAdTimer() => _timer = false;

    protected override void Start() => instance = this;

    protected override void FixedUpdate()
    {
        if (!_timer)
        {
            return;
        }

        if (Input.State.AnyHeld)
        {
            timeSinceLastTouch = 0f;
            return;
        }

        timeSinceLastTouch += Time.FixedDeltaTime;
        if (timeSinceLastTouch < maxTimeWithoutTouch)
        {
            return;
        }

        timeSinceLastTouch = 0f;
        AdsManager.instance?.ShowInterstitialAd(true);
    }
}
