/*
 * Turns a camera's lines, texts and particles into coloured quads for QuadBatch. Load must run
 * before the draw methods, which take their textures from the fields it fills; Unload gives back
 * what was created. Each draw method opens a batch for one texture, adds quads built from the
 * view's position and axes, and closes it, so batches never nest. Lines go through Ribbon or Tube,
 * particles through Streak when they stretch. Fog is a factor from 1 (clear) towards 0 that falls
 * exponentially with distance, and FogColour applies it to the vertex colours.
 */
using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Lines, particles and 3D text of one camera pass: camera-facing quads through the vertex batch,
/// depth-tested but not written, so they never cut holes in each other. Fog is worked into their
/// colours here, since they do not go through the lit shader.
/// </summary>
internal sealed class EffectDrawer
{
    /// <summary>
    /// Created by Load and freed by Unload; an Id of 0 means there is nothing to free.
    /// </summary>
    private Texture2D softDot;
    /// <summary>
    /// rlgl's own default texture, only borrowed, so Unload leaves it alone. Being white, it lets
    /// vertex colours through unchanged.
    /// </summary>
    private uint whiteTexture;

    /// <summary>
    /// Needs a live GL context. The dot is white throughout and only its alpha falls off towards
    /// the rim, so the particle's colour alone decides the tint.
    /// </summary>
    public void Load()
    {
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    public void Unload()
    {
        if (softDot.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(softDot);
            // Back to Id 0, so a second Unload does nothing.
            softDot = default;
        }
    }

    public void DrawLines(RenderModel model, in CameraView view)
    {
        var lines = model.Lines;
        if (lines.Length == 0)
        {
            return;
        }

        QuadBatch.Begin(whiteTexture);
        foreach (ref readonly var line in lines)
        {
            if (!view.Shows(line.Layer))
            {
                continue;
            }

            if (line.Tube)
            {
                Tube(model, line, view);
            }
            else
            {
                Ribbon(model, line, view);
            }
        }

        QuadBatch.End();
    }

    public void DrawTexts(RenderModel model, in CameraView view, TextTextures textures)
    {
        var all = model.Texts;
        var shown = model.VisibleTexts(view);
        if (shown.Length == 0)
        {
            return;
        }

        // All from the shared atlas in one run of quads; a text with a texture of its own breaks it.
        var current = textures.AtlasId;
        QuadBatch.Begin(current);
        foreach (var index in shown)
        {
            ref readonly var t = ref all[index];
            if (!textures.TryGet(t.Mesh, out var texture, out var uv, out var size))
            {
                continue;
            }

            // World units per texture unit: a line height of 0.5 at font size 50 gives 0.01, so a
            // text 200 wide gets a halfW of 1.
            var scale = t.LineHeight / t.FontSize;
            // A fixed text faces along its forward axis: seen from in front, its right is the object's left.
            var right = t.Billboard ? view.Right : Vector3.Transform(-Vector3.UnitX, t.Rotation);
            var up = t.Billboard ? view.Up : Vector3.Transform(Vector3.UnitY, t.Rotation);
            var halfW = size.X * scale * 0.5f;
            var halfH = size.Y * scale * 0.5f;
            var (ax, ay) = AnchorShift(t.Anchor);
            // The quad is built around its centre, so the anchor is turned into a shift of half
            // extents. UpperLeft gives (1, -1): the centre moves half a width right and half a
            // height down, leaving Position at the upper left corner.
            var center = t.Position + (right * (ax * halfW)) + (up * (ay * halfH));
            var color = Fogged(model, view, RaylibSpace.Color(t.Color), Vector3.Distance(t.Position, view.Position));
            if (!view.Orthographic)
            {
                color.A = (byte)(color.A * t.NearFade(view.Position));
            }

            // Texts keep the order of the visible list, so a change of texture closes the batch
            // instead of regrouping them. Going back to the atlas afterwards costs another batch.
            if (texture != current)
            {
                QuadBatch.End();
                current = texture;
                QuadBatch.Begin(current);
            }

            QuadBatch.Quad(center, right * halfW, up * halfH, color, uv);
        }

        QuadBatch.End();
    }

    /// <summary>
    /// Draws one kind per call, so a pass that wants both kinds calls it twice. The blend mode is
    /// not set here; the caller has to match it to the flag.
    /// </summary>
    public void DrawParticles(RenderModel model, in CameraView view, bool additive)
    {
        var systems = model.ParticleSystems;
        foreach (var index in model.Particles(view))
        {
            ref readonly var d = ref systems[index];
            if (d.Additive == additive)
            {
                Particles(model, d, view);
            }
        }
    }

    private void Particles(RenderModel model, in ParticleDraw d, in CameraView view)
    {
        var system = d.System;
        var identity = d.World.IsIdentity;
        // Worked out once from the system's centre, so its particles all fade alike however far
        // they spread.
        var fog = view.Fog ? MathF.Exp(-model.FogDensity * Vector3.Distance(d.Center, view.Position)) : 1f;
        QuadBatch.Begin(system.RandomHue ? whiteTexture : softDot.Id);
        foreach (ref readonly var p in system.Particles)
        {
            var position = identity ? p.Position : Vector3.Transform(p.Position, d.World);
            var half = p.Size * 0.5f;
            var color = FogColour(model, RaylibSpace.Color(p.Color), fog, d.Additive);
            // When Streak returns false its vectors are zero and must not be used; the particle is
            // then drawn as a plain square facing the camera.
            if (d.VelocityStretch > 0f && Streak(p, d, view, position, half, out var right, out var up))
            {
                QuadBatch.Quad(position, right, up, color);
            }
            else
            {
                QuadBatch.Quad(position, view.Right * half, view.Up * half, color);
            }
        }

        QuadBatch.End();
    }

    /// <summary>A quad stretched along the particle's motion as the camera sees it (rain, water).</summary>
    private static bool Streak(in Particle p, in ParticleDraw d, in CameraView view, Vector3 position, float half, out Vector3 right, out Vector3 up)
    {
        var velocity = d.World.IsIdentity ? p.Velocity : Vector3.TransformNormal(p.Velocity, d.World);
        var toCamera = view.Orthographic ? -view.Forward : Vector3.Normalize(view.Position - position);
        // Takes out the part of the velocity along the line of sight, leaving the motion that
        // shows on screen.
        var across = velocity - (toCamera * Vector3.Dot(velocity, toCamera));
        var length = across.Length();
        // A particle at rest, or flying straight along the line of sight, has no direction on
        // screen, and dividing by its length would give NaN.
        if (length < 1e-4f)
        {
            right = up = default;
            return false;
        }

        var along = across / length;
        // Direction comes from the visible motion but length from the full speed: half 0.05,
        // stretch 0.1 and speed 10 reach 1.05 each way from the centre.
        up = along * (half + (d.VelocityStretch * velocity.Length()));
        right = Vector3.Normalize(Vector3.Cross(along, toCamera)) * half;
        return true;
    }

    private static void Ribbon(RenderModel model, in LineDraw line, in CameraView view)
    {
        var points = model.Points(line);
        // Four points make three segments when open and four when looped, the last one running
        // back to the first point.
        var segments = line.Loop ? points.Length : points.Length - 1;
        // One factor for the whole line, measured at its first point, so a fogged line needs at
        // least one point.
        var fog = view.Fog && !line.Unlit ? MathF.Exp(-model.FogDensity * Vector3.Distance(points[0], view.Position)) : 1f;
        var startColor = FogColour(model, RaylibSpace.Color(line.StartColor), fog, additive: false);
        var endColor = FogColour(model, RaylibSpace.Color(line.EndColor), fog, additive: false);
        for (var s = 0; s < segments; s++)
        {
            var i = s;
            var j = (s + 1) % points.Length;
            var ti = i / (float)segments;
            // Uses s + 1 rather than the wrapped j, so the closing segment of a four-point loop
            // runs from 0.75 to 1 and not back to 0.
            var tj = (s + 1) / (float)segments;
            var wi = Lerp(line.StartWidth, line.EndWidth, ti) * 0.5f;
            var wj = Lerp(line.StartWidth, line.EndWidth, tj) * 0.5f;
            // Side depends on the point and its neighbours, not on the segment, so two segments
            // meeting at a point get the same direction there and join without a gap.
            var si = Side(points, i, line.Loop, view) * wi;
            var sj = Side(points, j, line.Loop, view) * wj;
            var ci = Mix(startColor, endColor, ti);
            var cj = Mix(startColor, endColor, tj);
            // Corners go round the outline; swapping the last two would cross the quad over
            // itself.
            QuadBatch.Quad(points[i] + si, ci, points[i] - si, ci, points[j] - sj, cj, points[j] + sj, cj);
        }
    }

    // A tube is a six-sided prism along its path, each stretch between two points cut into a few
    // pieces so it can sag; shaded here by the sun and the ambient light the way the lit shader would.
    private const int TubeSides = 6;
    private const int TubePieces = 4;
    private const float TubeSag = 0.12f;
    private const float MaxSag = 0.45f;

    private static void Tube(RenderModel model, in LineDraw line, in CameraView view)
    {
        var points = model.Points(line);
        var segments = line.Loop ? points.Length : points.Length - 1;
        var fog = view.Fog && !line.Unlit ? MathF.Exp(-model.FogDensity * Vector3.Distance(points[0], view.Position)) : 1f;
        for (var s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % points.Length];
            var ta = s / (float)segments;
            var tb = (s + 1) / (float)segments;
            // Sag grows with the stretch until the cap, which is reached at a length of 3.75.
            var sag = MathF.Min(Vector3.Distance(a, b) * TubeSag, MaxSag);
            for (var k = 0; k < TubePieces; k++)
            {
                var u0 = k / (float)TubePieces;
                var u1 = (k + 1) / (float)TubePieces;
                // The inner Lerp turns the place within this stretch into a place along the whole
                // line, so the taper runs on across points. With two segments, s = 1 and u0 = 0.5
                // give 0.75.
                var r0 = Lerp(line.StartWidth, line.EndWidth, Lerp(ta, tb, u0)) * 0.5f;
                var r1 = Lerp(line.StartWidth, line.EndWidth, Lerp(ta, tb, u1)) * 0.5f;
                var p0 = Sagged(a, b, u0, sag, r0);
                var p1 = Sagged(a, b, u1, sag, r1);
                // One colour per piece, taken at its middle, so a tube changes colour in steps
                // where a ribbon blends.
                var c = Mix(RaylibSpace.Color(line.StartColor), RaylibSpace.Color(line.EndColor), Lerp(ta, tb, (u0 + u1) * 0.5f));
                TubePiece(model, p0, p1, r0, r1, c, fog, line.Unlit);
            }
        }
    }

