namespace Cindervale.Platform;

/// <summary>
/// The movements an animator state can make with its parts. Speed is in cycles per second
/// (turns per second for spins); an amplitude of 0 takes the clip's usual size.
/// </summary>
public enum ProceduralClip
{
    /// <summary>Holds the rest pose.</summary>
    None,

    /// <summary>Breathing bob up and down (usual part "Body", 0.03 units).</summary>
    Idle,

    /// <summary>Arms and legs swing in opposition (usual parts LeftArm, RightArm, LeftLeg, RightLeg; 30°).</summary>
    Walk,

    /// <summary>Wheels roll about their axle, the local X axis (usual parts: every "Wheel…" below).</summary>
    WheelSpin,

    /// <summary>Turns about the local Y axis (usual part: the animator's own object).</summary>
    Spin,

    /// <summary>Rocks about the local Z axis (20°).</summary>
    Swing,

    /// <summary>Grows and shrinks (0.15 of its size); when not looping, one punch.</summary>
    Pulse,

    /// <summary>A held pose: parts tilt about their X axis (usual parts LeftArm, RightArm; 70° forward).</summary>
    Pose,

    /// <summary>
    /// A run: legs and arms swing wide in opposition (50°), elbows bent, the chest leaning forward
    /// and the body bouncing on every stride (usual parts as for <see cref="Carry"/>).
    /// </summary>
    Run,

    /// <summary>
    /// Walking under a load held in both arms: the arms stay forward with the elbows bent under it,
    /// the legs step (25°) and the chest leans back a little against the weight. Usual parts
    /// LeftArm, RightArm, LeftLeg, RightLeg, LeftElbow, RightElbow, Chest, Body; at speed 0 it
    /// stands holding the load.
    /// </summary>
    Carry,
}
