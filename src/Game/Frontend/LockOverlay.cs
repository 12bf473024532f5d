using Cindervale.Platform;

/// <summary>
/// A lock drawn over a button that also switches the button off while it shows, so a locked level
/// or mode can be neither clicked nor reached with the keyboard. The screens only show and hide
/// the lock; the button follows.
/// </summary>
public class LockOverlay : Behaviour
{
    /// <summary>The button the lock covers; the one on the parent object when not set.</summary>
    public Button? Locks;

    protected override void OnEnable() => SetLocked(true);

    protected override void OnDisable() => SetLocked(false);

    private void SetLocked(bool locked)
    {
        var button = Locks.Alive() ? Locks : Transform.Parent?.GameObject.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = !locked;
        }
    }
}