    /// <summary>A point of the stretch a..b at u, hanging lower in the middle, its surface kept on or above the ground.</summary>
    private static Vector3 Sagged(Vector3 a, Vector3 b, float u, float sag, float radius)
    {
        var p = Vector3.Lerp(a, b, u);
        // A parabola that is 0 at both ends and full at the middle: a sag of 0.4 lowers the point
        // by 0.3 at u = 0.25.
        p.Y -= sag * 4f * u * (1f - u);
        // Ground is Y = 0. The limit holds for the end points too, so a path lying on the ground
        // is lifted by its radius.
        p.Y = MathF.Max(p.Y, radius);
        return p;
    }

    private static void TubePiece(RenderModel model, Vector3 p0, Vector3 p1, float r0, float r1, Raylib_cs.Color paint, float fog, bool unlit)
    {
        var along = p1 - p0;
        // Ends that coincide give no direction to normalise.
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }

        along = Vector3.Normalize(along);
        var side = Vector3.Cross(along, Vector3.UnitY);
        // A vertical piece is parallel to UnitY and its cross product vanishes, so any horizontal
        // axis will do.
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, along);
        for (var i = 0; i < TubeSides; i++)
        {
            var a0 = i * MathF.Tau / TubeSides;
            var a1 = (i + 1) * MathF.Tau / TubeSides;
            var n0 = (side * MathF.Cos(a0)) + (up * MathF.Sin(a0));
            var n1 = (side * MathF.Cos(a1)) + (up * MathF.Sin(a1));
            // Each face is flat, lit by the normal midway between its two edges. Fog comes after
            // the light, so it covers the lit colour.
            var c = unlit ? paint : Shade(model, paint, Vector3.Normalize(n0 + n1));
            c = FogColour(model, c, fog, additive: false);
            QuadBatch.Quad(p0 + (n0 * r0), c, p0 + (n1 * r0), c, p1 + (n1 * r1), c, p1 + (n0 * r1), c);
        }
    }

    /// <summary>Paint under the sun and the sky-and-ground ambient light, for a face turned along n.</summary>
    private static Raylib_cs.Color Shade(RenderModel model, Raylib_cs.Color paint, Vector3 n)
    {
        var amb = model.AmbientLight;
        // Maps a normal's Y from -1..1 to 0..1: faces turned down take the warmer, darker tint,
        // faces turned up the cooler, brighter one.
        var up = (n.Y * 0.5f) + 0.5f;
        var ambient = new Vector3(amb.R, amb.G, amb.B) * Vector3.Lerp(new Vector3(0.84f, 0.76f, 0.66f), new Vector3(1.06f, 1.08f, 1.16f), up);
        var sun = MathF.Max(Vector3.Dot(n, -model.LightDirection), 0f);
        var light = new Vector3(model.LightColor.R, model.LightColor.G, model.LightColor.B);
        // The sun adds only what it has above the ambient light. With ambient 0.4 and light 1, a
        // sun of 0.5 gives 0.7 and full sun gives 1, not 1.4.
        var total = ambient + (Vector3.Max(light - ambient, Vector3.Zero) * sun);
        return new Raylib_cs.Color(
            (byte)Math.Clamp(paint.R * total.X, 0f, 255f),
            (byte)Math.Clamp(paint.G * total.Y, 0f, 255f),
            (byte)Math.Clamp(paint.B * total.Z, 0f, 255f),
            paint.A);
    }

    /// <summary>The unit sideways direction of a ribbon at a point: across its path and facing the camera.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> points, int i, bool loop, in CameraView view)
    {
        var n = points.Length;
        // An open line's end stands in for its missing neighbour, so the tangent there is that of
        // the end segment alone.
        var prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : points[i];
        var next = i < n - 1 ? points[i + 1] : loop ? points[0] : points[i];
        var tangent = next - prev;
        var toCamera = view.Orthographic ? -view.Forward : view.Position - points[i];
        var side = Vector3.Cross(tangent, toCamera);
        // The cross product vanishes when the path points at the camera or the neighbours
        // coincide; the camera's right keeps the ribbon's width.
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
    }

    internal static (float X, float Y) AnchorShift(TextMeshAnchor anchor) => anchor switch
    {
        TextMeshAnchor.UpperLeft => (1f, -1f),
        TextMeshAnchor.UpperCenter => (0f, -1f),
        TextMeshAnchor.UpperRight => (-1f, -1f),
        TextMeshAnchor.MiddleLeft => (1f, 0f),
        TextMeshAnchor.MiddleRight => (-1f, 0f),
        TextMeshAnchor.LowerLeft => (1f, 1f),
        TextMeshAnchor.LowerCenter => (0f, 1f),
        TextMeshAnchor.LowerRight => (-1f, 1f),
        _ => (0f, 0f),
    };

    private static Raylib_cs.Color Fogged(RenderModel model, in CameraView view, Raylib_cs.Color c, float distance) =>
        view.Fog ? FogColour(model, c, MathF.Exp(-model.FogDensity * distance), additive: false) : c;

    /// <summary>Blended colours fade to the fog colour; added light just fades away.</summary>
    private static Raylib_cs.Color FogColour(RenderModel model, Raylib_cs.Color c, float keep, bool additive)
    {
        // Close enough to clear that the colour is returned as it is.
        if (keep >= 0.999f)
        {
            return c;
        }

        if (additive)
        {
            // Alpha stays, and the colour goes to black, which adds nothing to the picture.
            return new Raylib_cs.Color((byte)(c.R * keep), (byte)(c.G * keep), (byte)(c.B * keep), c.A);
        }

        var f = model.FogColor;
        // Fog channels are scaled up from 0..1 to bytes. Fog 0.5, colour 200 and keep 0.25 give
        // 95.6 + 50, cut to 145.
        return new Raylib_cs.Color(
            (byte)((f.R * 255f * (1f - keep)) + (c.R * keep)),
            (byte)((f.G * 255f * (1f - keep)) + (c.G * keep)),
            (byte)((f.B * 255f * (1f - keep)) + (c.B * keep)),
            c.A);
    }

    /// <summary>
    /// Does not clamp t. Mix casts the result to a byte, so its callers keep t within 0..1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Raylib_cs.Color Mix(Raylib_cs.Color a, Raylib_cs.Color b, float t) => new(
        (byte)Lerp(a.R, b.R, t),
        (byte)Lerp(a.G, b.G, t),
        (byte)Lerp(a.B, b.B, t),
        (byte)Lerp(a.A, b.A, t));
}
