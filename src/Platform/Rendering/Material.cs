namespace Cindervale.Platform;

/// <summary>
/// How a surface looks: a flat colour lit by the sun, an optional glow that ignores the light,
/// and an optional texture under assets/. Alpha below 1 makes it see-through (drawn after the
/// solid world, farthest first).
/// </summary>
public sealed class Material
{
    public Color Color = Color.White;

    /// <summary>Light the surface gives off on its own (light bars, embers); black for none.</summary>
    public Color Emissive = Color.Black;

    /// <summary>Texture path under assets/, empty for a plain colour.</summary>
    public string Texture = string.Empty;

    /// <summary>Ignores sun and ambient light: the colour is shown as it is.</summary>
    public bool Unlit;

    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public bool IsTransparent => Color.A < 0.999f;
}
