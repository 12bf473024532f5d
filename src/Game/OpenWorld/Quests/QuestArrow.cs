using Cindervale.Platform;

/// <summary>
/// An arrow over the firefighter's head pointing at the running quest's marker, so the next
/// place to go on foot is clear wherever the route line is out of sight. Shown only while the
/// player is on foot and the quest's current step has a marker standing in town.
/// </summary>
public class QuestArrow : Behaviour
{
    public GameObject? Model;

    /// <summary>Metres above the firefighter.</summary>
    public float Height = 2.6f;

    /// <summary>The marker pointed at, or none.</summary>
    public static Transform? Target()
    {
        var holder = QuestDataHolder.instance;
        if (!holder.Alive() || holder!.CurrentQuestMission is not { } quest || !quest.GameObject.ActiveSelf || quest.Completing)
        {
            return null;
        }

        var marker = quest.Current?.NavigationPoint;
        return quest.Current is { HasNavigation: true } && marker.Alive() && marker!.GameObject.ActiveInHierarchy ? marker : null;
    }

    protected override void LateUpdate()
    {
        // At the wheel the guide arrow over the truck points the way; this one is for the firefighter.
        var body = CarController.instance.Alive() ? CarController.instance!.OnFootBody : null;
        GuideArrow.Point(this, Model, body, body is null ? null : Target(), Height);
    }
}
