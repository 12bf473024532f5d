/*
 * Rewrites the reused RenderModel from what is registered, one pass per kind of thing, all driven
 * by Build. Shapes, lines, particles and texts first become flat draw records; each camera then
 * becomes a view holding ranges into one shared index list, filled by Cull. Views must therefore
 * come after the shape, particle and text passes, and point lights after the views, because they
 * look up the main camera's view. Shape matrices are kept between frames in poses, which runs
 * parallel to meshes, and the two sort arrays are scratch space shared by the views.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Turning the registered components into the frame's model.</summary>
public sealed partial class RenderWorld
{
    /// <summary>
    /// The way light travels when no directional light is registered, or when the one found has a
    /// forward axis too short to normalize.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>
    /// Parallel to sortItems: a key and its shape index share a slot, so both arrays must keep the
    /// same length. Only the slots Cull has pushed for the current view mean anything; the rest are
    /// left over from earlier sorts.
    /// </summary>
    private float[] sortKeys = new float[64];
    private int[] sortItems = new int[64];

    /// <summary>Rebuilds the model from the current state without moving particles (tests, a paused window).</summary>
    public void Build(int frame)
    {
        var model = Model;
        model.Clear();
        model.Frame = frame;
        CollectLighting(model);
        CollectMeshes(model);
        CollectLines(model);
        CollectParticles(model);
        CollectTexts(model);
        CollectViews(model);
        CollectPointLights(model);
    }

    /// <summary>
    /// Copies the scene look into the model and boils the sun down to one direction and one colour,
    /// so the renderer need not read Settings or a Light for them.
    /// </summary>
    private void CollectLighting(RenderModel model)
    {
        model.Fog = Settings.Fog;
        model.FogColor = Settings.FogColor;
        model.FogDensity = Settings.FogDensity;
        model.AmbientLight = Settings.AmbientLight;
        model.Wetness = Settings.Wetness;
        model.SkyColor = Settings.SkyColor;
        model.HorizonColor = Settings.HorizonColor;
        var share = Settings.SunLight;
        var tint = Settings.SunTint;
        var sun = FirstSun();
        var direction = DefaultSunDirection;
        var color = new Color(0.9f, 0.9f, 0.88f);
        if (sun is not null)
        {
            var forward = sun.Transform.Forward;
            direction = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : DefaultSunDirection;
            // A negative intensity counts as dark. There is no upper limit, so an intensity of 2
            // can push colour channels above 1.
            var k = Math.Max(0f, sun.Intensity);
            color = new Color(sun.Color.R * k, sun.Color.G * k, sun.Color.B * k);
        }

        // The SunDirection setter stores either a unit vector or exactly zero, so comparing with
        // zero is a reliable test for "no override".
        model.LightDirection = Settings.SunDirection == Vector3.Zero ? direction : Settings.SunDirection;
        // Tint and share also apply to the default colour. At dusk with no sun registered, (0.9,
        // 0.9, 0.88) times tint (1, 0.66, 0.4) times 0.8 gives about (0.72, 0.48, 0.28).
        model.LightColor = new Color(color.R * tint.R * share, color.G * tint.G * share, color.B * tint.B * share);
    }

    /// <summary>
    /// Takes the first directional light in list order; further ones add nothing to the frame. A
    /// light that leaves and joins again goes to the end of the list, so another may take over as
    /// the sun.
    /// </summary>
    private Light? FirstSun()
    {
        foreach (var l in lights)
        {
            if (l.Type == LightType.Directional)
            {
                return l;
            }
        }

        return null;
    }

    private void CollectMeshes(RenderModel model)
    {
        // Sweeps out renderers that have left before anything is read. It moves poses along with
        // meshes, which keeps index i pointing at the same shape in both.
        CompactMeshes();
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            var transform = r.Transform;
            var layer = r.GameObject.Layer;
            var material = r.Material ?? FallbackMaterial;
            // Capsules skip the pose cache, which has room for one matrix per renderer while a
            // capsule needs up to three; theirs are worked out anew each frame.
            if (r.Kind == PrimitiveKind.Capsule)
            {
                AddCapsule(model, r, material, transform.LocalToWorldMatrix, layer);
                continue;
            }

            // Must be a ref: the writes below have to land in the array, or the cached matrix
            // would be lost with a local copy.
            ref var pose = ref poses[i];
            var token = transform.WorldToken;
            // Recomputes only when an input of the matrix differs from the cached one. Anything
            // new that shapes the matrix must join both this test and the stored fields. Material
            // and layer are read outside the cache, so changing them shows in the next build.
            if (token != pose.Token || r.Kind != pose.Kind || r.Size != pose.Size || r.Offset != pose.Offset)
            {
                // Row-vector order: size first, then offset, then the object's transform. The
                // offset is thus not stretched by Size, but does follow the object's scale and
                // rotation.
                var local = Matrix4x4.CreateScale(SafeSize(r.Kind, r.Size)) * Matrix4x4.CreateTranslation(r.Offset);
                pose.World = local * transform.LocalToWorldMatrix;
                pose.Radius = BoundingRadius(pose.World);
                pose.Token = token;
                pose.Kind = r.Kind;
                pose.Size = r.Size;
                pose.Offset = r.Offset;
            }

            AddMesh(model, r, material, r.Kind, pose.World, pose.Radius, layer);
        }
    }

    /// <summary>
    /// One instance shared by the renderers without a material, so changing it would recolour them
    /// all.
    /// </summary>
    private static readonly Material FallbackMaterial = new();

    /// <summary>
    /// Size (1, 2, 1) gives radius 0.5 and reach 0.5: a cylinder of height 1 and two spheres
    /// centred 0.5 above and below the offset, 2 tall in all. With Y at 0.6 the radius is held to
    /// 0.3 and reach is 0, so the cylinder is skipped and the spheres coincide.
    /// </summary>
    private static void AddCapsule(RenderModel model, MeshRenderer r, Material material, Matrix4x4 world, int layer)
    {
        // Two spheres for the caps and a cylinder between their centres.
        var size = r.Size;
        var radius = MathF.Min((MathF.Abs(size.X) + MathF.Abs(size.Z)) * 0.25f, MathF.Abs(size.Y) * 0.5f);
        var reach = (MathF.Abs(size.Y) * 0.5f) - radius;
        // X and Z keep the full size rather than the averaged radius, so the caps meet the
        // cylinder's rim even when the two widths differ.
        var capScale = new Vector3(size.X, radius * 2f, size.Z);
        if (reach > 1e-4f)
        {
            var body = Matrix4x4.CreateScale(new Vector3(size.X, reach * 2f, size.Z)) * Matrix4x4.CreateTranslation(r.Offset);
            AddMesh(model, r, material, PrimitiveKind.Cylinder, body * world, layer);
        }

        var top = Matrix4x4.CreateScale(capScale) * Matrix4x4.CreateTranslation(r.Offset + new Vector3(0f, reach, 0f));
        var bottom = Matrix4x4.CreateScale(capScale) * Matrix4x4.CreateTranslation(r.Offset - new Vector3(0f, reach, 0f));
        AddMesh(model, r, material, PrimitiveKind.Sphere, top * world, layer);
        AddMesh(model, r, material, PrimitiveKind.Sphere, bottom * world, layer);
    }

    private static void AddMesh(RenderModel model, MeshRenderer r, Material material, PrimitiveKind kind, in Matrix4x4 world, int layer) =>
        AddMesh(model, r, material, kind, world, BoundingRadius(world), layer);

    /// <summary>
    /// Adds one record to MeshBuffer and one to BoundsBuffer. The two must grow in step: Cull
    /// sweeps only the compact bounds and writes down their positions as shape indices.
    /// </summary>
    private static void AddMesh(RenderModel model, MeshRenderer r, Material material, PrimitiveKind kind, in Matrix4x4 world, float radius, int layer)
    {
        ref var d = ref model.MeshBuffer.Add();
        d.Renderer = r;
        d.Kind = kind;
        d.World = world;
        d.Color = material.Color;
        d.Emissive = material.Emissive;
        d.Texture = material.Texture ?? string.Empty;
        d.Unlit = material.Unlit;
        d.Transparent = material.IsTransparent;
        d.Center = world.Translation;
        d.Radius = radius;
        d.Layer = layer;
        ref var b = ref model.BoundsBuffer.Add();
        b.Center = d.Center;
        b.Radius = radius;
        b.Layer = layer;
        b.Transparent = d.Transparent;
    }

    /// <summary>Half the diagonal of the unit cube under the matrix: a sphere around any unit shape.</summary>
    private static float BoundingRadius(in Matrix4x4 m)
    {
        // The first three rows are the unit cube's edges after the transform. A plain scale of (2,
        // 2, 1) gives 0.5 * sqrt(4 + 4 + 1) = 1.5.
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    // A plane has no thickness; give it a sliver so its matrix stays invertible for lighting.
    private static Vector3 SafeSize(PrimitiveKind kind, Vector3 size) => kind == PrimitiveKind.Plane ? new Vector3(size.X, 1f, size.Z) : size;

    /// <summary>
    /// Packs the points of the lines into one shared buffer, in world space, with each record
    /// holding its start and count. Lines get no range in Cull; they only carry their layer along.
    /// </summary>
    private void CollectLines(RenderModel model)
    {
        foreach (var l in lines)
        {
            var points = l.Points;
            if (points.Length < 2)
            {
                continue;
            }

            ref var d = ref model.LineBuffer.Add();
            d.Renderer = l;
            // Read before this line's points are added below, so it marks where they begin.
            d.PointStart = model.PointBuffer.Count;
            d.PointCount = points.Length;
            d.StartWidth = l.StartWidth * l.WidthMultiplier;
            d.EndWidth = l.EndWidth * l.WidthMultiplier;
            d.StartColor = l.StartColor;
            d.EndColor = l.EndColor;
            d.Loop = l.Loop;
            d.Unlit = l.Unlit;
            d.Tube = l.Tube;
            d.Layer = l.GameObject.Layer;
            if (l.UseWorldSpace)
            {
                foreach (var p in points)
                {
                    model.PointBuffer.Add(p);
                }
            }
            else
            {
                var world = l.Transform.LocalToWorldMatrix;
                foreach (var p in points)
                {
                    model.PointBuffer.Add(Vector3.Transform(p, world));
                }
            }
        }
    }

    private void CollectParticles(RenderModel model)
    {
        foreach (var p in particles)
        {
            if (p.ParticleCount == 0)
            {
                continue;
            }

            // Only locally simulated particles follow the object's transform; for the others the
            // bounds are used as they stand.
            var world = p.SimulationSpace == ParticleSimulationSpace.Local ? p.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var (min, max) = p.Bounds;
            var center = Vector3.Transform((min + max) * 0.5f, world);
            // Half the diagonal of the bounds, enlarged by the greatest axis scale so that uneven
            // scaling cannot push particles out of the sphere. Bounds from -1 to 1 on each axis at
            // scale 2 give about 3.46.
            var radius = (max - min).Length() * 0.5f * MaxScale(world);
            model.ParticleBuffer.Add(new ParticleDraw
            {
                System = p,
                World = world,
                Additive = p.Additive,
                VelocityStretch = p.VelocityStretch,
                Center = center,
                Radius = radius,
                Layer = p.GameObject.Layer,
            });
        }
    }

    /// <summary>
    /// The length of the longest axis row, with the root taken once at the end: a scale of (1, 3,
    /// 2) gives 3.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void CollectTexts(RenderModel model)
    {
        foreach (var t in texts)
        {
            if (t.Text.Length == 0)
            {
                continue;
            }

            var tr = t.Transform;
            // Only the vertical scale sets the line height, and its sign is dropped, so a mirrored
            // parent does not make the height negative.
            var scale = tr.LossyScale;
            model.TextBuffer.Add(new TextDraw
            {
                Mesh = t,
                Text = t.Text,
                Version = t.Version,
                Position = tr.Position,
                Rotation = tr.Rotation,
                LineHeight = t.CharacterSize * MathF.Abs(scale.Y),
                Color = t.Color,
                FontSize = Math.Clamp(t.FontSize, 8, 256),
                Bold = t.Bold,
                Anchor = t.Anchor,
                Billboard = t.Billboard,
                Layer = t.GameObject.Layer,
            });
        }
    }

    private void CollectViews(RenderModel model)
    {
        foreach (var c in cameras)
        {
            ref var view = ref model.ViewBuffer.Add();
            // Overwrites the whole slot, so the fog flag has to be set after it. Fog shows only
            // when both the scene and the camera want it.
            view = MakeView(c);
            view.Fog = model.Fog && c.ShowFog;
        }

        SortViews(model.ViewBuffer.Span);
        var views = model.ViewBuffer.Span;
        for (var i = 0; i < views.Length; i++)
        {
            Cull(model, ref views[i]);
        }
    }

    /// <summary>
    /// Snapshots a camera with its lens values forced into a usable range: near 0.3 with far 0.1
    /// gives a far plane of 0.31, and a viewport without height gets aspect 1 instead of a division
    /// by zero.
    /// </summary>
    private static CameraView MakeView(Camera c)
    {
        var t = c.Transform;
        var rotation = t.Rotation;
        var (w, h) = c.SurfaceSize();
        var viewport = c.Rect.ToPixels(w, h);
        return new CameraView
        {
            Camera = c,
            Position = t.Position,
            Rotation = rotation,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            FieldOfView = Math.Clamp(c.FieldOfView, 1f, 179f),
            NearClip = MathF.Max(0.001f, c.NearClipPlane),
            FarClip = MathF.Max(c.NearClipPlane + 0.01f, c.FarClipPlane),
            Orthographic = c.Orthographic,
            OrthographicSize = MathF.Max(0.001f, c.OrthographicSize),
            Aspect = viewport.Height > 0 ? viewport.Width / (float)viewport.Height : 1f,
            ClearFlags = c.ClearFlags,
            Background = c.BackgroundColor,
            CullingMask = c.CullingMask,
            Target = c.TargetTexture,
            SurfaceWidth = w,
            SurfaceHeight = h,
            Viewport = viewport,
        };
    }

    /// <summary>Cameras into textures first, then lower depth first, then the order they came in.</summary>
    private static void SortViews(Span<CameraView> views)
    {
        // Insertion sort in place: it allocates nothing and suits a short list of cameras.
        for (var i = 1; i < views.Length; i++)
        {
            var item = views[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(views[j], item))
            {
                views[j + 1] = views[j];
                j--;
            }

            views[j + 1] = item;
        }
    }

    private static bool DrawsAfter(in CameraView a, in CameraView b)
    {
        var aScreen = a.Target is null;
        var bScreen = b.Target is null;
        if (aScreen != bScreen)
        {
            // With one view on screen and one into a texture, the screen view goes later, so it
            // can show the picture drawn this same frame.
            return aScreen;
        }

        if (a.Camera.Depth != b.Camera.Depth)
        {
            return a.Camera.Depth > b.Camera.Depth;
        }

        // Cameras are renumbered each time they register, so at equal depth one that was switched
        // off and on again draws over the others.
        return a.Camera.RegistrationOrder > b.Camera.RegistrationOrder;
    }

    /// <summary>
    /// Appends four back-to-back ranges to the shared index list: solid shapes, see-through shapes,
    /// particles, texts. Each start is the list's count before its group is added, so the groups
    /// must not be interleaved. Shape indices point into MeshBuffer, the others into ParticleBuffer
    /// and TextBuffer.
    /// </summary>
    private void Cull(RenderModel model, ref CameraView view)
    {
        var frustum = new ViewFrustum(view, model.FogDensity);
        var meshes = model.BoundsBuffer.Span;
        var indices = model.IndexBuffer;
        var speck = SpeckRatio(view, view.Camera.MinimumPixelSize);
        var smallText = SpeckRatio(view, view.Camera.MinimumTextPixels);

        // One sweep: solid shapes go straight into the list in the model's order, see-through
        // ones aside to be sorted.
        view.OpaqueStart = indices.Count;
        var sorted = 0;
        for (var i = 0; i < meshes.Length; i++)
        {
            ref readonly var m = ref meshes[i];
            if (!view.Shows(m.Layer) || !frustum.Sees(m.Center, m.Radius) || IsSpeck(m.Center, m.Radius, view.Position, speck))
            {
                continue;
            }

            if (m.Transparent)
            {
                // Array.Sort is ascending, so the negated squared distance puts the farthest
                // first: distances 3 and 5 give keys -9 and -25, and -25 leads. Shapes at equal
                // distance may come out in either order.
                PushSortItem(sorted++, i, -Vector3.DistanceSquared(m.Center, view.Position));
            }
            else
            {
                indices.Add(i);
            }
        }

        view.OpaqueCount = indices.Count - view.OpaqueStart;
        view.TransparentStart = indices.Count;

        // Farthest first, so nearer glass blends over what is behind it.
        Array.Sort(sortKeys, sortItems, 0, sorted);
        for (var i = 0; i < sorted; i++)
        {
            indices.Add(sortItems[i]);
        }

        view.TransparentCount = sorted;
        view.ParticleStart = indices.Count;
        var systems = model.ParticleBuffer.Span;
        for (var i = 0; i < systems.Length; i++)
        {
            if (view.Shows(systems[i].Layer) && frustum.Intersects(systems[i].Center, systems[i].Radius))
            {
                indices.Add(i);
            }
        }

        view.ParticleCount = indices.Count - view.ParticleStart;
        view.TextStart = indices.Count;
        var texts = model.TextBuffer.Span;
        for (var i = 0; i < texts.Length; i++)
        {
            ref readonly var t = ref texts[i];
            // Text must also pass a near fade, skipped for orthographic views, and a minimum
            // height. That height is compared squared, like IsSpeck, to save a square root per
            // text.
            if (view.Shows(t.Layer) && frustum.Sees(t.Position, t.Radius) && (view.Orthographic || t.NearFade(view.Position) > 0f)
                && !(smallText > 0f && t.LineHeight * t.LineHeight < smallText * smallText * Vector3.DistanceSquared(t.Position, view.Position)))
            {
                indices.Add(i);
            }
        }

        view.TextCount = indices.Count - view.TextStart;
    }

    /// <summary>
    /// The smallest size over distance a shape or a line of text may have in this view and still be
    /// drawn, from a smallest size in pixels; 0 where everything is drawn.
    /// </summary>
    private static float SpeckRatio(in CameraView view, float min)
    {
        // An orthographic view does not shrink things with distance, so a ratio of size to
        // distance has no meaning there.
        if (min <= 0f || view.Orthographic || view.Viewport.Height <= 0)
        {
            return 0f;
        }

        // With a minimum of 2 pixels and 1000 pixels per unit the ratio is 0.002: at distance 100,
        // whatever is smaller than 0.2 is dropped.
        return min / ViewFrustum.PixelsPerUnit(view);
    }

    /// <summary>
    /// Compares the bounding sphere's width with the ratio times the distance, both squared. At
    /// ratio 0.002 a sphere of radius 0.05 is drawn up to distance 50 and dropped beyond it.
    /// </summary>
    private static bool IsSpeck(Vector3 center, float radius, Vector3 eye, float ratio)
    {
        if (ratio <= 0f)
        {
            return false;
        }

        var width = 2f * radius;
        return width * width < ratio * ratio * Vector3.DistanceSquared(center, eye);
    }

    /// <summary>
    /// Called on a scene change with the number of expected drawables. The arrays only ever grow,
    /// and their starting length of 64 guarantees the two slots the warm-up sort needs; reordering
    /// those is harmless, since Cull overwrites slots before sorting them.
    /// </summary>
    private void ReserveSort(int count)
    {
        if (sortKeys.Length < count)
        {
            Array.Resize(ref sortKeys, count);
            Array.Resize(ref sortItems, count);
        }

        // The runtime makes its sorter for these arrays at their first real sort: make it now,
        // not when the first see-through shape (smoke, glass) comes into view.
        Array.Sort(sortKeys, sortItems, 0, 2);
    }

    private void PushSortItem(int at, int item, float key)
    {
        // Equality is enough because Cull pushes at 0, 1, 2 and so on without gaps. Both arrays
        // double together, 64 to 128, and keep what was already pushed.
        if (at == sortKeys.Length)
        {
            Array.Resize(ref sortKeys, at * 2);
            Array.Resize(ref sortItems, at * 2);
        }

        sortKeys[at] = key;
        sortItems[at] = item;
    }
}
