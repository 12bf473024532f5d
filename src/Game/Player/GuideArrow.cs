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
        var body = DrivenBody();
        var target = PathSystem.instance.Alive() && PathSystem.instance!.UsePath ? PathSystem.instance.target : null;
        var show = body is not null && target.Alive();
        if (Model is not null && Model.ActiveSelf != show)
        {
            Model.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        Transform.Position = body!.Position + new Vector3(0f, Height, 0f);
        var to = target!.Position - body.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1f)
        {
            Transform.Rotation = EulerMath.LookRotation(to, Vector3.UnitY);
        }
    }

    private static Transform? DrivenBody()
    {
        var cars = CarController.instance;
        if (!cars.Alive())
        {
            return null;
        }

        var body = cars!.DefaultPlayer;
        return body.Alive() && body != cars.Player?.Transform ? body : null;
    }
}
