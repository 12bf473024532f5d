using Cindervale.Platform;

/// <summary>Turns labels and icons to face the current view.</summary>
public class BillBoardBehaviour : Behaviour
{
    protected override void LateUpdate()
    {
        var view = CarController.instance.Alive() ? CarController.instance!.DefaultCamera : null;
        if (view.Alive())
        {
            Transform.Rotation = view!.Transform.Rotation;
        }
    }
}
