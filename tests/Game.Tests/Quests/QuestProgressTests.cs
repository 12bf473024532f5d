using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class QuestProgressTests
{
    private static readonly StepSpec[] TwoSteps = [new(), new()];

    private static StepSpec[][] Line(int quests) => Enumerable.Range(0, quests).Select(_ => TwoSteps).ToArray();

    private static void Finish(QuestRig rig)
    {
        rig.Holder.NextStep();
        rig.Holder.CompleteQuest();
        rig.PassCompletion();
    }

    /// <summary>
    /// Catches progress kept only in memory, a quest that opens before the one before it is done,
    /// "CurrentQuest" running past the end of the line (or wrapping to the first quest) after the
    /// last one, and the next quest not starting by itself after the break.
    /// </summary>
    [Fact]
    public void EachFinishedQuestOpensTheNextAndTheLastLeavesTheLineDone()
    {
        const int count = 3;
        var rig = new QuestRig(Line(count), startStored: true);
        Assert.Equal(0, rig.Holder.CurrentIndex);
        Assert.Equal(1, Prefs.GetInt(ConstantData.TotalQuestsUnlocked));

        for (var i = 0; i < count; i++)
        {
            Assert.Equal(i, Prefs.GetInt(ConstantData.CurrentQuest));
            Assert.True(rig.Quests[i].GameObject.ActiveSelf);
            Finish(rig);

            Assert.Equal(i + 1, Prefs.GetInt(ConstantData.CurrentQuest));
            Assert.Equal(Math.Min(i + 2, count), Prefs.GetInt(ConstantData.TotalQuestsUnlocked));
            rig.Host.StepSeconds(QuestDataHolder.BreakBetweenQuests + 0.1);
        }

        Assert.Equal(count, Prefs.GetInt(ConstantData.CurrentQuest));
        Assert.Equal(count, Prefs.GetInt(ConstantData.TotalQuestsUnlocked));
        Assert.All(rig.Quests, q => Assert.False(q.GameObject.ActiveSelf));
        Assert.Equal(-1, rig.Holder.CurrentIndex);
    }

    /// <summary>
    /// Catches a restart that loses the quest being played (starting the line again), resumes it
    /// mid-way at a step whose world is gone, or starts a finished line again.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, -1)]
    public void ARestartPicksTheStoredQuestUpFromItsFirstStep(int stored, int expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(ConstantData.CurrentQuest, stored);
        store.SetInt(ConstantData.TotalQuestsUnlocked, Math.Min(stored + 1, 4));
        var rig = new QuestRig(Line(4), startStored: true, prefs: store);

        Assert.Equal(expected, rig.Holder.CurrentIndex);
        for (var q = 0; q < 4; q++)
        {
            Assert.Equal(q == expected, rig.Quests[q].GameObject.ActiveSelf);
        }

        if (expected >= 0)
        {
            Assert.Equal(0, rig.Quests[expected].CurrentStep);
            Assert.Equal(1, rig.RunsOf(expected, 0));
        }
    }

    /// <summary>
    /// Catches a mid-quest restart in a real store: the second run of the game must play the quest
    /// the first run was in, and keep the quests opened before.
    /// </summary>
    [Fact]
    public void AQuitMidQuestResumesThatQuestInTheNextRun()
    {
        var store = PreferenceStore.InMemory();
        var first = new QuestRig(Line(4), startStored: true, prefs: store);
        Finish(first);
        first.Host.StepSeconds(QuestDataHolder.BreakBetweenQuests + 0.1);
        first.Holder.NextStep();
        Assert.Equal(1, first.Quests[1].CurrentStep);

        var second = new QuestRig(Line(4), startStored: true, prefs: store);

        Assert.Equal(1, second.Holder.CurrentIndex);
        Assert.Equal(0, second.Quests[1].CurrentStep);
        Assert.Equal(2, Prefs.GetInt(ConstantData.TotalQuestsUnlocked));
    }

    /// <summary>Catches damaged stored values crashing the scene or throwing the player's line away instead of a logged, sound reading.</summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, -1)]
    public void StoredValuesOutsideTheLineAreLoggedAndReadSoundly(int stored, int expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(ConstantData.CurrentQuest, stored);
        var rig = new QuestRig(Line(3), startStored: true, prefs: store);

        Assert.Equal(expected, rig.Holder.CurrentIndex);
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Message.Contains("outside the quest line", StringComparison.Ordinal));
    }

    /// <summary>Catches a start with a quest number past the line throwing instead of being refused with a log line.</summary>
    [Fact]
    public void StartingAQuestThatIsNotThereIsRefused()
    {
        var rig = new QuestRig(Line(2));
        rig.Holder.StartNextQuest(5);

        Assert.Null(rig.Holder.CurrentQuestMission);
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Message.Contains("no quest 5", StringComparison.Ordinal));
    }
}
