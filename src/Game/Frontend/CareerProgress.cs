using Cindervale.Platform;

/// <summary>
/// The one stored number both career parts share: the index of the first level not yet
/// completed. Ten or more opens the second part.
/// </summary>
public static class CareerProgress
{
    /// <summary>Progress at which the second part of the career opens.</summary>
    public const int SecondPartOpensAt = 10;

    public static int Read() => Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1);

    public static void Write(int levelIndex) => Prefs.SetInt(ConstantData.UnlockedLevelsPrefMode1, levelIndex);
}
