using Cindervale.Platform;

/// <summary>
/// A button's way to the consent handler, which lives outside every screen: it opens the withdraw
/// popup, or, when the game started without a splash, makes the popup from its template itself.
/// </summary>
public class ConsentLink : Behaviour
{
    public void OpenWithdraw()
    {
        this.Services.Click();
        if (GDPRHandler.Instance.Alive())
        {
            GDPRHandler.Instance!.ShowConsentWithdrawPopup();
            return;
        }

        var template = Resources.Load<GameObject>(GDPRHandler.WithdrawTemplate);
        if (template is not null)
        {
            Instantiate(template);
        }
    }
}
