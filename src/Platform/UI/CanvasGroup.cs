namespace Cindervale.Platform;

/// <summary>Fades, locks or makes see-through for presses everything from its object down.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    /// <summary>When false, no button, toggle or slider below reacts.</summary>
    public bool Interactable = true;

    /// <summary>When false, the graphics below let presses through to whatever lies under them.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Starts afresh instead of combining with groups further up.</summary>
    public bool IgnoreParentGroups;
}
