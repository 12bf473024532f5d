using System.Numerics;

namespace Cindervale.Platform;

/// <summary>One wheel's suspension and tyre state, kept between physics steps.</summary>
internal struct VehicleWheel
{
    /// <summary>Top of the suspension in the vehicle's space.</summary>
    public Vector3 Mount;

    public bool Front;

    public bool Grounded;

    /// <summary>How far the spring is pushed in, 0 (hanging) to the suspension travel.</summary>
    public float Compression;

    public float LastCompression;

    /// <summary>Spring push this step, in newtons; also the tyre's load.</summary>
    public float Load;

    public Vector3 Point;

    public Vector3 Normal;

    /// <summary>Distance from the mount down to the wheel's centre.</summary>
    public float Drop;

    /// <summary>Rolling angle of the wheel model, in degrees.</summary>
    public float Spin;

    /// <summary>Speed along the wheel's heading, for the model's rolling.</summary>
    public float RollingSpeed;
}
