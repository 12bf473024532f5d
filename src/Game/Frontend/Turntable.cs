using System.Numerics;
using Cindervale.Platform;

/// <summary>Turns the garage's display stand slowly about its upright axis, in real time so it turns under paused panels too.</summary>
public class Turntable : Behaviour
{
    public float DegreesPerSecond = 20f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
