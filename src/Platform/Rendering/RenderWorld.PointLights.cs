using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Choosing the few point lights a frame draws.</summary>
public sealed partial class RenderWorld
{
    /// <summary>The most point lights a frame hands to the renderer, nearest the camera's focus first.</summary>
    public const int MaxPointLights = 4;

    /// <summary>How far ahead of the main camera, along the ground, the spot it looks at lies.</summary>
    public const float FocusAhead = 10f;

    /// <summary>A light whose reach ends farther than this from the focus is not drawn: a fire down the road lights nothing the player looks at.</summary>
    public const float FarthestGap = 30f;

    private readonly float[] pointGaps = new float[MaxPointLights];

    // Set when a light joins or leaves, so the frame looks again for point lights among them.
    private bool lightsChanged = true;

    /// <summary>
    /// Picks the lights nearest the main camera's focus: measured to the edge of each light's reach,
    /// so a wide lamp a little farther off wins over a candle beside the camera. Street lamps count
    /// only while the lamps are lit; a dark or reachless light never, nor one whose reach lies
    /// out of the camera's view or far from its focus (the renderer takes a cheaper program for
    /// fewer lights).
    /// </summary>
    private void CollectPointLights(RenderModel model)
    {
        // Looked for again only after a light came or went, not every frame.
        if (lightsChanged)
        {
            lightsChanged = false;
            model.HasPointLights = false;
            foreach (var l in lights)
            {
                if (l.Type == LightType.Point)
                {
                    model.HasPointLights = true;
                    break;
                }
            }
        }

        if (MainCamera is not { } camera)
        {
            return;
        }

        var view = model.ViewOf(camera);
        if (view < 0)
        {
            return;
        }

        var frustum = new ViewFrustum(model.Views[view]);
        var t = camera.Transform;
        var ahead = t.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        var focus = t.Position + (ahead * FocusAhead);
        var lampsLit = Settings.LampsLit;
        var buffer = model.PointLightBuffer;
        foreach (var l in lights)
        {
            if (l.Type != LightType.Point || (l.AfterDark && !lampsLit))
            {
                continue;
            }

            var k = l.Intensity;
            if (!(l.Range > 0f) || !(k > 0f) || l.Color.R + l.Color.G + l.Color.B <= 0f)
            {
                continue;
            }

            var position = l.Transform.Position;
            var gap = Vector3.Distance(position, focus) - l.Range;
            if (gap > FarthestGap || !frustum.Intersects(position, l.Range))
            {
                continue;
            }

            var at = buffer.Count;
            if (at == MaxPointLights)
            {
                if (gap >= pointGaps[at - 1])
                {
                    continue;
                }

                at--;
            }
            else
            {
                buffer.Add();
            }

            // Insertion into the short sorted list.
            while (at > 0 && pointGaps[at - 1] > gap)
            {
                pointGaps[at] = pointGaps[at - 1];
                buffer[at] = buffer[at - 1];
                at--;
            }

            pointGaps[at] = gap;
            buffer[at] = new PointLightDraw
            {
                Light = l,
                Position = position,
                Color = new Color(l.Color.R * k, l.Color.G * k, l.Color.B * k),
                Range = l.Range,
            };
        }
    }
}
