using Cindervale.Platform;

/// <summary>
/// The open world's quest driver: it knows every quest, which one runs and the number of the step
/// to ask it for next. Quests open in order; the one being played is stored, so after a restart
/// the player picks it up again from its first step, and a finished quest hands over to the next
/// after a short breather.
/// </summary>
public class QuestDataHolder : Behaviour
{
    /// <summary>Seconds of free driving between a finished quest and the next one's first step.</summary>
    public const float BreakBetweenQuests = 4f;

    private static readonly EngineLocal<QuestDataHolder?> InstanceSlot = new();

    public QuestMissions?[] QuestsData = Array.Empty<QuestMissions?>();
    public QuestMissions? CurrentQuestMission;

    public static QuestDataHolder? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public int CurrentQuest;
    public int step;

    /// <summary>Starts the stored quest when the scene starts; tests and tools that drive the holder themselves turn it off.</summary>
    public bool StartStoredQuest = true;

    /// <summary>Shown when the whole quest line is done; optional.</summary>
    public GameObject? LineComplete;

    [NonSerialized]
    private int currentIndex = -1;

    /// <summary>The position of the running quest in the line, or -1 before the first start.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>Starts the quest at <paramref name="index"/> at the step number the holder holds.</summary>
    public void StartNextQuest(int index)
    {
        if (index < 0 || index >= QuestsData.Length || QuestsData[index] is not { } quest)
        {
            Debug.LogWarning($"no quest {index} in a line of {QuestsData.Length}");
            return;
        }

        CurrentQuest = step;
        CurrentQuestMission = quest;
        currentIndex = index;
        QuestProgress.Playing(index, QuestsData.Length);
        quest.GameObject.SetActive(true);
        quest.QuestStep(step);
    }

    public void NextStep()
    {
        step++;
        CurrentQuestMission?.QuestStep(step);
        this.Services.PlayFx(SoundNames.NextStepTraverse);
    }

    public void ReachedNavigation() => NextStep();

    public void CompleteQuest()
    {
        step = 0;
        CurrentQuestMission?.CompleteQuest();
    }

    /// <summary>Puts the running quest back as it was and plays it again from its first step (a countdown that ran out).</summary>
    public void RetryQuest()
    {
        if (CurrentQuestMission is not { } quest || currentIndex < 0)
        {
            return;
        }

        quest.ResetEverything();
        step = 0;
        StartNextQuest(currentIndex);
    }

    /// <summary>The stored quest from its first step; nothing when the line is finished.</summary>
    public void StartCurrentQuest()
    {
        var count = QuestsData.Length;
        if (count == 0)
        {
            return;
        }

        var index = QuestProgress.Current(count);
        if (index >= count)
        {
            LineComplete?.SetActive(true);
            return;
        }

        // A quest picked up again, or the next of the line, always begins at its first step.
        step = 0;
        StartNextQuest(index);
    }

    /// <summary>Told by a quest once it has paid: the next quest opens and starts after the break.</summary>
    public void QuestFinished(QuestMissions quest)
    {
        var index = Array.IndexOf(QuestsData, quest);
        if (index < 0)
        {
            return;
        }

        QuestProgress.Completed(index, QuestsData.Length);
        if (quest == CurrentQuestMission)
        {
            currentIndex = -1;
        }

        Invoke(nameof(StartCurrentQuest), BreakBetweenQuests);
    }

    protected override void Awake()
    {
        instance = this;
        foreach (var quest in QuestsData)
        {
            quest?.Prepare();
        }
    }

    protected override void Start()
    {
        foreach (var quest in QuestsData)
        {
            quest?.GameObject.SetActive(false);
        }

        if (StartStoredQuest)
        {
            StartCurrentQuest();
        }
    }
}
