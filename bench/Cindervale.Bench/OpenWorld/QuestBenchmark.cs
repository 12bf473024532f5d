using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// A quest's step change and a dialogue line, on a small quest of their own: two steps, each with
/// its marker and its enemy, run in turn (markers shown, the route cleared, enemies shown), and a
/// dialogue of many lines read one line per press (text, voice, face, name). Neither may
/// allocate once running.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class QuestBenchmark
{
    public const int Operations = 10_000;

    private HeadlessHost host = null!;
    private QuestMissions quest = null!;
    private DialogueManager dialogue = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        SceneTypes.RegisterGameAssembly(typeof(QuestMissions).Assembly);
        host = new HeadlessHost();

        // Every step writes its line to the log; the test host's memory of lines is not the game's.
        host.Engine.Log.RemoveSink(host.LogLines);
        var panelHost = new GameObject("Dialogue");
        panelHost.SetActive(false);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(panelHost.Transform, worldPositionStays: false);
        dialogue = panelHost.AddComponent<DialogueManager>();
        dialogue.DialoguesMain = panel;
        dialogue.Message = Child<Text>("Line", panel);
        dialogue.SpeakerName = Child<Text>("Name", panel);
        dialogue.TalkerImage = Child<Image>("Face", panel);
        panelHost.SetActive(true);

        var root = new GameObject("Quest");
        root.SetActive(false);
        quest = root.AddComponent<QuestMissions>();
        quest.steps = [Step("A"), Step("B"), Talk()];
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var h = holder.AddComponent<QuestDataHolder>();
        h.QuestsData = [quest];
        h.StartStoredQuest = false;
        holder.SetActive(true);
        h.StartNextQuest(0);
        host.Step();

        // The talking step opens the panel; from here on every press shows one more line.
        quest.QuestStep(2);
        for (var i = 0; i < 100; i++)
        {
            StepChange();
            dialogue.PlayNextDialogue();
        }
    }

    [Benchmark(OperationsPerInvoke = Operations)]
    public void StepChanges()
    {
        for (var i = 0; i < Operations; i++)
        {
            StepChange();
        }
    }

    [Benchmark(OperationsPerInvoke = Operations)]
    public void DialogueLines()
    {
        for (var i = 0; i < Operations; i++)
        {
            dialogue.PlayNextDialogue();
        }
    }

    private void StepChange()
    {
        step = 1 - step;
        quest.QuestStep(step);
    }

    private static T Child<T>(string name, GameObject parent)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }

    private static QuestMissions.QuestSteps Step(string name)
    {
        var marker = new GameObject("Marker " + name);
        marker.SetActive(false);
        var enemy = new GameObject("Enemy " + name);
        enemy.SetActive(false);
        return new QuestMissions.QuestSteps { StepName = name, HasNavigation = true, NavigationPoint = marker.Transform, EnemiesToSpawn = [enemy] };
    }

    // More lines than a run of the benchmark can read, so the panel never closes while it is measured.
    private static QuestMissions.QuestSteps Talk()
    {
        var clip = AudioClip.Create("voice", new float[800], 1, 8000);
        var face = Sprite.FromPath("sprites/portraits/chief.png");
        var lines = Enumerable.Range(0, (Operations * 40) + 200)
            .Select(i => new QuestMissions.Dialogues { TextMsg = "Line " + i, Speaker = "Chief Marlow", Clip = clip, Image = face }).ToArray();
        return new QuestMissions.QuestSteps { StepName = "Talk", Talk = lines };
    }
}
