using Cindervale.Platform;

/// <summary>A marker scenes put on the pieces of broken props; it does nothing itself.</summary>
public class MeshDestroy : Behaviour
{
}
