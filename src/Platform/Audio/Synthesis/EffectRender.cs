/*
 * Renders a recipe in two stages. RenderPart fills a separate buffer for each layer, so parts can
 * run in any order and on different threads. Finish must wait until they are all done; it sums the
 * buffers, cleans up the result and scales it to the recipe's peak.
 */
namespace Cindervale.Platform.Synthesis;

/// <summary>
/// An effect or loop being rendered, one part per layer. A loop's layers run on past its end and
/// each layer's overhang is faded into its own start before they are summed.
/// </summary>
internal sealed class EffectRender : IRenderPlan
{
    private readonly SoundRecipe recipe;
    private readonly float[]?[] layers;
    private readonly int loopFrames;
    private readonly int fadeFrames;

    public EffectRender(SoundRecipe recipe)
    {
        this.recipe = recipe;
        var rate = recipe.SampleRate;
        loopFrames = Math.Max(1, (int)Math.Round(recipe.Duration * rate));
        // At most half the duration: a 1 s loop asking for 0.8 s fades over 0.5 s. Without a loop
        // there is no overhang.
        fadeFrames = recipe.Loop ? (int)Math.Round(Math.Min(recipe.Crossfade, recipe.Duration / 2) * rate) : 0;
        layers = new float[recipe.Layers.Count][];
    }

    public int PartCount => layers.Length;

    public int SampleRate => recipe.SampleRate;

    /// <summary>
    /// A relative weight for ordering work: a scatter rate of 20 over 3 s at the default 0.05 s
    /// weighs 3.
    /// </summary>
    public double PartCost(int index)
    {
        var layer = recipe.Layers[index];
        var seconds = (double)(loopFrames + fadeFrames) / recipe.SampleRate;
        return layer.Scatter is { } scatter ? scatter.Rate * seconds * (layer.Length ?? 0.05) : layer.Length ?? seconds;
    }

    public void RenderPart(int index)
    {
        var buffer = new float[loopFrames + fadeFrames];
        // The seed depends on the layer's index, not on which part runs first.
        Synthesizer.RenderLayer(recipe.Layers[index], buffer, recipe.SampleRate, recipe.Loop ? recipe.Duration : 0, Synthesizer.Mix(recipe.Seed, (uint)index + 1));
        layers[index] = buffer;
    }

    public float[] Finish()
    {
        var result = new float[loopFrames];
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i] ?? throw new InvalidOperationException($"layer {i} was not rendered");
            if (recipe.Loop)
            {
                Synthesizer.Crossfade(layer, result, loopFrames, fadeFrames, equalPower: Synthesizer.IsNoisy(recipe.Layers[i]));
            }
            else
            {
                Synthesizer.Add(layer, result);
            }

            // Drops each buffer once it is summed, so a second Finish would throw on the first
            // layer.
            layers[i] = null;
        }

        if (recipe.Loop)
        {
            Synthesizer.RemoveMean(result);
        }
        else
        {
            Synthesizer.RemoveDc(result);
            Synthesizer.FadeOutEnd(result, recipe.SampleRate);
        }

        // Comes last because the steps above change the level.
        Synthesizer.Normalise(result, recipe.Peak);
        return result;
    }
}
