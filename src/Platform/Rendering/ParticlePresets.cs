/*
 * Fills a particle system's settings for one of the stock effects, chosen by enum value. Apply
 * dispatches to one method per effect, with smoke and steam sharing a method and differing only in
 * colour. Each method only assigns fields and starts nothing; a field it does not mention keeps
 * the value it had. In every preset MaxParticles exceeds what the emission rate can keep alive, so
 * raise the two together.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>The look of the game's stock effects, tuned by eye in the showcase scene.</summary>
public static class ParticlePresets
{
    /// <summary>Sets every value of a stock effect; Custom leaves the values as they are.</summary>
    public static void Apply(ParticleSystem ps, ParticlePreset preset)
    {
        // Custom has no case, so it falls through and the system keeps its own settings, as would
        // an undefined value.
        switch (preset)
        {
            case ParticlePreset.Fire: Fire(ps); break;
            case ParticlePreset.Smoke: Smoke(ps, new Color(0.16f, 0.15f, 0.14f, 0.7f), new Color(0.42f, 0.41f, 0.4f, 0f)); break;
            case ParticlePreset.Steam: Smoke(ps, new Color(0.95f, 0.95f, 0.97f, 0.55f), new Color(1f, 1f, 1f, 0f)); break;
            case ParticlePreset.WaterJet: WaterJet(ps); break;
            case ParticlePreset.Splash: Splash(ps); break;
            case ParticlePreset.Rain: Rain(ps); break;
            case ParticlePreset.Confetti: Confetti(ps); break;
        }
    }

    private static void Fire(ParticleSystem ps)
    {
        ps.Looping = true;
        // At 70 a second and at most 0.95 seconds of life, about 67 flames are alive at once, well
        // inside the limit of 140.
        ps.EmissionRate = 70f;
        ps.StartLifetime = new Vector2(0.55f, 0.95f);
        ps.StartSpeed = new Vector2(1.5f, 2.8f);
        ps.StartSize = new Vector2(0.5f, 0.9f);
        ps.EndSizeScale = 0.3f;
        ps.StartColor = new Color(1f, 0.62f, 0.18f, 0.85f);
        ps.EndColor = new Color(0.85f, 0.15f, 0.02f, 0f);
        // Negative gravity pulls upwards, so flames keep rising while drag slows them.
        ps.GravityModifier = -0.15f;
        ps.Drag = 0.5f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 12f;
        ps.ShapeRadius = 0.45f;
        ps.Direction = Vector3.UnitY;
        ps.MaxParticles = 140;
        // Additive blending makes overlapping flames brighter, giving a hot core where they are
        // densest.
        ps.Additive = true;
        ps.VelocityStretch = 0f;
    }

    private static void Smoke(ParticleSystem ps, Color start, Color end)
    {
        ps.Looping = true;
        ps.EmissionRate = 14f;
        ps.StartLifetime = new Vector2(2.2f, 3.2f);
        ps.StartSpeed = new Vector2(1.2f, 1.8f);
        ps.StartSize = new Vector2(0.6f, 0.9f);
        ps.EndSizeScale = 3.5f;
        ps.StartColor = start;
        // Both callers pass an end colour with zero alpha, so a puff fades out instead of
        // vanishing at the end of its life.
        ps.EndColor = end;
        ps.GravityModifier = -0.02f;
        ps.Drag = 0.35f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 14f;
        ps.ShapeRadius = 0.4f;
        ps.Direction = Vector3.UnitY;
        ps.MaxParticles = 80;
        ps.Additive = false;
        ps.VelocityStretch = 0f;
    }

    private static void WaterJet(ParticleSystem ps)
    {
        ps.Looping = true;
        ps.EmissionRate = 140f;
        ps.StartLifetime = new Vector2(0.9f, 1.1f);
        ps.StartSpeed = new Vector2(13f, 15f);
        ps.StartSize = new Vector2(0.12f, 0.18f);
        ps.EndSizeScale = 3f;
        ps.StartColor = new Color(0.78f, 0.9f, 1f, 0.85f);
        ps.EndColor = new Color(0.9f, 0.95f, 1f, 0.15f);
        ps.GravityModifier = 1f;
        ps.Drag = 0.2f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 2.5f;
        ps.ShapeRadius = 0.03f;
        // The jet leaves along +Z, the way people and vehicles face, while the fire, smoke, splash
        // and confetti presets go up.
        ps.Direction = Vector3.UnitZ;
        ps.MaxParticles = 200;
        ps.Additive = false;
        ps.VelocityStretch = 0.03f;
    }

    private static void Splash(ParticleSystem ps)
    {
        ps.Looping = true;
        ps.EmissionRate = 45f;
        ps.StartLifetime = new Vector2(0.4f, 0.7f);
        ps.StartSpeed = new Vector2(2f, 4f);
        ps.StartSize = new Vector2(0.1f, 0.2f);
        ps.EndSizeScale = 1.6f;
        ps.StartColor = new Color(0.85f, 0.93f, 1f, 0.9f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.GravityModifier = 1.2f;
        ps.Drag = 0f;
        ps.Shape = ParticleShape.Cone;
        // The wide cone and short life spread drops around the point of impact, unlike the jet's
        // narrow 2.5.
        ps.ConeAngle = 55f;
        ps.ShapeRadius = 0.25f;
        ps.Direction = Vector3.UnitY;
        ps.MaxParticles = 60;
        ps.Additive = false;
        ps.VelocityStretch = 0.02f;
    }

    private static void Rain(ParticleSystem ps)
    {
        ps.Looping = true;
        ps.EmissionRate = 1200f;
        ps.StartLifetime = new Vector2(0.9f, 1.1f);
        ps.StartSpeed = new Vector2(18f, 22f);
        ps.StartSize = new Vector2(0.025f, 0.035f);
        ps.EndSizeScale = 1f;
        ps.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        // Same as the start colour, so drops neither fade nor change tint as they fall.
        ps.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        // With no gravity or drag a drop keeps its starting speed, so it falls between 18 × 0.9 =
        // 16.2 and 22 × 1.1 = 24.2 units; the emitter's height should suit that.
        ps.GravityModifier = 0f;
        ps.Drag = 0f;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(40f, 0.5f, 40f);
        ps.Direction = -Vector3.UnitY;
        // Up to 1200 × 1.1 = 1320 drops live at once, so a lower limit than that would thin the
        // rain.
        ps.MaxParticles = 1500;
        ps.Additive = false;
        ps.VelocityStretch = 0.025f;
    }

    private static void Confetti(ParticleSystem ps)
    {
        // The one preset that does not loop. Duration, BurstCount and RandomHue are set here
        // alone.
        ps.Looping = false;
        ps.Duration = 0.6f;
        ps.EmissionRate = 120f;
        // The burst of 150 plus 0.6 seconds at 120 a second makes about 222 pieces, which fits
        // under the limit of 300.
        ps.BurstCount = 150;
        ps.StartLifetime = new Vector2(2.5f, 3.5f);
        ps.StartSpeed = new Vector2(6f, 10f);
        ps.StartSize = new Vector2(0.1f, 0.16f);
        ps.EndSizeScale = 1f;
        ps.StartColor = new Color(1f, 1f, 1f, 1f);
        ps.EndColor = new Color(1f, 1f, 1f, 0.6f);
        ps.RandomHue = true;
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.1f;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 35f;
        ps.ShapeRadius = 0.3f;
        ps.Direction = Vector3.UnitY;
        ps.MaxParticles = 300;
        ps.Additive = false;
        ps.VelocityStretch = 0f;
    }
}
