using Cindervale.Platform;

/// <summary>
/// The consent popup: accept, privacy policy and terms of service. Accepting stores the consent,
/// lets the splash go on and closes the popup; the two links leave it open. Each step is announced
/// to whoever listens.
/// </summary>
public class GDPRPopup : Behaviour
{
    public delegate void OnGDPRPopupShow();

    public delegate void OnGDPRAcceptClicked();

    public delegate void OnGDPRPrivacyPolicyClicked();

    public delegate void OnGDPRTermsOfServiceClicked();

    public delegate void OnGDPRPopupClosed();

    public static event OnGDPRPopupShow? onGDPRPopupShowEvent;

    public static event OnGDPRAcceptClicked? onGDPRAcceptClickedEvent;

    public static event OnGDPRPrivacyPolicyClicked? onGDPRPrivacyPolicyClickedEvent;

    public static event OnGDPRTermsOfServiceClicked? onGDPRTermsOfServiceClickedEvent;

    public static event OnGDPRPopupClosed? onGDPRPopupClosedEvent;

    public void AcceptBtnClicked()
    {
        FrontendServices.Click();
        var handler = GDPRHandler.Instance;
        if (handler.Alive())
        {
            handler!.SetGDPRStatus(1);
            handler.ShowSplashItems();
        }
        else
        {
            Prefs.SetInt(GDPRHandler.ConsentKey, 1);
        }

        onGDPRAcceptClickedEvent?.Invoke();
        Close();
    }

    public void PrivacyBtnClicked()
    {
        Application.OpenUrl(GDPRHandler.Instance?.PrivacyPolicyUrl ?? GameLinks.PrivacyPolicy);
        onGDPRPrivacyPolicyClickedEvent?.Invoke();
    }

    public void TermsBtnClicked()
    {
        Application.OpenUrl(GDPRHandler.Instance?.TermsOfServiceUrl ?? GameLinks.TermsOfService);
        onGDPRTermsOfServiceClickedEvent?.Invoke();
    }

    protected override void Start() => onGDPRPopupShowEvent?.Invoke();

    private void Close()
    {
        onGDPRPopupClosedEvent?.Invoke();
        Destroy(GameObject);
    }
}
