/*
 * Builds a headless world in which quest code can run without a scene file, and turns compact step
 * specs into quests whose effects can be counted and inspected. The constructor creates the host
 * first, then the managers and UI, then the quests, and switches the quest holder on last. Each
 * step's event adds to a shared tally, and its objects start in the opposite state to the one the
 * step should give them. Tests then drive the holder or the dialogue and read the results from the
 * public fields.
 */
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

/// <summary>How a fixture step is built: its flags, whether it has a marker, a dialogue of so many lines, a cutscene.</summary>
internal sealed record StepSpec(bool Nav = false, bool Force = false, bool End = false, int Lines = 0, bool Cutscene = false);

/// <summary>
/// A small open world for the quest tests: a holder with quests built in code, each step with its
/// own marker, enemy, shown and hidden objects and a count of how often its event ran; the
/// dialogue panel with a subtitle strip; police, civilians and the cash service.
/// </summary>
internal sealed class QuestRig
{
    public readonly HeadlessHost Host;
    public readonly ServiceRecorder Services;
    public readonly QuestDataHolder Holder;
    public readonly DialogueManager Dialogue;
    public readonly Subtitles Subtitles;
    public readonly WantedManager Police;
    public readonly GameObject Civilians;
    public readonly GameObject Player;
    public readonly List<QuestMissions> Quests = new();
    public readonly Dictionary<(int Quest, int Step), int> Runs = new();

    public QuestRig(StepSpec[][] quests, bool startStored = false, PreferenceStore? prefs = null, int? cash = 5000)
    {
        // Comes first because the preference reads and the objects below work against this engine.
        // Passing the same store to a second rig plays the next run of the game.
        Host = new HeadlessHost(new EngineOptions { Prefs = prefs });
        Services = ServiceRecorder.Install(Host.Engine);
        // Cash is seeded only when the store has none, so a store carried over from an earlier rig
        // keeps its balance; a null amount leaves the key unset.
        if (cash is { } c && !Prefs.HasKey(ConstantData.CashPref))
        {
            Prefs.SetInt(ConstantData.CashPref, c);
        }

        new GameObject("Cash").AddComponent<CurrencyManager>();
        Police = new GameObject("Police").AddComponent<WantedManager>();
        // The checker sits on its own object, so hiding the civilians does not switch off the
        // component that handles them.
        var civilians = GameStatics.Inactive("CiviliansCheck");
        Civilians = new GameObject("Civilians");
        civilians.AddComponent<CiviliansCheck>().Parent = Civilians;
        civilians.SetActive(true);
        var managers = GameStatics.Inactive("Managers");
        Player = new GameObject("Firefighter");
        managers.AddComponent<GameManager>().MainPlayer = Player;
        managers.SetActive(true);

        var hud = new GameObject("HUD");
        var strip = GameStatics.Inactive("Strip", hud.Transform);
        var subtitles = GameStatics.Inactive("Subtitles", hud.Transform);
        Subtitles = subtitles.AddComponent<Subtitles>();
        Subtitles.Strip = strip;
        Subtitles.SpeakerText = GameStatics.Label<Text>("Speaker", strip.Transform);
        Subtitles.LineText = GameStatics.Label<Text>("Line", strip.Transform);
        subtitles.SetActive(true);

        // The manager's host is switched on while its child panel stays hidden, so the component
        // is live before a dialogue opens the panel.
        var panelHost = GameStatics.Inactive("Dialogue", hud.Transform);
        var panel = GameStatics.Child("Panel", panelHost.Transform, active: false);
        Dialogue = panelHost.AddComponent<DialogueManager>();
        Dialogue.DialoguesMain = panel;
        Dialogue.Message = GameStatics.Label<Text>("Line", panel.Transform);
        Dialogue.SpeakerName = GameStatics.Label<Text>("Name", panel.Transform);
        Dialogue.TalkerImage = GameStatics.Label<Image>("Portrait", panel.Transform);
        panelHost.SetActive(true);

        // Stays inactive until the quests and the start flag are set, so the holder wakes with its
        // line complete. With startStored, the stored quest is already running when the
        // constructor returns.
        var holderObject = GameStatics.Inactive("Quests");
        for (var q = 0; q < quests.Length; q++)
        {
            Quests.Add(Quest(q, quests[q], holderObject.Transform));
        }

        Holder = holderObject.AddComponent<QuestDataHolder>();
        Holder.QuestsData = Quests.Cast<QuestMissions?>().ToArray();
        Holder.StartStoredQuest = startStored;
        holderObject.SetActive(true);
        Host.Step();
    }

    public int Cash => Prefs.GetInt(ConstantData.CashPref);

    public QuestMissions.QuestSteps Step(int quest, int step) => Quests[quest].steps[step];

    /// <summary>
    /// A step whose event never ran has no entry and reads as 0.
    /// </summary>
    public int RunsOf(int quest, int step) => Runs.GetValueOrDefault((quest, step));

    public static AudioClip Voice(int line) => GameStatics.Clip("voice" + line, 0.5f);

    public static Sprite Face(int line) => Sprite.FromPath($"sprites/portraits/face{line}.png");

    /// <summary>Presses the dialogue's advance until it closes; the number of presses it took.</summary>
    public int PressThroughDialogue(int limit = 20)
    {
        var presses = 0;
        // The limit turns a dialogue that never closes into a failed assertion instead of a hung
        // test. A closed dialogue gives 0.
        while (Dialogue.IsOpen && presses < limit)
        {
            Dialogue.PlayNextDialogue();
            presses++;
        }

        return presses;
    }

    /// <summary>Lets the one second of a quest's completion pass (real time).</summary>
    public void PassCompletion() => Host.StepSeconds(QuestMissions.CompletionDelay + 0.1);

    private QuestMissions Quest(int q, StepSpec[] specs, Transform parent)
    {
        var root = GameStatics.Inactive("Quest " + q, parent);
        var quest = root.AddComponent<QuestMissions>();
        quest.QuestName = "Quest " + q;
        var steps = new QuestMissions.QuestSteps[specs.Length];
        for (var s = 0; s < specs.Length; s++)
        {
            var spec = specs[s];
            var step = new QuestMissions.QuestSteps
            {
                StepName = $"{q}.{s}", Message = $"Do step {s}", HasNavigation = spec.Nav, forceNextStep = spec.Force, IsEndStep = spec.End,
                EnemiesToSpawn = [GameStatics.Child($"Enemy {q}.{s}", parent, active: false)],
                ObjectsToActivate = [GameStatics.Child($"Shown {q}.{s}", parent, active: false)],
                ObjectsToDeactivate = [GameStatics.Child($"Hidden {q}.{s}", parent)],
                Talk = Enumerable.Range(0, spec.Lines).Select(i => new QuestMissions.Dialogues
                {
                    TextMsg = $"line {i}", Speaker = "Chief", Clip = Voice(i), Image = Face(i),
                }).ToArray(),
            };
            // Steps without the flag have no marker, so tests may read NavigationPoint only on Nav
            // steps.
            if (spec.Nav)
            {
                step.NavigationPoint = GameStatics.Child($"Marker {q}.{s}", parent, active: false).Transform;
            }

            if (spec.Cutscene)
            {
                step.TimeLine = GameStatics.Child($"Cutscene {q}.{s}", parent, active: false);
            }

            // Copied per pass because the listener runs later: capturing s itself would make each
            // step of a two-step quest count under step 2.
            var key = (q, s);
            step.ActionToPerform.AddListener(() => Runs[key] = Runs.GetValueOrDefault(key) + 1);
            steps[s] = step;
        }

        quest.steps = steps;
        return quest;
    }
}
