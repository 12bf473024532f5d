using Cindervale.Platform;

/// <summary>Shows its panel every time its own object is shown.</summary>
public class EnablePanel : Behaviour
{
    public GameObject? panel;

    protected override void OnEnable() => panel?.SetActive(true);
}
