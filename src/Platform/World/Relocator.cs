namespace Cindervale.Platform;

/// <summary>
/// Moves its object onto another object's place and turn when scene events ask, so one shared
/// object (the end of the hose) can jump to whichever hydrant or pump the player walks up to.
/// </summary>
public sealed class Relocator : Behaviour
{
    public void MoveTo(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
