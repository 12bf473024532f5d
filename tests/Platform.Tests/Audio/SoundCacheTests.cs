namespace Cindervale.Platform.Tests.Audio;

public sealed class SoundCacheTests
{
    private const string Recipe = "{ \"duration\": 0.1, \"layers\": [{ \"wave\": \"sine\", \"freq\": 440, \"env\": { \"attack\": 0.01, \"decay\": 0.02, \"sustain\": 0.5, \"release\": 0.02 } }] }";

    private static (string Recipes, SoundCache Cache) Fixture()
    {
        var recipes = AudioTestKit.TempFolder();
        File.WriteAllText(Path.Combine(recipes, "beep.sound"), Recipe);
        return (recipes, new SoundCache(Path.Combine(AudioTestKit.TempFolder(), "cache")));
    }

    private static float[] Load(string recipes, SoundCache cache, bool preload)
    {
        var bank = new SoundBank(recipes) { Cache = cache };
        if (preload)
        {
            bank.Preload();
        }

        return bank.Get("beep").Samples.ToArray();
    }

    /// <summary>
    /// Catches a cache that is never read (the next start renders again), one read for a recipe
    /// that has changed since (the old sound plays), or one whose damaged file is played or kept.
    /// Both ways of asking for a sound are covered: the start-up preload and a single sound.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RenderedSoundsAreReusedOnlyForTheSameRecipe(bool preload)
    {
        var (recipes, cache) = Fixture();
        var rendered = Load(recipes, cache, preload);
        var key = SoundCache.Key("beep", File.ReadAllBytes(Path.Combine(recipes, "beep.sound")));

        // A marked file under the recipe's key is what the next run gets: it comes from the cache.
        var marked = rendered.Select((_, i) => i * 1e-6f).ToArray();
        cache.Store(key, marked, 44100);
        Assert.Equal(marked, Load(recipes, cache, preload));

        // Half a file is not a sound: it is rendered again and the file mended.
        var file = Path.Combine(cache.Directory, key + ".pcm");
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
        Assert.Equal(rendered, Load(recipes, cache, preload));
        Assert.True(cache.TryLoad(key, out var mended, out _));
        Assert.Equal(rendered, mended);

        // A changed recipe has another key, so the marked samples of the old one are not used.
        cache.Store(key, marked, 44100);
        File.WriteAllText(Path.Combine(recipes, "beep.sound"), Recipe.Replace("440", "660", StringComparison.Ordinal));
        Assert.NotEqual(marked, Load(recipes, cache, preload));
    }
}
