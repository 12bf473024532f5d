using Cindervale.Platform;

/// <summary>Runs its event list each time its object is shown (the splash starts its wait this way once consent is settled).</summary>
public class WhenShown : Behaviour
{
    public SceneEvent OnShown = new();

    protected override void OnEnable() => OnShown.Invoke();
}
