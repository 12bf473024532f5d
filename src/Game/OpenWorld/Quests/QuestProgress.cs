using Cindervale.Platform;

/// <summary>
/// Where the player stands in the quest line, kept in the preference store so it outlives a
/// restart: "CurrentQuest" is the quest being played (or next to play; the number of quests once
/// the line is finished) and "TotalLocked" how many quests are open. Quests open one at a time,
/// in order. A stored value outside the line (a hand-edited or damaged file) is logged and read
/// as the nearest sound value, so a player never loses the quests they had.
/// </summary>
public static class QuestProgress
{
    public static int Current(int questCount)
    {
        var stored = Prefs.GetInt(ConstantData.CurrentQuest);
        if (stored >= 0 && stored <= questCount)
        {
            return stored;
        }

        var sound = Math.Clamp(stored, 0, questCount);
        Debug.LogWarning($"stored quest {stored} is outside the quest line of {questCount}; playing from quest {sound}");
        return sound;
    }

    /// <summary>How many quests are open: at least the first, at most all of them.</summary>
    public static int Unlocked(int questCount)
    {
        var stored = Prefs.HasKey(ConstantData.TotalQuestsUnlocked) ? Prefs.GetInt(ConstantData.TotalQuestsUnlocked) : 1;
        var current = Prefs.GetInt(ConstantData.CurrentQuest);

        // The quest being played is open, whatever the other key says.
        return Math.Clamp(Math.Max(stored, current + 1), 1, Math.Max(1, questCount));
    }

    public static bool Finished(int questCount) => Prefs.GetInt(ConstantData.CurrentQuest) >= questCount && questCount > 0;

    /// <summary>The quest now being played; it opens if it was not.</summary>
    public static void Playing(int index, int questCount)
    {
        Prefs.SetInt(ConstantData.CurrentQuest, index);
        if (Prefs.GetInt(ConstantData.TotalQuestsUnlocked) < Math.Min(index + 1, questCount))
        {
            Prefs.SetInt(ConstantData.TotalQuestsUnlocked, Math.Min(index + 1, questCount));
        }
    }

    /// <summary>The quest at <paramref name="index"/> is done: the next one opens and becomes current.</summary>
    public static void Completed(int index, int questCount)
    {
        var next = Math.Min(index + 1, questCount);
        Prefs.SetInt(ConstantData.CurrentQuest, next);
        var open = Math.Min(next + 1, questCount);
        if (Prefs.GetInt(ConstantData.TotalQuestsUnlocked) < open)
        {
            Prefs.SetInt(ConstantData.TotalQuestsUnlocked, open);
        }
    }
}
