using Cindervale.Platform;

/// <summary>
/// The lock over the rain choice: it goes once the weather pack is unlocked and stays gone on
/// every later visit. Refreshed when the screen opens and after each purchase attempt.
/// </summary>
public class WeatherPackLock : Behaviour
{
    public GameObject? Lock;

    public void Refresh()
    {
        if (Prefs.HasKey(ConstantData.ModePref))
        {
            Lock?.SetActive(false);
        }
    }

    protected override void Awake() => Refresh();
}
