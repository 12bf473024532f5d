/*
 * Holds the shared colours as read-only constants, set once when the class is first used.
 * ModelBuilder reads them in two ways: directly for fixed parts such as glass and tyres, and as
 * the fallback when a caller's colour has zero alpha. Changing a value therefore recolours every
 * model part that reads it.
 */
namespace Cindervale.Platform;

/// <summary>The town's colours: bright, flat and friendly.</summary>
public static class Palette
{
    public static readonly Color FireRed = new(0.83f, 0.1f, 0.09f);
    /// <summary>
    /// Serves as both the police car's fallback body colour and its cabin, which stays this white
    /// even when the caller picks another body colour.
    /// </summary>
    public static readonly Color White = new(0.95f, 0.95f, 0.93f);
    public static readonly Color Chrome = new(0.72f, 0.74f, 0.76f);
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    /// <summary>
    /// Used for the light bar's base and the wheel spokes, where it has to stay distinct from the
    /// chrome hub behind it.
    /// </summary>
    public static readonly Color Chassis = new(0.22f, 0.22f, 0.24f);
    public static readonly Color Glass = new(0.18f, 0.26f, 0.34f);
    public static readonly Color Amber = new(1f, 0.62f, 0.05f);
    /// <summary>
    /// Passed as both surface and emissive colour of the light bar's left half, so a change here
    /// alters the glow too.
    /// </summary>
    public static readonly Color SirenBlue = new(0.1f, 0.35f, 1f);
    /// <summary>
    /// Also doubles as its lamp's emissive colour, as TailLight does.
    /// </summary>
    public static readonly Color Headlight = new(1f, 0.97f, 0.8f);
    public static readonly Color TailLight = new(0.8f, 0.05f, 0.05f);
    /// <summary>
    /// The body colour of a plain car whose caller gives none.
    /// </summary>
    public static readonly Color CarBlue = new(0.2f, 0.45f, 0.8f);
    public static readonly Color PoliceBlue = new(0.1f, 0.16f, 0.4f);
    public static readonly Color Turnout = new(0.76f, 0.62f, 0.38f);
    public static readonly Color HelmetYellow = new(1f, 0.84f, 0.1f);
    public static readonly Color Reflective = new(0.85f, 0.95f, 0.35f);
    public static readonly Color Skin = new(0.93f, 0.74f, 0.6f);
    public static readonly Color Boot = new(0.12f, 0.11f, 0.1f);
    public static readonly Color ShirtTeal = new(0.2f, 0.62f, 0.6f);
    public static readonly Color Trousers = new(0.25f, 0.28f, 0.38f);
    public static readonly Color HairBrown = new(0.35f, 0.22f, 0.12f);
    public static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Leaf = new(0.3f, 0.65f, 0.25f);
    public static readonly Color Pine = new(0.16f, 0.45f, 0.25f);
    public static readonly Color WallPink = new(0.97f, 0.8f, 0.78f);
    public static readonly Color WallMint = new(0.76f, 0.92f, 0.82f);
    public static readonly Color WallButter = new(0.99f, 0.92f, 0.68f);
    public static readonly Color WallSky = new(0.76f, 0.86f, 0.98f);
    /// <summary>
    /// The house's fallback for the secondary colour; WallPink is the one for its primary.
    /// </summary>
    public static readonly Color RoofBrown = new(0.5f, 0.26f, 0.2f);
    public static readonly Color RoofSlate = new(0.3f, 0.33f, 0.4f);
    public static readonly Color Door = new(0.45f, 0.3f, 0.22f);
    public static readonly Color WindowLit = new(0.72f, 0.86f, 0.95f);
    public static readonly Color Road = new(0.24f, 0.24f, 0.26f);
    public static readonly Color RoadMarking = new(0.96f, 0.96f, 0.94f);
    public static readonly Color Grass = new(0.42f, 0.7f, 0.32f);
    public static readonly Color Sea = new(0.16f, 0.46f, 0.75f);
    public static readonly Color Hose = new(0.91f, 0.86f, 0.75f);
}
