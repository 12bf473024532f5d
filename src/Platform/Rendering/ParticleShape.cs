namespace Cindervale.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <c>ShapeRadius</c>, within <c>ConeAngle</c> of the direction.</summary>
    Cone,

    /// <summary>From anywhere in a box of <c>BoxSize</c>, along the direction (rain).</summary>
    Box,

    /// <summary>From a ball of <c>ShapeRadius</c>, outwards in every direction.</summary>
    Sphere,
}

/// <summary>Whether live particles stay where they were emitted or travel with the emitter.</summary>
public enum ParticleSimulationSpace
{
    World,
    Local,
}
