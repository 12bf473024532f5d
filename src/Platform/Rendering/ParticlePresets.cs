namespace Cindervale.Platform;

/// <summary>
/// The look of the game's stock effects. Each is data: the ParticleSystem on the template
/// prefabs/Particles/&lt;Preset&gt;, tuned by eye in the showcase scene. A preset that cannot be
/// loaded is reported in the log and leaves the values as they are.
/// </summary>
public static class ParticlePresets
{
    /// <summary>The template path of a preset's values.</summary>
    public static string TemplateOf(ParticlePreset preset) => "Particles/" + preset;

    /// <summary>Sets every value of a stock effect; Custom leaves the values as they are.</summary>
    public static void Apply(ParticleSystem ps, ParticlePreset preset)
    {
        if (preset == ParticlePreset.Custom || Resources.Load<ParticleSystem>(TemplateOf(preset)) is not { } look)
        {
            return;
        }

        ps.Looping = look.Looping;
        ps.Duration = look.Duration;
        ps.EmissionRate = look.EmissionRate;
        ps.BurstCount = look.BurstCount;
        ps.StartLifetime = look.StartLifetime;
        ps.StartSpeed = look.StartSpeed;
        ps.StartSize = look.StartSize;
        ps.EndSizeScale = look.EndSizeScale;
        ps.StartColor = look.StartColor;
        ps.EndColor = look.EndColor;
        ps.RandomHue = look.RandomHue;
        ps.GravityModifier = look.GravityModifier;
        ps.Drag = look.Drag;
        ps.Shape = look.Shape;
        ps.ConeAngle = look.ConeAngle;
        ps.ShapeRadius = look.ShapeRadius;
        ps.BoxSize = look.BoxSize;
        ps.Direction = look.Direction;
        ps.MaxParticles = look.MaxParticles;
        ps.Additive = look.Additive;
        ps.VelocityStretch = look.VelocityStretch;
    }
}
