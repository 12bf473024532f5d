using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Keeps the minimap camera over whatever the player controls, turned with its heading so the
/// way ahead is always up on the map. The camera keeps its own pitch and roll.
/// </summary>
public class MapCameraFollower : Behaviour
{
    public Vector3 Offset;
    public Vector3 RotOffset;

    protected override void LateUpdate()
    {
        var cars = CarController.instance;
        var body = cars.Alive() ? cars!.DefaultPlayer : null;
        if (!body.Alive())
        {
            return;
        }

        Transform.Position = body!.Position + Offset;
        var own = Transform.LocalEulerAngles;
        Transform.Rotation = EulerMath.FromEuler(own.X, body.LocalEulerAngles.Y + RotOffset.Y, own.Z);
    }
}
