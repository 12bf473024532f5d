/*
 * Awake decides the course: a surplus handler destroys itself, while the surviving one reads the
 * stored consent and either shows the splash items or puts up the consent popup. In the second
 * case the items wait until the popup's accept button stores 1 and calls ShowSplashItems here.
 */
using Cindervale.Platform;

/// <summary>
/// Holds the splash back until the player has accepted the data-protection consent once. Lives
/// for the whole run; a second splash keeps the first handler, so the popup never shows twice.
/// </summary>
public class GDPRHandler : Behaviour
{
    private static readonly EngineLocal<GDPRHandler?> InstanceSlot = new();

    public const string ConsentKey = "GDPR";
    public const string PopupTemplate = "Popups/GDPR_Popup";
    public const string WithdrawTemplate = "Popups/ConsentWithdraw_Popup";

    public string TermsOfServiceUrl = GameLinks.TermsOfService;

    public string PrivacyPolicyUrl = GameLinks.PrivacyPolicy;

    public static GDPRHandler? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject[] splashItems = Array.Empty<GameObject>();

    public bool CheckGDPRStatus()
    {
        Debug.Log(Prefs.GetInt(ConsentKey, 0));
        // Only a stored 1 counts as consent; a key never written reads as 0, so a first start
        // asks.
        return Prefs.GetInt(ConsentKey, 0) == 1;
    }

    public void ShowGDPRPopup()
    {
        Debug.Log("Shown");
        CopyTemplate(PopupTemplate);
    }

    public void ShowConsentWithdrawPopup() => CopyTemplate(WithdrawTemplate);

    public void ShowSplashItems()
    {
        foreach (var item in splashItems)
        {
            if (item.Alive())
            {
                item.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Stores the value and nothing more: the accept button has to call ShowSplashItems itself, and
    /// storing 0 hides nothing already shown.
    /// </summary>
    public void SetGDPRStatus(int val) => Prefs.SetInt(ConsentKey, val);

    public void InitAll()
    {
    }

    public void Exec()
    {
    }

    protected override void Awake()
    {
        if (Singletons.IsLive(Instance) && Instance != this)
        {
            Destroy(GameObject);
            // Leaving here keeps the surplus handler from replacing Instance or opening another
            // popup.
            return;
        }

        Instance = this;
        DontDestroyOnLoad(GameObject);
        if (CheckGDPRStatus())
        {
            ShowSplashItems();
        }
        else
        {
            ShowGDPRPopup();
        }
    }

    private void CopyTemplate(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is not null)
        {
            Instantiate(template);
        }
    }
}
