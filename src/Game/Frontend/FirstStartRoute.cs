using Cindervale.Platform;

/// <summary>
/// Sends a new player from the splash to the country screen and everyone else straight to the
/// main menu. A player has been here before once the cash balance is stored: the splash's cash
/// service writes it on the very first start, after this has looked.
/// </summary>
public class FirstStartRoute : Behaviour
{
    public Splash? splash;

    public string FirstStartScene = "CountrySelection";

    public string ReturningScene = "MainMenu";

    protected override void Awake()
    {
        if (splash.Alive())
        {
            splash!.LoadingSceneName = Prefs.HasKey(ConstantData.CashPref) ? ReturningScene : FirstStartScene;
        }
    }
}
