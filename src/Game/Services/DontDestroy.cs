using Cindervale.Platform;

/// <summary>Keeps its object alive across scene changes.</summary>
public class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
