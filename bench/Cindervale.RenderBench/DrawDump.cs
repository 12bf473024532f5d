/*
 * Copies what a RenderModel and a UiSystem are about to draw into flat lists that BareLoop can
 * replay without either of them. Take is the entry point: it copies the light and sky, fills one
 * pooled ViewDump per camera view with solids, glass, lines, texts and particles, and then reads
 * the UI's draw list. Each Take overwrites the one before, so a reader has to finish with the
 * lists first and must go by ViewCount and CodepointCount, since the storage behind them can be
 * longer.
 */
using System.Numerics;
using Cindervale.Platform.Raylib;
using Color = Cindervale.Platform.Color;

namespace Cindervale.RenderBench;

/// <summary>
/// One frame's draw lists as the game drew them, worked out to what reaches the driver: for every
/// camera pass its solid shapes grouped by mesh and surface (nearest first in each group), its
/// see-through shapes in their farthest-first runs, line ribbons, 3D texts and particles as quads;
/// then the UI overlay's panels, sprites and texts. The buffers are kept from dump to dump, so
/// taking one allocates nothing once they have grown, and no collection lands in the game's frames.
/// </summary>
internal sealed class DrawDump
{
    /// <summary>
    /// Distinct surfaces of the view being taken; a key's index here is its group number in the
    /// sort.
    /// </summary>
    private readonly List<BatchKey> keys = new();
    /// <summary>
    /// Sort scratch: sortKeys and sorted run in parallel and are grown together, and only the first
    /// entries, one per shown shape, mean anything.
    /// </summary>
    private long[] sortKeys = new long[1024];
    private int[] sorted = new int[1024];
    private int viewCount;

    public Vector3 LightDirection;
    public Color LightColor;
    public Color Ambient;
    public Color FogColor;
    public float FogDensity;

    /// <summary>The frame's point lights, and how many of them the game's quality level hands the town's passes.</summary>
    public readonly List<PointLightDraw> PointLights = new(RenderWorld.MaxPointLights);
    /// <summary>
    /// Set by the caller, as Take does not touch it; left at zero, even views with a sky get no
    /// point lights.
    /// </summary>
    public int PointLightsMost;

    /// <summary>The light and sky of the frame, for the sky drawn behind a camera over the town.</summary>
    public RenderModel Sky { get; } = new();

    public List<ViewDump> Views { get; } = new();

    public int ViewCount => viewCount;

    public List<UiRect> Rects { get; } = new(512);

    public List<UiText> Texts { get; } = new(512);

    /// <summary>Codepoints of every UI text, each text a slice of it.</summary>
    public int[] Codepoints { get; private set; } = new int[8192];

    public int CodepointCount { get; private set; }

    /// <summary>
    /// Shapes with equal keys can share one instanced draw. Far is worked out for solids only and
    /// stays false for glass.
    /// </summary>
    public readonly record struct BatchKey(PrimitiveKind Kind, string Texture, Color Emissive, bool Unlit, bool Far = false);

    /// <summary>
    /// First and Count are a slice of the same view's Solid or Glass list.
    /// </summary>
    public readonly record struct Batch(BatchKey Key, int First, int Count);

    /// <summary>A camera-facing quad: centre and half extents, colour, additive or blended, plain or soft dot.</summary>
    public readonly record struct Quad(Vector3 Center, Vector3 HalfRight, Vector3 HalfUp, Raylib_cs.Color Color, bool Soft);

    /// <summary>What a 3D text's texture holds: the bare loop writes one texture for each, as the game does.</summary>
    public readonly record struct TextKey(string Text, int FontSize, bool Bold);

    /// <summary>
    /// A and B are the two corners at the segment's start, C and D those at its end, in drawing
    /// order around the quad.
    /// </summary>
    public readonly record struct Ribbon(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Raylib_cs.Color Color);

    /// <summary>
    /// Roundness runs from 0, a plain rectangle, to 1; when Texture is set the replay draws the
    /// sprite and ignores it.
    /// </summary>
    public readonly record struct UiRect(Raylib_cs.Rectangle Rect, Raylib_cs.Color Color, float Roundness, string? Texture);

