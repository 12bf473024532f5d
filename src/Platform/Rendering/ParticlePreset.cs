namespace Cindervale.Platform;

/// <summary>Ready-made effects, each a template under prefabs/Particles/ named after it; a system given a preset takes its values.</summary>
public enum ParticlePreset
{
    Custom,
    Fire,
    Smoke,
    Steam,
    WaterJet,
    Splash,
    Rain,
    Confetti,
    Embers,
    Droplets,
}
