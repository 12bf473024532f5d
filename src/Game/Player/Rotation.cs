/*
 * Turns the object a little in each LateUpdate, around one chosen axis or all three at once.
 */
using System.Numerics;
using Cindervale.Platform;

/// <summary>Spins its object about its own axes at a steady rate.</summary>
public class Rotation : Behaviour
{
    public RotationAxis axis;
    public float speedRot = 0.3f;

    public enum RotationAxis
    {
        All = 0,
        Y = 1,
        X = 2,
        Z = 3,
    }

    protected override void LateUpdate()
    {
        // Scaling by the frame time keeps the spin equally fast at any frame rate: at 0.3, a 0.02
        // second frame turns by 0.006.
        var angle = speedRot * Time.DeltaTime;
        var turn = axis switch
        {
            RotationAxis.Y => new Vector3(0f, angle, 0f),
            RotationAxis.X => new Vector3(angle, 0f, 0f),
            RotationAxis.Z => new Vector3(0f, 0f, angle),
            _ => new Vector3(angle, angle, angle),
        };
        Transform.Rotate(turn);
    }
}