    public readonly record struct UiText(int First, int Count, Vector2 Origin, float Size, bool Bold, Raylib_cs.Color Color);

    /// <summary>
    /// One camera pass. TextQuads and TextKeys are parallel lists: entry i of one belongs to entry
    /// i of the other.
    /// </summary>
    public sealed class ViewDump
    {
        public CameraView View;
        public readonly List<InstanceBuffer.Instance> Solid = new(2048);
        public readonly List<Batch> SolidBatches = new(64);
        public readonly List<InstanceBuffer.Instance> Glass = new(256);
        public readonly List<Batch> GlassRuns = new(64);
        public readonly List<Ribbon> Ribbons = new(256);
        public readonly List<Quad> TextQuads = new(64);
        public readonly List<TextKey> TextKeys = new(64);
        public readonly List<Quad> Blended = new(4096);
        public readonly List<Quad> Added = new(4096);

        /// <summary>
        /// Clearing a list keeps its capacity, which is what lets later dumps go without
        /// allocating.
        /// </summary>
        public void Clear()
        {
            Solid.Clear();
            SolidBatches.Clear();
            Glass.Clear();
            GlassRuns.Clear();
            Ribbons.Clear();
            TextQuads.Clear();
            TextKeys.Clear();
            Blended.Clear();
            Added.Clear();
        }
    }

    public void Take(RenderModel model, UiSystem ui)
    {
        LightDirection = model.LightDirection;
        LightColor = model.LightColor;
        Ambient = model.AmbientLight;
        FogColor = model.FogColor;
        FogDensity = model.FogDensity;
        PointLights.Clear();
        foreach (var l in model.PointLights)
        {
            PointLights.Add(l);
        }

        Sky.SkyColor = model.SkyColor;
        Sky.FogColor = model.FogColor;
        Sky.LightDirection = model.LightDirection;
        Sky.LightColor = model.LightColor;
        viewCount = 0;
        foreach (ref readonly var view in model.Views)
        {
            // Views are reused from dump to dump, and a new one is made only when this frame has
            // more than any before it.
            if (viewCount == Views.Count)
            {
                Views.Add(new ViewDump());
            }

            var dump = Views[viewCount++];
            dump.Clear();
            dump.View = view;
            TakeSolids(model, view, dump);
            TakeGlass(model, view, dump);
            TakeLines(model, view, dump);
            TakeTexts(model, view, dump);
            TakeParticles(model, view, dump);
        }

        TakeUi(ui);
    }

    private void TakeSolids(RenderModel model, in CameraView view, ViewDump dump)
    {
        var all = model.Meshes;
        var shown = model.Opaque(view);
        keys.Clear();
        // The old contents need no copying, because every entry used is written again below.
        if (sortKeys.Length < shown.Length)
        {
            sortKeys = new long[shown.Length * 2];
            sorted = new int[shown.Length * 2];
        }

        // Group number in the high half, distance in the low: one sort gives the groups, nearest first in each.
        // Small round shapes take the far mesh, as the game's do.
        var pixelScale = ViewFrustum.PixelsPerUnit(view);
        for (var j = 0; j < shown.Length; j++)
        {
            ref readonly var m = ref all[shown[j]];
            var far = PrimitiveMeshes.UsesFar(m.Kind, m.Radius, Vector3.Distance(m.Center, view.Position), view, pixelScale);
            var key = new BatchKey(m.Kind, m.Texture, m.Emissive, m.Unlit, far);
            // Groups are numbered in the order their first shape is met.
            var b = keys.IndexOf(key);
            if (b < 0)
            {
                b = keys.Count;
                keys.Add(key);
            }

            // The squared distance sorts the same as the distance and saves a root. As it is never
            // negative, its float bits compare as integers in the same order: 4 is 0x40800000 and
            // 9 is 0x41100000. The cast to uint keeps the low half from spilling into the group
            // number, so group 2 at squared distance 4 gives 0x0000000240800000.
            var distance = Vector3.DistanceSquared(m.Center, view.Position);
            sortKeys[j] = ((long)b << 32) | (uint)BitConverter.SingleToInt32Bits(distance);
            sorted[j] = shown[j];
        }

        Array.Sort(sortKeys, sorted, 0, shown.Length);
        var start = 0;
        // Runs one step past the end so that the last group is closed too. Groups 0, 0, 1 give a
        // batch at 0 of two shapes when j is 2, and one at 2 of one shape when j is 3; with no
        // shapes nothing is added.
        for (var j = 0; j <= shown.Length; j++)
        {
            if (j < shown.Length && (sortKeys[j] >> 32) == (sortKeys[start] >> 32))
            {
                continue;
            }

            if (j > start)
            {
                dump.SolidBatches.Add(new Batch(keys[(int)(sortKeys[start] >> 32)], start, j - start));
            }

            start = j;
        }

        // Written in sorted order, because the batches' offsets refer to it.
        for (var j = 0; j < shown.Length; j++)
        {
            dump.Solid.Add(Instance(all[sorted[j]]));
        }
    }

