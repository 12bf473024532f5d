using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>
/// Puts the quest line of <see cref="QuestTable"/> into the open world: the holder with one quest
/// object per quest and, under each, the markers, fires, enemies and cutscenes of its steps; the
/// HUD's dialogue panel, subtitle strip, countdowns, enemy counter, pump challenge and cutscene
/// skip panels; the quest log on the pause panel and the quest arrow over the firefighter.
/// </summary>
public static class QuestLine
{
    public const string Holder = "Quests";
    private const string QuestHud = "HUD/Quest";
    private const string Green = "#2ecc71";
    private const double Front = 31.0;

    /// <summary>Adds the quest line to the open world's objects (the HUD must be among them).</summary>
    public static void Apply(List<object?> objects, TownPlan city)
    {
        var hud = objects.Cast<JsonObject>().First(o => (string?)o["name"] == "HUD");
        var hudParts = new List<object?>();
        var quests = new List<object?>();
        for (var q = 0; q < QuestTable.Quests.Length; q++)
        {
            quests.Add(new QuestBuilder(q, QuestTable.Quests[q], city, hudParts).Build());
        }

        var holder = Obj(Holder, comps:
        [
            Comp("QuestDataHolder", new
            {
                QuestsData = Enumerable.Range(0, quests.Count).Select(q => (object?)Ref(QuestPath(q), "QuestMissions")).ToList(),
                LineComplete = Ref(QuestHud + "/LineDone"),
            }),
        ], children: quests);
        objects.Add(holder);
        objects.Add(Arrow());
        AddHud(hud, hudParts);
    }

    public static string QuestPath(int q) => $"{Holder}/{QuestName(q)}";

    public static string QuestName(int q) => $"Quest {q + 1} {QuestTable.Quests[q].Name}";

    public static JsonObject HolderCall(string method) => Call(Holder, method, component: "QuestDataHolder");

    /// <summary>A green arrow over the firefighter's head pointing at the quest's marker.</summary>
    private static JsonObject Arrow() =>
        Obj("Quest Arrow", comps: [Comp("QuestArrow", new { Model = Ref("Quest Arrow/Model"), Height = 2.7 })], children:
        [
            Obj("Model", active: false, children:
            [
                Shape("Head", "Cone", [0, 0, 0.45], [0.7, 0.6, 0.2], Green, rot: [90, 0, 0], glow: "#145a32"),
                Box("Shaft", [0, 0, -0.2], [0.22, 0.16, 0.7], Green, glow: "#145a32"),
            ]),
        ]);

