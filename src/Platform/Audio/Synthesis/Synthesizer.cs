using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>Renders recipes into clips.</summary>
public static class Synthesizer
{
    public static AudioClip Render(SoundRecipe recipe) => AudioClip.Wrap(recipe.Name, RenderSamples(recipe), 1, recipe.SampleRate);

    public static AudioClip Render(MusicRecipe recipe) => AudioClip.Wrap(recipe.Name, RenderSamples(recipe), 1, recipe.SampleRate);

    /// <summary>Mono samples of an effect or loop, normalised to the recipe's peak.</summary>
    public static float[] RenderSamples(SoundRecipe recipe) => RenderInOrder(new EffectRender(recipe));

    /// <summary>Mono samples of a sequenced piece, normalised to the recipe's peak; its notes render in parallel.</summary>
    public static float[] RenderSamples(MusicRecipe music)
    {
        var piece = new MusicRender(music);
        Parallel.For(0, piece.PartCount, piece.RenderPart);
        return piece.Finish();
    }

    /// <summary>Samples the same whichever thread renders which part; this is the one-thread way.</summary>
    internal static float[] RenderInOrder(IRenderPlan plan)
    {
        for (var i = 0; i < plan.PartCount; i++)
        {
            plan.RenderPart(i);
        }

        return plan.Finish();
    }

    internal static void RenderLayer(LayerRecipe layer, float[] buffer, int rate, double loopSeconds, uint seed)
    {
        var seconds = (double)buffer.Length / rate;
        if (layer.Scatter is { } scatter)
        {
            RenderScattered(layer, scatter, buffer, rate, seconds, loopSeconds > 0, seed);
            return;
        }

        var length = layer.Length ?? (seconds - layer.Start);
        LayerRenderer.Render(layer, buffer, Frame(layer.Start, rate), rate, length, length - layer.Envelope.Release, 1f, 1f, seed, loopSeconds);
    }

    private static void RenderScattered(LayerRecipe layer, Scatter scatter, float[] buffer, int rate, double seconds, bool loop, uint seed)
    {
        var random = new NoiseSource(seed);
        var eventLength = layer.Length ?? 0.05;
        var latest = loop ? seconds : Math.Max(layer.Start, seconds - eventLength);
        var count = (int)Math.Round(scatter.Rate * (latest - layer.Start));
        for (var k = 0; k < count; k++)
        {
            var at = layer.Start + (random.Unit() * (latest - layer.Start));
            var gain = Lerp(scatter.GainMin, scatter.GainMax, random.Unit());
            var pitch = Lerp(scatter.PitchMin, scatter.PitchMax, random.Unit());
            LayerRenderer.Render(layer, buffer, Frame(at, rate), rate, eventLength, eventLength - layer.Envelope.Release, pitch, gain, Mix(seed, (uint)k + 7), 0);
        }
    }

    /// <summary>Noise and random events are unrelated from one moment to the next; tones repeat exactly.</summary>
    internal static bool IsNoisy(LayerRecipe layer) =>
        layer.Wave is Waveform.Noise or Waveform.Pink or Waveform.Brown || layer.Scatter is not null || layer.Tremolo is { Random: true };

    /// <summary>Adds one buffer into another of at most its length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Add(float[] from, float[] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += from[i];
        }
    }

    /// <summary>Adds everything past the loop's end back onto its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] Fold(float[] buffer, int loopFrames)
    {
        var result = new float[loopFrames];
        for (var i = 0; i < buffer.Length; i++)
        {
            result[i % loopFrames] += buffer[i];
        }

        return result;
    }

    /// <summary>
    /// Adds one layer's loop into <paramref name="loop"/>: its first <paramref name="fadeFrames"/>
    /// fade in while the overhang past the end fades out over them, so the last sample runs straight
    /// on into the first. Unrelated signals (noise) cross at equal power; a tone whose phase already
    /// meets itself crosses linearly, which only smooths away its start-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Crossfade(float[] layer, float[] loop, int loopFrames, int fadeFrames, bool equalPower)
    {
        for (var i = 0; i < loopFrames; i++)
        {
            if (i >= fadeFrames)
            {
                loop[i] += layer[i];
                continue;
            }

            var w = (float)i / fadeFrames;
            var (fadeIn, fadeOut) = equalPower ? (MathF.Sin(w * MathF.PI / 2f), MathF.Cos(w * MathF.PI / 2f)) : (w, 1f - w);
            loop[i] += (layer[i] * fadeIn) + (layer[loopFrames + i] * fadeOut);
        }
    }

    /// <summary>A loop's offset is removed as one constant, which keeps the seam intact.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RemoveMean(float[] buffer)
    {
        var sum = 0.0;
        foreach (var s in buffer)
        {
            sum += s;
        }

        var mean = (float)(sum / buffer.Length);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] FadeOutEnd(float[] buffer, int rate)
    {
        var fade = Math.Min(buffer.Length, rate / 500);
        for (var i = 0; i < fade; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fade;
        }

        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] TrimSilence(float[] buffer, int rate)
    {
        var end = buffer.Length;
        while (end > 1 && MathF.Abs(buffer[end - 1]) < 1e-4f)
        {
            end--;
        }

        return FadeOutEnd(buffer[..end], rate);
    }

    /// <summary>A gentle DC blocker: noise rumbles otherwise drift off centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RemoveDc(float[] buffer)
    {
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = x - previousIn + (0.9985f * previousOut);
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var scale = Math.Clamp(peak, 0.01f, 0.99f) / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    internal static int Frame(double seconds, int rate) => (int)Math.Round(seconds * rate);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    internal static uint Mix(uint a, uint b)
    {
        var h = (a * 0x9E3779B1u) ^ (b * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        return h ^ (h >> 13);
    }
}
