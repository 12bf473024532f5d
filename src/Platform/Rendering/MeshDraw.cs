using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One shape to draw this frame. <see cref="World"/> maps the unit shape (a cube from -0.5 to
/// 0.5, a sphere of diameter 1, an upright cylinder or cone of height 1 centred on its middle, a
/// flat plane facing up) into the world, in the game's axes and System.Numerics' row-vector
/// order. A capsule comes as a cylinder and two spheres, all pointing at the same renderer.
/// </summary>
public struct MeshDraw
{
    public MeshRenderer Renderer;
    public PrimitiveKind Kind;
    public Matrix4x4 World;
    public Color Color;
    public Color Emissive;
    public string Texture;
    public bool Unlit;
    public bool Transparent;

    /// <summary>Centre and radius of a sphere around the shape, for culling and sorting.</summary>
    public Vector3 Center;
    public float Radius;
    public int Layer;
}
