namespace Cindervale.Platform;

/// <summary>A shape that collides or, as a trigger, reports what passes through it.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
