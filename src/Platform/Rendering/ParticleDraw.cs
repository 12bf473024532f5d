using System.Numerics;

namespace Cindervale.Platform;

/// <summary>One particle system with live particles; <see cref="World"/> maps its simulation space to the world.</summary>
public struct ParticleDraw
{
    public ParticleSystem System;
    public Matrix4x4 World;
    public bool Additive;
    public float VelocityStretch;
    public Vector3 Center;
    public float Radius;
    public int Layer;
}
