using System.Globalization;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

/// <summary>The shipped open world's quest line, played by the autopilot through keys, sticks and clicks only.</summary>
public sealed class QuestLinePlaythroughTests
{
    private const string ScenePath = "scenes/openworld.scene";
    private const string OpenWorldScene = "openworld";
    private const double Frame = 1.0 / 60.0;
    private const int QuestCount = 8;

    /// <summary>Most game time a quest may take the autopilot: six minutes, the longest a quest is meant to last.</summary>
    private const int FramesPerQuest = 60 * 60 * 6;

    private static HeadlessHost Load(PreferenceStore store, bool autoplay = false)
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        var host = new HeadlessHost(new EngineOptions
        {
            Prefs = store, Host = new HostEnvironment { AssetRoot = SceneDayFixture.AssetRoot, Autoplay = autoplay },
        });
        Prefs.SetInt(AdsManager.InterstitialsSetting, 0);
        AutopilotSystem.InstallIfWanted(host.Engine);
        if (autoplay)
        {
            SceneManager.LoadScene(OpenWorldScene);
            Assert.True(host.StepUntil(() => QuestDataHolder.instance.Alive(), 60 * 10, Frame), SceneDayFixture.Problems(host));
        }
        else
        {
            Assert.True(SceneManager.LoadSceneFromFile(ScenePath) is not null, SceneDayFixture.Problems(host));
        }

        host.Step();
        return host;
    }

    private static string Story(HeadlessHost host, QuestAutopilot pilot)
    {
        var holder = QuestDataHolder.instance!;
        var quest = holder.CurrentQuestMission;
        var cars = CarController.instance!;
        return string.Create(CultureInfo.InvariantCulture,
            $"quest {holder.CurrentIndex} ({quest?.QuestName}) step {quest?.CurrentStep} \"{quest?.Current?.Message}\"; autopilot {pilot.Doing}; player at {cars.DefaultPlayer?.Position}; stored {Prefs.GetInt(ConstantData.CurrentQuest)}/{Prefs.GetInt(ConstantData.TotalQuestsUnlocked)}\n")
            + Around(host, cars.DefaultPlayer!) + "\n"
            + SceneDayFixture.Problems(host);
    }

    /// <summary>What stands round the player: solid things and the traffic, for a stuck run's message.</summary>
    private static string Around(HeadlessHost host, Transform body)
    {
        var near = host.Engine.FindObjectsOfType<Collider>()
            .Where(c => !c.IsTrigger && System.Numerics.Vector3.Distance(c.Transform.Position, body.Position) < 9 && !c.Transform.IsChildOf(body))
            .Select(c => c.GameObject.Name + c.Transform.Position);
        var traffic = host.Engine.FindObjectsOfType<TrafficCar>()
            .Where(c => System.Numerics.Vector3.Distance(c.Transform.Position, body.Position) < 15)
            .Select(c => $"{c.Transform.Position} {c.Stage} facing {c.Transform.Forward}");
        return string.Create(CultureInfo.InvariantCulture, $"near: {string.Join("; ", near)}; traffic: {string.Join("; ", traffic)}; heading {body.Forward}");
    }

    /// <summary>
    /// Catches a quest whose steps cannot be done by playing (a marker out of reach, a fire the hose
    /// cannot get at, a dialogue or challenge that never hands back), a quest that takes longer
    /// than six minutes, stored progress that is wrong after any quest (each finished quest moves
    /// "CurrentQuest" on by one, opens the next in "TotalLocked" and pays 1000), and an --autoplay
    /// run of the open world that nobody plays or that does not quit once the line is done.
    /// </summary>
    [Fact]
    public void TheAutopilotFinishesEveryQuestFromAFreshProfile()
    {
        var store = PreferenceStore.InMemory();
        var host = Load(store, autoplay: true);
        var holder = QuestDataHolder.instance!;
        Assert.Equal(QuestCount, holder.QuestsData.Length);
        var pilot = host.Engine.FindObjectOfType<QuestAutopilot>()!;
        Assert.NotNull(pilot);
        var took = new List<string>();

        for (var q = 0; q < QuestCount; q++)
        {
            Assert.Equal(q, Prefs.GetInt(ConstantData.CurrentQuest));
            var cash = CashBalance.Read();
            var done = host.StepUntil(() => Prefs.GetInt(ConstantData.CurrentQuest) > q, FramesPerQuest, Frame);

            Assert.True(done, Story(host, pilot));
            Assert.Equal(q + 1, Prefs.GetInt(ConstantData.CurrentQuest));
            Assert.Equal(Math.Min(q + 2, QuestCount), Prefs.GetInt(ConstantData.TotalQuestsUnlocked));
            var paid = CashBalance.Read() - cash;
            Assert.True(paid is QuestMissions.Reward or QuestMissions.Reward + treadmillwalker.Pay, $"quest {q} paid {paid}");
            took.Add(Time.GameTime.ToString("F0", CultureInfo.InvariantCulture));
        }

        host.StepSeconds(QuestDataHolder.BreakBetweenQuests + 1);
        Assert.True(QuestProgress.Finished(QuestCount));
        Assert.Equal(-1, holder.CurrentIndex);
        Assert.True(holder.LineComplete!.ActiveInHierarchy);
        Assert.True(host.Engine.Host.QuitRequested, "the run did not quit; quests ended at " + string.Join(", ", took) + " s");
        Assert.Equal(0, AutopilotSystem.InstallIfWanted(host.Engine)!.ExitCode);
    }

    /// <summary>
    /// Catches a quit in the middle of a quest losing the quest line (the next run starting the
    /// first quest again) or picking the quest up at a step whose world is gone: the next run
    /// plays the same quest from its first step, and it can still be finished.
    /// </summary>
    [Fact]
    public void ARestartInTheMiddleOfAQuestResumesIt()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(ConstantData.CurrentQuest, 1);
        store.SetInt(ConstantData.TotalQuestsUnlocked, 2);
        var first = Load(store);
        var pilot = new GameObject(AutopilotSystem.ObjectName).AddComponent<QuestAutopilot>();
        var holder = QuestDataHolder.instance!;
        Assert.True(first.StepUntil(() => holder.CurrentQuestMission!.CurrentStep >= 2, FramesPerQuest, Frame), Story(first, pilot));

        var second = Load(store);
        var resumed = QuestDataHolder.instance!;

        Assert.Equal(1, resumed.CurrentIndex);
        Assert.Equal(0, resumed.CurrentQuestMission!.CurrentStep);
        Assert.Equal(2, Prefs.GetInt(ConstantData.TotalQuestsUnlocked));
        var again = new GameObject(AutopilotSystem.ObjectName).AddComponent<QuestAutopilot>();
        Assert.True(second.StepUntil(() => Prefs.GetInt(ConstantData.CurrentQuest) == 2, FramesPerQuest, Frame), Story(second, again));
    }
}
