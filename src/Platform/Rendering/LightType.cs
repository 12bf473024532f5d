namespace Cindervale.Platform;

/// <summary>Kinds of light; the town is lit by one sun, so only directional light is drawn.</summary>
public enum LightType
{
    Directional,
}
