namespace Cindervale.Platform;

/// <summary>
/// The game's UI colours, for code that builds widgets: dark translucent panels, an orange accent
/// and white text. Scene files write the same values as "#rrggbbaa".
/// </summary>
public static class UiPalette
{
    /// <summary>Panels and bars: near-black blue at 80 % (#141a22cc).</summary>
    public static Color Panel => new(0.078f, 0.102f, 0.133f, 0.8f);

    /// <summary>Buttons on a panel: a lighter slate at 90 % (#2a3440e6).</summary>
    public static Color Button => new(0.165f, 0.204f, 0.251f, 0.9f);

    /// <summary>The accent: fire orange (#ff8a1f).</summary>
    public static Color Accent => new(1f, 0.541f, 0.122f);

    public static Color Text => Color.White;

    /// <summary>Secondary text and locked items (#9aa4ae).</summary>
    public static Color Muted => new(0.604f, 0.643f, 0.682f);
}
