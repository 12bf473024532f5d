using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A banner view that shows the game's own adverts: up while its object is active, at one of six
/// places on screen, stepping to the next advert every few seconds of real time.
/// </summary>
public sealed class HouseBanner : Behaviour
{
    private const float EdgeMargin = 12f;

    public HouseAd[] Ads = Array.Empty<HouseAd>();

    public Text? Headline;

    public Text? Line;

    public Image? Accent;

    /// <summary>Real seconds each advert stays up.</summary>
    public float SecondsPerAd = 8f;

    public AdScreenPosition Position = AdScreenPosition.TopCenter;

    [NonSerialized]
    private int shown;

    [NonSerialized]
    private float shownFor;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The advert on the banner now, as an index into <see cref="Ads"/>.</summary>
    public int CurrentAd => shown;

    public void SetPosition(AdScreenPosition position)
    {
        Position = position;
        Place();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected internal override void OnEnable()
    {
        Place();
        shownFor = 0f;
        shown = HouseAdRotation.Show(Ads, shown, Headline, Line, Accent);
    }

    protected internal override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < SecondsPerAd || Ads.Length < 2)
        {
            return;
        }

        shownFor = 0f;
        shown = HouseAdRotation.Show(Ads, shown + 1, Headline, Line, Accent);
    }

    private void Place()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var anchor = Anchor(Position);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = new Vector2(Inward(anchor.X), Inward(anchor.Y));
    }

    /// <summary>UI space runs y down, so the top row is anchor y 0.</summary>
    private static Vector2 Anchor(AdScreenPosition position) => position switch
    {
        AdScreenPosition.TopLeft => new Vector2(0f, 0f),
        AdScreenPosition.TopRight => new Vector2(1f, 0f),
        AdScreenPosition.BottomCenter => new Vector2(0.5f, 1f),
        AdScreenPosition.BottomLeft => new Vector2(0f, 1f),
        AdScreenPosition.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0f),
    };

    private static float Inward(float anchor) => anchor switch
    {
        0f => EdgeMargin,
        1f => -EdgeMargin,
        _ => 0f,
    };
}