    /// <summary>
    /// Keeps the model's order, since blending depends on it, and joins only neighbours with equal
    /// keys. Surfaces A, A, B, A become three runs: two from 0, one from 2 and one from 3.
    /// </summary>
    private static void TakeGlass(RenderModel model, in CameraView view, ViewDump dump)
    {
        var all = model.Meshes;
        var shown = model.Transparent(view);
        var runStart = 0;
        for (var j = 0; j < shown.Length; j++)
        {
            ref readonly var m = ref all[shown[j]];
            dump.Glass.Add(Instance(m));
            var key = new BatchKey(m.Kind, m.Texture, m.Emissive, m.Unlit);
            var last = j == shown.Length - 1;
            // The test for the last shape comes first and keeps the look ahead from reading past
            // the end.
            if (last || KeyOf(all[shown[j + 1]]) != key)
            {
                dump.GlassRuns.Add(new Batch(key, runStart, j + 1 - runStart));
                runStart = j + 1;
            }
        }
    }

    private static void TakeLines(RenderModel model, in CameraView view, ViewDump dump)
    {
        foreach (ref readonly var line in model.Lines)
        {
            if (!view.Shows(line.Layer))
            {
                continue;
            }

            var points = model.Points(line);
            // A loop has one more segment, from the last point back to the first, which the
            // remainder below wraps round: four points give four segments, or three when open. An
            // open line of one point gives none.
            var segments = line.Loop ? points.Length : points.Length - 1;
            var color = RaylibSpace.Color(line.StartColor);
            for (var s = 0; s < segments; s++)
            {
                var a = points[s];
                var b = points[(s + 1) % points.Length];
                // The cross product is at right angles to both the segment and the direction to
                // the camera, which turns the ribbon's flat side to the viewer. It is scaled to
                // half the width, so a width of 0.2 reaches 0.1 to each side. It vanishes for a
                // segment of no length or seen end on, where normalising would give NaN.
                var side = Vector3.Cross(b - a, view.Position - a);
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (line.StartWidth * 0.5f) : view.Right;
                dump.Ribbons.Add(new Ribbon(a + side, a - side, b - side, b + side, color));
            }
        }
    }

    private static void TakeTexts(RenderModel model, in CameraView view, ViewDump dump)
    {
        var all = model.Texts;
        foreach (var index in model.VisibleTexts(view))
        {
            ref readonly var t = ref all[index];
            // The quad the game draws: the text's own texture at its line height, placed by its anchor.
            var (width, height) = TextTextures.SizeOf(t.Text, t.FontSize, t.Bold);
            // World units per texture pixel. With a font size of 32 and a line height of 0.5 it is
            // 1/64, so a texture 128 pixels wide becomes 2 units wide and halfW is 1.
            var scale = t.LineHeight / t.FontSize;
            var halfW = width * scale * 0.5f;
            var halfH = height * scale * 0.5f;
            // A billboard takes the camera's axes; other texts take their own rotated ones.
            var right = t.Billboard ? view.Right : Vector3.Transform(-Vector3.UnitX, t.Rotation);
            var up = t.Billboard ? view.Up : Vector3.Transform(Vector3.UnitY, t.Rotation);
            var (ax, ay) = EffectDrawer.AnchorShift(t.Anchor);
            // The shift counts in half extents: an ax of 1 moves the centre half a width to the
            // right, which puts the left edge on the text's position.
            var center = t.Position + (right * (ax * halfW)) + (up * (ay * halfH));
            dump.TextQuads.Add(new Quad(center, right * halfW, up * halfH, RaylibSpace.Color(t.Color), Soft: false));
            dump.TextKeys.Add(new TextKey(t.Text, t.FontSize, t.Bold));
        }
    }

