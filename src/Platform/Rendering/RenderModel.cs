using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Everything that would be drawn this frame, rebuilt after LateUpdate: the passes of the live
/// cameras in drawing order, each with the shapes left after culling (solid ones first, then the
/// see-through ones farthest first), lines, particles and 3D text, and the light and fog. The
/// window backend draws exactly this; tests read it instead of pixels.
/// </summary>
public sealed class RenderModel
{
    internal readonly DrawBuffer<CameraView> ViewBuffer = new();
    internal readonly DrawBuffer<MeshDraw> MeshBuffer = new();

    /// <summary>What culling reads of each of <see cref="Meshes"/>, side by side: a town's shapes fit the cache this way.</summary>
    internal readonly DrawBuffer<MeshBounds> BoundsBuffer = new();
    internal readonly DrawBuffer<int> IndexBuffer = new();
    internal readonly DrawBuffer<LineDraw> LineBuffer = new();
    internal readonly DrawBuffer<Vector3> PointBuffer = new();
    internal readonly DrawBuffer<ParticleDraw> ParticleBuffer = new();
    internal readonly DrawBuffer<TextDraw> TextBuffer = new();
    internal readonly DrawBuffer<PointLightDraw> PointLightBuffer = new();

    /// <summary>The engine frame the model was built in.</summary>
    public int Frame { get; internal set; }

    public bool Fog { get; internal set; }

    public Color FogColor { get; internal set; }

    public float FogDensity { get; internal set; }

    public Color AmbientLight { get; internal set; }

    /// <summary>The way the sunlight travels (the sun's forward axis), normalised.</summary>
    public Vector3 LightDirection { get; internal set; }

    /// <summary>Sun colour times intensity (and the scene's share of sunlight).</summary>
    public Color LightColor { get; internal set; }

    /// <summary>0 dry .. 1 rain.</summary>
    public float Wetness { get; internal set; }

    /// <summary>The sky overhead; zero alpha for each camera's background.</summary>
    public Color SkyColor { get; internal set; }

    /// <summary>The sky at the horizon; zero alpha to mix it from the sky and the fog.</summary>
    public Color HorizonColor { get; internal set; }

    /// <summary>The point lights drawn this frame, at most <see cref="RenderWorld.MaxPointLights"/>, nearest the main camera's focus first.</summary>
    public ReadOnlySpan<PointLightDraw> PointLights => PointLightBuffer.Span;

    /// <summary>
    /// Whether the scene holds any point light, lit or not: a drawer makes ready what lighting
    /// them needs while the scene is new, not the moment one first comes into view in play.
    /// </summary>
    public bool HasPointLights { get; internal set; }

    /// <summary>Camera passes in drawing order: cameras into textures first, then by depth.</summary>
    public ReadOnlySpan<CameraView> Views => ViewBuffer.Span;

    public ReadOnlySpan<MeshDraw> Meshes => MeshBuffer.Span;

    public ReadOnlySpan<LineDraw> Lines => LineBuffer.Span;

    public ReadOnlySpan<ParticleDraw> ParticleSystems => ParticleBuffer.Span;

    public ReadOnlySpan<TextDraw> Texts => TextBuffer.Span;

    /// <summary>How many 3D texts the scene holds, hidden ones too (set as it wakes): what a drawer may make room for up front.</summary>
    public int TextsInScene { get; internal set; }

    /// <summary>Indices into <see cref="Meshes"/> of the solid shapes a view shows.</summary>
    public ReadOnlySpan<int> Opaque(in CameraView view) => IndexBuffer.Span.Slice(view.OpaqueStart, view.OpaqueCount);

    /// <summary>Indices into <see cref="Meshes"/> of the see-through shapes a view shows, farthest first.</summary>
    public ReadOnlySpan<int> Transparent(in CameraView view) => IndexBuffer.Span.Slice(view.TransparentStart, view.TransparentCount);

    /// <summary>Indices into <see cref="ParticleSystems"/> a view shows.</summary>
    public ReadOnlySpan<int> Particles(in CameraView view) => IndexBuffer.Span.Slice(view.ParticleStart, view.ParticleCount);

    /// <summary>Indices into <see cref="Texts"/> a view shows.</summary>
    public ReadOnlySpan<int> VisibleTexts(in CameraView view) => IndexBuffer.Span.Slice(view.TextStart, view.TextCount);

    /// <summary>A line's points in world space.</summary>
    public ReadOnlySpan<Vector3> Points(in LineDraw line) => PointBuffer.Span.Slice(line.PointStart, line.PointCount);

    /// <summary>Whether a view draws any part of a renderer this frame.</summary>
    public bool IsVisible(int view, MeshRenderer renderer) => IndexOfVisible(view, renderer) >= 0;

    /// <summary>The position of a renderer in a view's drawing order (solid, then see-through), or -1.</summary>
    public int IndexOfVisible(int view, MeshRenderer renderer)
    {
        var v = Views[view];
        var meshes = Meshes;
        var position = 0;
        foreach (var i in Opaque(v))
        {
            if (meshes[i].Renderer == renderer)
            {
                return position;
            }

            position++;
        }

        foreach (var i in Transparent(v))
        {
            if (meshes[i].Renderer == renderer)
            {
                return position;
            }

            position++;
        }

        return -1;
    }

    /// <summary>The first draw of a renderer this frame, or null when it draws nothing.</summary>
    public MeshDraw? Find(MeshRenderer renderer)
    {
        foreach (var m in Meshes)
        {
            if (m.Renderer == renderer)
            {
                return m;
            }
        }

        return null;
    }

    /// <summary>The view of a camera this frame, or -1.</summary>
    public int ViewOf(Camera camera)
    {
        var views = Views;
        for (var i = 0; i < views.Length; i++)
        {
            if (views[i].Camera == camera)
            {
                return i;
            }
        }

        return -1;
    }

    internal void Clear()
    {
        ViewBuffer.Clear();
        MeshBuffer.Clear();
        BoundsBuffer.Clear();
        IndexBuffer.Clear();
        LineBuffer.Clear();
        PointBuffer.Clear();
        ParticleBuffer.Clear();
        TextBuffer.Clear();
        PointLightBuffer.Clear();
    }
}

/// <summary>A shape's bounding sphere, layer and blending, as each camera's culling reads them.</summary>
internal struct MeshBounds
{
    public Vector3 Center;
    public float Radius;
    public int Layer;
    public bool Transparent;
}
