using Cindervale.Platform;

/// <summary>
/// Wide screens scale the interface by their height, narrow ones by their width, so the menus
/// keep their proportions on any window; exactly 3:2 keeps the scene's own weight.
/// </summary>
public class CanvasScaleToWidth : Behaviour
{
    private const float Balanced = 1.5f;

    protected override void Start()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            return;
        }

        var ratio = (float)Screen.Width / Screen.Height;
        if (ratio > Balanced)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
        else if (ratio < Balanced)
        {
            scaler.MatchWidthOrHeight = 0f;
        }
    }
}