    private static void TakeParticles(RenderModel model, in CameraView view, ViewDump dump)
    {
        var systems = model.ParticleSystems;
        foreach (var index in model.Particles(view))
        {
            ref readonly var d = ref systems[index];
            var into = d.Additive ? dump.Added : dump.Blended;
            var soft = !d.System.RandomHue;
            // Checked once per system, so particles already in world space skip the matrix. The
            // matrix moves only the position; the size is used as it stands.
            var identity = d.World.IsIdentity;
            foreach (ref readonly var p in d.System.Particles)
            {
                var position = identity ? p.Position : Vector3.Transform(p.Position, d.World);
                var half = p.Size * 0.5f;
                into.Add(new Quad(position, view.Right * half, view.Up * half, RaylibSpace.Color(p.Color), soft));
            }
        }
    }

    /// <summary>
    /// Images and texts go to separate lists, each in draw order; other kinds of graphic are passed
    /// over.
    /// </summary>
    private void TakeUi(UiSystem ui)
    {
        Rects.Clear();
        Texts.Clear();
        CodepointCount = 0;
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Image image:
                    TakeImage(image);
                    break;
                case TextGraphic text:
                    TakeText(text);
                    break;
            }
        }
    }

    private void TakeImage(Image image)
    {
        var frame = image.Frame;
        var color = UiColors.ToRaylib(image.DisplayColor);
        // What has no area or is fully transparent leaves no rectangle.
        if (frame.ScreenSize.X <= 0f || frame.ScreenSize.Y <= 0f || color.A == 0)
        {
            return;
        }

        var rect = new Raylib_cs.Rectangle(frame.Origin.X, frame.Origin.Y, frame.ScreenSize.X, frame.ScreenSize.Y);
        var radius = image.CornerRadius * image.PixelScale;
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Raylib wants roundness as a share of half the shorter side: a radius of 16 pixels on a
        // 200 by 64 panel gives 32 / 64 = 0.5. A larger radius is held at 1, and one of half a
        // pixel or less counts as square.
        var roundness = radius > 0.5f && shorter > 0f ? Math.Clamp(radius * 2f / shorter, 0f, 1f) : 0f;
        Rects.Add(new UiRect(rect, color, roundness, image.Sprite?.TexturePath));
    }

    private void TakeText(TextGraphic label)
    {
        var text = label.Chars;
        var size = label.FontSize * label.PixelScale;
        var color = UiColors.ToRaylib(label.DisplayColor);
        if (text.Length == 0 || size < 1f || color.A == 0)
        {
            return;
        }

        // At least doubles, so growth gets rare: with 8000 of 8192 used, 500 more characters give
        // 16384. The local is there because a property cannot be passed by ref; the texts already
        // stored keep their offsets.
        if (CodepointCount + text.Length > Codepoints.Length)
        {
            var grown = Codepoints;
            Array.Resize(ref grown, Math.Max(Codepoints.Length * 2, CodepointCount + text.Length));
            Codepoints = grown;
        }

        var first = CodepointCount;
        // One entry per char, so the text's length is also its count of codepoints.
        foreach (var c in text)
        {
            Codepoints[CodepointCount++] = c;
        }

        Texts.Add(new UiText(first, text.Length, label.Frame.Origin, size, label.Bold, color));
    }

    /// <summary>
    /// Has to build the same key as TakeGlass does for the current shape, or runs would be split or
    /// joined wrongly.
    /// </summary>
    private static BatchKey KeyOf(in MeshDraw m) => new(m.Kind, m.Texture, m.Emissive, m.Unlit);

    /// <summary>
    /// Converts the matrix and colour while dumping, so that the replay only has to copy the block.
    /// </summary>
    private static InstanceBuffer.Instance Instance(in MeshDraw m) =>
        new() { Transform = RaylibSpace.InstanceMatrix(m.World), Color = RaylibSpace.Channels(m.Color) };
}
