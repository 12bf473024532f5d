using System.Numerics;
using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>A guidance arrow: turns about the vertical axis to face the dispatch job's target.</summary>
public class tglooker : Behaviour
{
    protected override void LateUpdate()
    {
        var target = this.Services.Dispatch?.ArrowTarget;
        if (!target.Alive())
        {
            return;
        }

        var at = target!.Transform.Position;
        var own = Transform.Position;
        if (at.X == own.X && at.Z == own.Z)
        {
            return;
        }

        Transform.LookAt(new Vector3(at.X, own.Y, at.Z));
    }
}
