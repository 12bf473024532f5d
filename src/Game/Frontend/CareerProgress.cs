using Cindervale.Platform;

/// <summary>
/// The one stored number both career parts share: the index of the first level not yet
/// completed. Ten or more opens the second part.
/// </summary>
public static class CareerProgress
{
    /// <summary>Progress at which the second part of the career opens.</summary>
    public const int SecondPartOpensAt = 10;

    /// <summary>
    /// The stored progress, read inside the level table: a damaged or edited value below 0 would
    /// lock every level (the first one too), one past the last level would point at no level.
    /// </summary>
    public static int Read() => Math.Clamp(Prefs.GetInt(ConstantData.UnlockedLevelsPrefMode1), 0, GameManager.LastLevel);

    public static void Write(int levelIndex) => Prefs.SetInt(ConstantData.UnlockedLevelsPrefMode1, levelIndex);
}
