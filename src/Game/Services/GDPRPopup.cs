/*
 * Start announces the popup, and the three button methods do the rest. Accepting runs in a fixed
 * order: store the consent, show the splash items, raise the accept event, raise the closed event,
 * destroy the object. Listeners are held in static slots, not in the popup, so they can subscribe
 * before one exists.
 */
using Cindervale.Platform;

/// <summary>
/// The consent popup: accept, privacy policy and terms of service. Accepting stores the consent,
/// lets the splash go on and closes the popup; the two links leave it open. Each step is announced
/// to whoever listens.
/// </summary>
public class GDPRPopup : Behaviour
{
    /// <summary>
    /// The events below have their own add and remove, so C# gives them no backing field to invoke;
    /// raising one means invoking its slot's value, which is null while nobody listens.
    /// </summary>
    private static readonly EngineLocal<OnGDPRPopupShow?> OnGDPRPopupShowEventSlot = new();
    private static readonly EngineLocal<OnGDPRAcceptClicked?> OnGDPRAcceptClickedEventSlot = new();
    private static readonly EngineLocal<OnGDPRPrivacyPolicyClicked?> OnGDPRPrivacyPolicyClickedEventSlot = new();
    private static readonly EngineLocal<OnGDPRTermsOfServiceClicked?> OnGDPRTermsOfServiceClickedEventSlot = new();
    private static readonly EngineLocal<OnGDPRPopupClosed?> OnGDPRPopupClosedEventSlot = new();

    public delegate void OnGDPRPopupShow();

    public delegate void OnGDPRAcceptClicked();

    public delegate void OnGDPRPrivacyPolicyClicked();

    public delegate void OnGDPRTermsOfServiceClicked();

    public delegate void OnGDPRPopupClosed();

    public static event OnGDPRPopupShow? onGDPRPopupShowEvent
    {
        add => OnGDPRPopupShowEventSlot.Value += value;
        remove => OnGDPRPopupShowEventSlot.Value -= value;
    }

    public static event OnGDPRAcceptClicked? onGDPRAcceptClickedEvent
    {
        add => OnGDPRAcceptClickedEventSlot.Value += value;
        remove => OnGDPRAcceptClickedEventSlot.Value -= value;
    }

    public static event OnGDPRPrivacyPolicyClicked? onGDPRPrivacyPolicyClickedEvent
    {
        add => OnGDPRPrivacyPolicyClickedEventSlot.Value += value;
        remove => OnGDPRPrivacyPolicyClickedEventSlot.Value -= value;
    }

    public static event OnGDPRTermsOfServiceClicked? onGDPRTermsOfServiceClickedEvent
    {
        add => OnGDPRTermsOfServiceClickedEventSlot.Value += value;
        remove => OnGDPRTermsOfServiceClickedEventSlot.Value -= value;
    }

    public static event OnGDPRPopupClosed? onGDPRPopupClosedEvent
    {
        add => OnGDPRPopupClosedEventSlot.Value += value;
        remove => OnGDPRPopupClosedEventSlot.Value -= value;
    }

    public void AcceptBtnClicked()
    {
        this.Services.Click();
        var handler = GDPRHandler.Instance;
        // Without a live handler there are no splash items to reach, so the consent goes straight
        // to the same preference key.
        if (handler.Alive())
        {
            handler!.SetGDPRStatus(1);
            handler.ShowSplashItems();
        }
        else
        {
            Prefs.SetInt(GDPRHandler.ConsentKey, 1);
        }

        // Raised after the store, so a listener that checks the consent already reads 1.
        OnGDPRAcceptClickedEventSlot.Value?.Invoke();
        Close();
    }

    public void PrivacyBtnClicked()
    {
        // The handler's own address wins; the GameLinks constant serves when there is no handler
        // or its field is null.
        Application.OpenUrl(GDPRHandler.Instance?.PrivacyPolicyUrl ?? GameLinks.PrivacyPolicy);
        OnGDPRPrivacyPolicyClickedEventSlot.Value?.Invoke();
    }

    public void TermsBtnClicked()
    {
        Application.OpenUrl(GDPRHandler.Instance?.TermsOfServiceUrl ?? GameLinks.TermsOfService);
        OnGDPRTermsOfServiceClickedEventSlot.Value?.Invoke();
    }

    /// <summary>
    /// Raised once per popup, so a listener that subscribes later misses it.
    /// </summary>
    protected override void Start() => OnGDPRPopupShowEventSlot.Value?.Invoke();

    private void Close()
    {
        // Listeners run before the object is handed to Destroy.
        OnGDPRPopupClosedEventSlot.Value?.Invoke();
        Destroy(GameObject);
    }
}
