using Cindervale.Platform;

/// <summary>
/// The popup that lets the player take back the data-protection consent. Withdrawing clears the
/// stored consent, so the consent popup asks again at the next start; keeping it changes nothing.
/// </summary>
public class ConsentWithdrawPopup : Behaviour
{
    public void Withdraw()
    {
        this.Services.Click();
        if (GDPRHandler.Instance.Alive())
        {
            GDPRHandler.Instance!.SetGDPRStatus(0);
        }
        else
        {
            Prefs.SetInt(GDPRHandler.ConsentKey, 0);
        }

        Destroy(GameObject);
    }

    public void Keep()
    {
        this.Services.Click();
        Destroy(GameObject);
    }
}
