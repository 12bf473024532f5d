using Cindervale.Platform;

/// <summary>
/// Runs an action after some seconds of real time, as a routine of the given behaviour, so it
/// still fires while the game is paused. When the routine cannot start (its object is inactive),
/// the action runs at once rather than never.
/// </summary>
public static class WaitBehaviour
{
    public static void AddDelay(Behaviour behaviour, float seconds, Action action)
    {
        try
        {
            behaviour.CallAfterRealtime(seconds, action);
        }
        catch (Exception)
        {
            action();
        }
    }
}