    private static void AddHud(JsonObject hud, List<object?> parts)
    {
        var next = Button("Next", "Next [Enter]", [1, 0.5], [-30, 0], [230, 100], [Call(QuestHud, "PlayNextDialogue", component: "DialogueManager")],
            color: "#ff8a1fff", font: 28);
        var dialogue = PanelOf("Dialogue", Bottom, [0, -40], [1260, 260], active: false, comps: [Comp("NavigationGroup", new { Modal = true })], children:
        [
            Ui("Portrait", [0, 0.5], [30, 0], [190, 190], pivot: [0, 0.5], comps: [Comp("Image", new { Color = "#ffffff", CornerRadius = 20.0 })]),
            Label("Name", string.Empty, [0, 0], [250, 22], [700, 48], font: 30, align: "MiddleLeft", bold: true, color: Accent, pivot: [0, 0]),
            Label("Line", string.Empty, [0, 0.5], [250, 22], [720, 170], font: 32, align: "MiddleLeft", pivot: [0, 0.5]),
            next,
        ]);
        // Clear of a cutscene's bottom bar (90 high).
        var subtitles = PanelOf("Subtitles", Bottom, [0, -100], [1300, 120], active: false, color: "#000000b3", radius: 16.0, children:
        [
            Label("Speaker", string.Empty, Top, [0, 10], [1240, 40], font: 28, bold: true, color: Accent),
            Label("Line", string.Empty, Top, [0, 52], [1240, 56], font: 32),
        ]);
        // In the top corner, free in the city (the career's countdown stands there), clear of the
        // tank gauge, the cash and the way to the nearest fire down the left side.
        var enemies = PanelOf("Enemies", TopLeft, [24, 24], [360, 64], active: false, radius: 16.0, children:
        [
            Label("Count", string.Empty, font: 30, bold: true, fill: true),
        ]);
        var done = PanelOf("LineDone", Top, [0, 110], [900, 150], active: false, children:
        [
            Label("Title", "Quest line complete!", Top, [0, 18], [860, 60], font: 40, bold: true, color: Accent),
            Label("Text", "Every quest in Cindervale is done. Drive free and put out the city fires.", Top, [0, 84], [860, 44], font: 26, color: Muted),
        ]);
        var quest = Ui("Quest", stretch: Stretch, size: [0, 0], comps:
        [
            Comp("DialogueManager", new
            {
                DialoguesMain = Ref(QuestHud + "/Dialogue"), Message = Ref(QuestHud + "/Dialogue/Line", "Text"),
                TalkerImage = Ref(QuestHud + "/Dialogue/Portrait", "Image"), SpeakerName = Ref(QuestHud + "/Dialogue/Name", "Text"),
                NextButton = Ref(QuestHud + "/Dialogue/Next", "Button"),
            }),
            Comp("Subtitles", new
            {
                Strip = Ref(QuestHud + "/Subtitles"), SpeakerText = Ref(QuestHud + "/Subtitles/Speaker", "Text"),
                LineText = Ref(QuestHud + "/Subtitles/Line", "Text"),
            }),
        ], children: [enemies, .. parts, subtitles, dialogue, done]);

        // The pause panel's ad banner comes where a cutscene's skip buttons stand: they rest while
        // paused; so does a line's subtitle, held with the cutscene's voice until the resume.
        var cuts = parts.Cast<JsonObject>().Select(p => (string)p["name"]!).Where(n => n.StartsWith("Cutscene ", StringComparison.Ordinal));
        var pauseClears = Component(Find(hud, "PausePanel"), "HudClearance").Object("fields").List("Hide");
        foreach (var cut in cuts)
        {
            pauseClears.Add(Ref($"{QuestHud}/{cut}/Skip"));
            pauseClears.Add(Ref($"{QuestHud}/{cut}/End"));
        }

        pauseClears.Add(Ref(QuestHud + "/Subtitles"));

        // Under the pause, settings and rate panels, so nothing of a quest can be pressed while paused.
        var children = hud.List("children");
        children.Insert(children.IndexOf(Find(hud, "PausePanel")), quest);
        Find(hud, "PausePanel").List("children").Add(QuestLog());
    }

    /// <summary>The quest log beside the pause menu: quest, step, progress through the line.</summary>
    private static JsonObject QuestLog()
    {
        const string log = "HUD/PausePanel/QuestLog";
        return Ui("QuestLog", [1, 0.5], [24, 0], [600, 470], pivot: [0, 0.5], comps:
        [
            Comp("Image", new { Color = Panel, CornerRadius = 24.0 }),
            Comp("QuestLog", new
            {
                Title = Ref(log + "/Title", "Text"), StepText = Ref(log + "/Step", "Text"), Progress = Ref(log + "/Progress", "Text"),
                ProgressFill = Ref(log + "/Bar/Fill", "Image"),
            }),
        ], children:
        [
            Label("Caption", "Quest log", Top, [0, 30], [540, 50], font: 34, bold: true, color: Accent),
            Label("Title", string.Empty, Top, [0, 100], [540, 80], font: 30, bold: true),
            Label("Step", string.Empty, Top, [0, 190], [540, 150], font: 26, align: "UpperLeft", color: White),
            Label("Progress", string.Empty, Top, [0, 350], [540, 40], font: 24, color: Muted),
            Ui("Bar", Top, [0, 405], [520, 26], comps: [Comp("Image", new { Color = "#00000066", CornerRadius = 10.0 })], children:
            [
                Ui("Fill", stretch: Stretch, size: [0, 0], comps:
                [
                    Comp("Image", new { Color = Accent, CornerRadius = 10.0, Type = "Filled", FillMethod = "Horizontal", FillAmount = 0.0 }),
                ]),
            ]),
        ]);
    }
}
