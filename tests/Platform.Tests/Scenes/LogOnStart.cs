namespace Cindervale.Platform.Tests.Scenes;

/// <summary>
/// Writes its message to the debug log before its first frame, then fires <see cref="AfterStart"/>.
/// Used by the fixture scenes, where the log is the only way to see that a scene ran.
/// </summary>
public sealed class LogOnStart : Behaviour
{
    public string Message = string.Empty;

    public SceneEvent AfterStart = new();

    /// <summary>Writes a line of its own; for event lists.</summary>
    public void Say(string text) => Debug.Log(text);

    protected internal override void Start()
    {
        Debug.Log(Message);
        AfterStart.Invoke();
    }
}
