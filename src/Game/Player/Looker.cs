using System.Numerics;
using Cindervale.Platform;

/// <summary>Keeps its object looking at whatever the player controls, at an offset.</summary>
public class Looker : Behaviour
{
    public Vector3 Offset;

    protected override void LateUpdate()
    {
        var body = CarController.instance.Alive() ? CarController.instance!.DefaultPlayer : null;
        if (body.Alive())
        {
            Transform.LookAt(body!.Position + Offset);
        }
    }
}
