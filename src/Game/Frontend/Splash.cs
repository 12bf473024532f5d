using System.Collections;
using Cindervale.Platform;

/// <summary>
/// The first scene's controller: shows the version, waits once the splash is allowed to go on,
/// then loads the next scene itself with the splash bar (not through the loading panel, which the
/// splash does not have).
/// </summary>
public class Splash : Behaviour
{
    public bool loadScene;

    public string LoadingSceneName = string.Empty;

    public Slider? sliderBar;

    public bool loading;

    public float waitTime = 5f;

    public Text? buildVersionText;

    /// <summary>Starts the splash wait; the consent handler calls it once the player may go on.</summary>
    public void LoadMainScene() => StartCoroutine(WaitThenAllowLoad());

    protected override void Start()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        if (buildVersionText.Alive())
        {
            buildVersionText!.Text = "Version: v" + Application.Version;
        }
    }

    protected override void Update()
    {
        if (!loading || loadScene)
        {
            return;
        }

        loadScene = true;
        if (sliderBar.Alive())
        {
            sliderBar!.GameObject.SetActive(true);
        }

        StartCoroutine(LoadTarget());
    }

    private IEnumerator WaitThenAllowLoad()
    {
        yield return new WaitForSeconds(waitTime);
        loading = true;
    }

    private IEnumerator LoadTarget()
    {
        var operation = SceneManager.LoadSceneAsync(LoadingSceneName);
        if (operation is null)
        {
            yield break;
        }

        while (!operation.IsDone)
        {
            // The whole part only: the splash bar jumps to full once the scene is built.
            if (sliderBar.Alive())
            {
                sliderBar!.Value = MathF.Floor(Math.Clamp(operation.Progress / SceneLoadOperation.BuiltProgress, 0f, 1f));
            }

            yield return null;
        }
    }
}
