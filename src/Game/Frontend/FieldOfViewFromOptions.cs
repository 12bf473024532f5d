using Cindervale.Platform;

/// <summary>
/// A play camera whose field of view is the player's choice on the Options screen, plus a fixed
/// <see cref="Offset"/> (the on-foot camera sits a little narrower than the chase camera).
/// </summary>
public class FieldOfViewFromOptions : Behaviour
{
    public float Offset;

    [NonSerialized]
    private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is not null)
        {
            view.FieldOfView = Engine.Host.Options.EffectiveDisplay.FieldOfView + Offset;
        }
    }
}
