using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class QuestStepTests
{
    private static readonly StepSpec Plain = new();
    private static readonly StepSpec Nav = new(Nav: true);

    /// <summary>
    /// Step counting between the holder and its quest, as a table of operations from a fresh
    /// start: "N" NextStep, "R" ReverseStep. Catches a forced step that moves the quest or stops
    /// the holder counting, a reverse that moves the holder's counter or skips the previous
    /// step's event, and a reverse on the first step that runs anything at all.
    /// </summary>
    [Theory]
    [InlineData("force", "N", 1, 1)]
    [InlineData("force", "NN", 2, 1)]
    [InlineData("force", "NNN", 3, 3)]
    [InlineData("nav", "NNN", 3, 3)]
    [InlineData("nav", "NNNR", 3, 2)]
    [InlineData("nav", "NNNRN", 4, 4)]
    [InlineData("nav", "R", 0, 0)]
    [InlineData("plain", "NR", 1, 1)]
    public void HolderAndQuestCountStepsTheirOwnWay(string kind, string ops, int holderStep, int questStep)
    {
        var specs = kind switch
        {
            "force" => new[] { Plain, Plain, new StepSpec(Force: true), Plain, Plain },
            "nav" => new[] { Nav, Nav, Nav, Nav, Nav },
            _ => new[] { Plain, Plain, Plain },
        };
        var rig = new QuestRig([specs]);
        rig.Holder.StartNextQuest(0);
        foreach (var op in ops)
        {
            if (op == 'N')
            {
                rig.Holder.NextStep();
            }
            else
            {
                rig.Quests[0].ReverseStep();
            }
        }

        Assert.Equal(holderStep, rig.Holder.step);
        Assert.Equal(questStep, rig.Quests[0].CurrentStep);
        if (kind == "force")
        {
            Assert.Equal(0, rig.RunsOf(0, 2));
        }

        if (ops.EndsWith("R", StringComparison.Ordinal) && questStep > 0 && kind == "nav")
        {
            // The step gone back to runs again in full; the one left has its marker put away.
            Assert.Equal(2, rig.RunsOf(0, questStep));
            Assert.False(rig.Step(0, questStep + 1).NavigationPoint!.GameObject.ActiveSelf);
            Assert.True(rig.Step(0, questStep).NavigationPoint!.GameObject.ActiveSelf);
        }

        if (ops == "R")
        {
            Assert.Equal(1, rig.RunsOf(0, 0));
            Assert.True(rig.Step(0, 0).NavigationPoint!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Catches an end step that runs its own event, a completion that does not wait its second,
    /// waits on game time (paused here), pays other than 1000, pays twice when asked twice, or
    /// stays shown; and the holder's counter being reset by a quest that ends itself, so the next
    /// quest starts from that step number.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEndStepOrRunningOutOfStepsCompletesOnceASecondLater(bool endStep)
    {
        StepSpec[] first = endStep ? [Plain, Plain, new StepSpec(End: true), Plain] : [Plain, Plain];
        var rig = new QuestRig([first, [Plain, Plain, Plain, Plain]]);
        var before = rig.Cash;
        rig.Holder.StartNextQuest(0);
        rig.Holder.NextStep();
        rig.Holder.NextStep();
        rig.Quests[0].CompleteQuest();
        Time.TimeScale = 0f;

        rig.Host.StepSeconds(0.9);
        Assert.True(rig.Quests[0].GameObject.ActiveSelf);
        Assert.Equal(before, rig.Cash);

        rig.Host.StepSeconds(0.2);
        Assert.False(rig.Quests[0].GameObject.ActiveSelf);
        Assert.Equal(before + QuestMissions.Reward, rig.Cash);
        Assert.Equal(1, rig.Services.Count("Fx:" + SoundNames.Success));
        Assert.Equal(0, rig.RunsOf(0, 2));
        Assert.Equal(0, rig.Quests[0].CurrentStep);
        Assert.Equal(2, rig.Holder.step);

        rig.Holder.StartNextQuest(1);
        Assert.Equal(2, rig.Quests[1].CurrentStep);
        Assert.Equal(1, rig.RunsOf(1, 2));
        Assert.Equal(0, rig.RunsOf(1, 0));
    }

    /// <summary>Catches the holder's own completion leaving its counter, so the next quest would not start at its first step.</summary>
    [Fact]
    public void TheHoldersCompletionStartsTheCountAgain()
    {
        var rig = new QuestRig([[Plain, Plain, Plain], [Plain, Plain]]);
        rig.Holder.StartNextQuest(0);
        rig.Holder.NextStep();
        rig.Holder.CompleteQuest();
        rig.PassCompletion();

        Assert.Equal(0, rig.Holder.step);
        rig.Holder.StartNextQuest(1);
        Assert.Equal(1, rig.RunsOf(1, 0));
    }

    /// <summary>
    /// Catches a reset that pays, plays a sound, leaves the countdown running or shown, leaves the
    /// enemies out of their places, keeps the counters, or leaves the quest or its marker shown.
    /// </summary>
    [Fact]
    public void AResetMidQuestPutsEverythingBackWithoutPay()
    {
        var rig = new QuestRig([[Nav, Nav, Nav, Plain]]);
        var quest = rig.Quests[0];
        var timerObject = Career.GameStatics.Inactive("Countdown", quest.Transform);
        var timer = timerObject.AddComponent<Timer>();
        timer.timeRemaining = 30f;
        quest.Timer = timerObject;
        var group = Career.GameStatics.Inactive("Looters");
        var looter = Career.GameStatics.Child("Looter", group.Transform);
        var repositions = group.AddComponent<Repositions>();
        repositions.TotalEnemies = [looter.Transform];
        group.SetActive(true);
        quest.Updators = [repositions];
        var before = rig.Cash;

        rig.Holder.StartNextQuest(0);
        rig.Holder.NextStep();
        rig.Holder.NextStep();
        timerObject.SetActive(true);
        rig.Host.StepSeconds(5);
        looter.SetActive(true);
        looter.Transform.LocalPosition = new System.Numerics.Vector3(40, 0, 0);
        quest.CountEnemyKill();
        quest.CountEnemyKill();

        quest.ResetEverything();
        rig.Host.StepSeconds(2);

        Assert.False(quest.GameObject.ActiveSelf);
        Assert.Equal(0, quest.CurrentStep);
        Assert.Equal(0, quest.Enemycounter);
        Assert.False(timerObject.ActiveSelf);
        Assert.False(timer.timerIsRunning);
        Assert.Equal(30f, timer.timeRemaining);
        Assert.False(looter.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, looter.Transform.LocalPosition);
        Assert.False(rig.Step(0, 2).NavigationPoint!.GameObject.ActiveSelf);
        Assert.Equal(before, rig.Cash);
        Assert.Equal(0, rig.Services.Count("Fx:" + SoundNames.Success));
        Assert.Equal(2, rig.Holder.step);
    }

    /// <summary>
    /// Catches a plain step that applies the objects meant for the end of a dialogue, and a step
    /// with a dialogue that shows its enemies before the talking is done or forgets its objects after.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ObjectsOfAStepWaitForItsDialogue(int lines)
    {
        var rig = new QuestRig([[new StepSpec(Lines: lines)]]);
        var step = rig.Step(0, 0);
        rig.Holder.StartNextQuest(0);

        Assert.Equal(lines == 0, step.EnemiesToSpawn[0]!.ActiveSelf);
        Assert.False(step.ObjectsToActivate[0]!.ActiveSelf);
        Assert.True(step.ObjectsToDeactivate[0]!.ActiveSelf);

        rig.PressThroughDialogue();

        Assert.True(step.EnemiesToSpawn[0]!.ActiveSelf);
        Assert.Equal(lines > 0, step.ObjectsToActivate[0]!.ActiveSelf);
        Assert.Equal(lines == 0, step.ObjectsToDeactivate[0]!.ActiveSelf);
    }

    /// <summary>
    /// Catches a cutscene that leaves the player, police or civilians as they were, or gives the
    /// view back with the firefighter standing beside the truck they were driving.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACutsceneHoldsTheTownAndGivesThePlayerBackAsTheyWere(bool onFoot)
    {
        var rig = new QuestRig([[Plain, new StepSpec(Cutscene: true)]]);
        rig.Player.SetActive(onFoot);
        rig.Holder.StartNextQuest(0);
        rig.Holder.NextStep();
        var cutscene = rig.Step(0, 1).TimeLine!;

        Assert.True(cutscene.ActiveSelf);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(rig.Police.HaltPolice);
        Assert.False(rig.Civilians.ActiveSelf);

        rig.Quests[0].EndTimeLine();

        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(onFoot, rig.Player.ActiveSelf);
        Assert.False(rig.Police.HaltPolice);
        Assert.True(rig.Civilians.ActiveSelf);
        Assert.True(rig.Step(0, 1).ObjectsToActivate[0]!.ActiveSelf);
    }

    /// <summary>Catches kills that advance the quest or survive its completion.</summary>
    [Fact]
    public void KillsOnlyCountUntilTheQuestEnds()
    {
        var rig = new QuestRig([[Plain, Plain]]);
        rig.Holder.StartNextQuest(0);
        for (var i = 0; i < 7; i++)
        {
            rig.Quests[0].CountEnemyKill();
        }

        Assert.Equal(7, rig.Quests[0].Enemycounter);
        Assert.Equal(0, rig.Quests[0].CurrentStep);
        rig.Holder.CompleteQuest();
        rig.PassCompletion();
        Assert.Equal(0, rig.Quests[0].Enemycounter);
    }
}
