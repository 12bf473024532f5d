using Cindervale.Platform;

/// <summary>
/// A "coming soon" cover over a way into a scene the game does not ship yet. It shows only while
/// the scene is missing from the build list, so the way opens by itself once the scene is added.
/// Put a <see cref="LockOverlay"/> next to it to keep the covered button switched off meanwhile.
/// </summary>
public class MissingSceneNotice : Behaviour
{
    public string SceneName = string.Empty;

    protected override void Awake()
    {
        if (SceneManager.GetBuildIndexByName(SceneName) >= 0)
        {
            GameObject.SetActive(false);
        }
    }
}
