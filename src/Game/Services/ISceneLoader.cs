/// <summary>The loading screen that every scene change goes through.</summary>
public interface ISceneLoader
{
    void LoadScene(string sceneName);
}
