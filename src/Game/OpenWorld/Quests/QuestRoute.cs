using Cindervale.Platform;

/// <summary>
/// Takes the route line to itself when shown, for a quest step whose work is on foot (the
/// hydrant by a fire to put out): without it the line would go to whatever else wanted it.
/// </summary>
public class QuestRoute : Behaviour
{
    protected override void OnEnable()
    {
        if (PathSystem.instance.Alive())
        {
            PathSystem.instance!.AssignPath(Transform);
        }
    }
}
