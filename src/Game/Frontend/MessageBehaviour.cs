using Cindervale.Platform;

/// <summary>A message that hides itself (bound to its close button or the end of its animation).</summary>
public class MessageBehaviour : Behaviour
{
    public void DisableIt() => GameObject.SetActive(false);
}
