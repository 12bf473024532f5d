using Cindervale.Platform;

/// <summary>Removes its object a set time after it first runs.</summary>
public class AutoDestroy : Behaviour
{
    public float time = 5f;

    protected override void Start() => Destroy(GameObject, time);
}
