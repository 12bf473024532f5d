using Cindervale.Platform;

/// <summary>
/// Asks for an interstitial after a configured stretch of play, counted in game time (so not
/// while paused), then starts over. After the first, every counted second lasts 0.9 s.
/// </summary>
public class GameplayAdTimer : Behaviour
{
    // Steps of 0.2 tenths never land on exactly 0 in floats; without a little slack every counted
    // second would take one step more (0.92 s instead of 0.9 s).
    private const float Slack = 1e-3f;

    public int minuteCount;

    public int secondCount;

    public float milliCount;

    public int _minCount;

    public int _secCount;

    public float _milliCount;

    protected override void Start() => Reload();

    protected override void FixedUpdate()
    {
        _milliCount -= Time.FixedDeltaTime * 10f;
        if (_milliCount <= Slack)
        {
            _secCount--;
            _milliCount = 9f;
        }

        if (_secCount > 0)
        {
            return;
        }

        if (_minCount <= 0)
        {
            Reload();
            AdsManager.instance?.ShowInterstitialAd(true);
            return;
        }

        _minCount--;
        _secCount = 60;
    }

    private void Reload()
    {
        _minCount = minuteCount;
        _secCount = secondCount;
        _milliCount = milliCount;
    }
}
