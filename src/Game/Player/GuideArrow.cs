using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// An arrow floating over the truck that points at the destination of the route, so the
/// heading to the next marker is clear even where the route line is hidden behind houses.
/// Shown only while the player drives and a route is assigned.
/// </summary>
public class GuideArrow : Behaviour
{
    public GameObject? Model;

    /// <summary>Metres above the truck's origin.</summary>
    public float Height = 5.5f;

    protected override void LateUpdate()
    {
        var target = PathSystem.instance.Alive() && PathSystem.instance!.UsePath ? PathSystem.instance.target : null;
        Point(this, Model, DrivenBody(), target, Height);
    }

    /// <summary>
    /// Shows <paramref name="model"/> only while there is a body and a target, and then keeps
    /// <paramref name="arrow"/> <paramref name="height"/> metres over the body, turned towards the target.
    /// </summary>
    public static void Point(Behaviour arrow, GameObject? model, Transform? body, Transform? target, float height)
    {
        var show = body is not null && target.Alive();
        if (model is not null && model.ActiveSelf != show)
        {
            model.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        arrow.Transform.Position = body!.Position + new Vector3(0f, height, 0f);
        var to = target!.Position - body.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1f)
        {
            arrow.Transform.Rotation = EulerMath.LookRotation(to, Vector3.UnitY);
        }
    }

    private static Transform? DrivenBody() => CarController.instance.Alive() ? CarController.instance!.DrivenBody : null;
}
