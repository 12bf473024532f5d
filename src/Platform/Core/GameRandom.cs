namespace Cindervale.Platform;

/// <summary>
/// Seedable random numbers for the game. Integer ranges exclude the upper bound, float ranges
/// include both ends.
/// </summary>
public sealed class RandomSource
{
    private System.Random random;

    public RandomSource(int seed) => random = new System.Random(seed);

    public RandomSource() => random = new System.Random();

    public void InitState(int seed) => random = new System.Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        var t = (float)(random.NextDouble() * (1.0 + 1e-7));
        return min + ((max - min) * Math.Min(t, 1f));
    }

    /// <summary>A number in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>The engine's random numbers as game code reaches them.</summary>
public static class GameRandom
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;

    public static void InitState(int seed) => Engine.Current.Random.InitState(seed);
}
