namespace Cindervale.Platform;

/// <summary>Ready-made effects; a system with a preset takes its values when it wakes.</summary>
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
}
