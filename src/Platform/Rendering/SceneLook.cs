namespace Cindervale.Platform;

/// <summary>A whole look a scene can ask for in its render settings.</summary>
public enum SceneLook
{
    /// <summary>The settings' own fog, ambient light, sky and sun.</summary>
    Custom,

    /// <summary>Evening: a low warm sun, an orange-pink sky, long shadows and the lamps lit.</summary>
    Dusk,
}
