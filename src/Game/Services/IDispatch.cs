using Cindervale.Platform;

/// <summary>The dispatch-call controller's guidance arrows and its current job.</summary>
public interface IDispatch
{
    /// <summary>What the guidance arrows point at; null while nothing is assigned.</summary>
    GameObject? ArrowTarget { get; }

    void SetArrowTarget(GameObject target);

    void ToggleArrows(bool show);

    void PassMission();
}
