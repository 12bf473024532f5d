using Cindervale.Platform;

/// <summary>The dispatch-call controller's guidance arrows and its current job.</summary>
public interface IDispatch
{
    void SetArrowTarget(GameObject target);

    void ToggleArrows(bool show);

    void PassMission();
}
