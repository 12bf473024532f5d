using Cindervale.Platform;

/// <summary>
/// A one-time tutorial of step panels over a screen whose own controls are hidden meanwhile. It is
/// recorded as soon as it starts, so it never comes back, even when the player left it halfway.
/// </summary>
public class TutorialManager : Behaviour
{
    public const string BeganKey = "tutorialBegan";

    public GameObject[] MasterControls = Array.Empty<GameObject>();

    public GameObject[] Steps = Array.Empty<GameObject>();

    public int CurrentStep;

    public SceneEvent OnTutorialComplete = new();

    /// <summary>Shows the next step, or ends the tutorial after the last one.</summary>
    public void Next()
    {
        if (CurrentStep >= Steps.Length)
        {
            SetAll(MasterControls, true);
            OnTutorialComplete.Invoke();
            GameObject.SetActive(false);
            return;
        }

        SetAll(Steps, false);
        Steps[CurrentStep].SetActive(true);
        CurrentStep++;
    }

    protected override void Awake()
    {
        if (Prefs.HasKey(BeganKey))
        {
            GameObject.SetActive(false);
            return;
        }

        Prefs.SetInt(BeganKey, 0);
        Next();
        SetAll(MasterControls, false);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var go in objects)
        {
            go.SetActive(active);
        }
    }
}
