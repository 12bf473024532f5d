namespace Cindervale.Platform;

/// <summary>Kinds of light: the one sun, and small lights (a fire, a street lamp) that reach a few metres.</summary>
public enum LightType
{
    Directional,

    /// <summary>Shines every way from its object's position, fading to nothing at its range.</summary>
    Point,
}
