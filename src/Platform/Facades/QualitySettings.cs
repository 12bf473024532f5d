namespace Cindervale.Platform;

/// <summary>Graphics quality and vertical sync as game code reaches them.</summary>
public static class QualitySettings
{
    private static HostEnvironment Host => Engine.Current.Host;

    /// <summary>The quality levels' names, lowest first (a copy: changing it changes nothing).</summary>
    public static string[] Names => (string[])Host.QualityNames.Clone();

    /// <summary>0 turns vertical sync off; 1 waits for every display refresh.</summary>
    public static int VSyncCount
    {
        get => Host.VSyncCount;
        set => Host.VSyncCount = value;
    }

    public static int GetQualityLevel() => Host.QualityLevel;

    /// <summary>Selects a quality level; an index outside the list selects the nearest level.</summary>
    public static void SetQualityLevel(int index)
    {
        var last = Host.QualityNames.Length - 1;
        Host.QualityLevel = last < 0 ? 0 : Math.Clamp(index, 0, last);
    }
}
