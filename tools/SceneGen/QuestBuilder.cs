/*
 * Turns one table quest into scene data: an inactive object whose QuestMissions holds the ordered
 * step rows, with the markers, fires, people and vehicles those rows point at as its children.
 * Build sends the steps in order through Add, which chooses by step type how to make the row and
 * the objects under it; on-screen panels go into the hudParts list supplied by the caller. Rows,
 * events and objects are tied together only by path text, so a name and the paths built from it
 * have to change together. The enemy count, enemy name and countdown path are gathered while the
 * steps are added and read once they are done. These lists keep growing, so a builder is good for
 * one Build call.
 */
using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>One quest's object: its QuestMissions with a step row per table step, and the step objects under it.</summary>
public sealed class QuestBuilder(int index, Quest quest, TownPlan city, List<object?> hudParts)
{
    /// <summary>
    /// Paths to the panels put in hudParts start with this, so they resolve only if the caller
    /// places those parts under this object.
    /// </summary>
    private const string QuestHud = "HUD/Quest";
    /// <summary>
    /// District z of both ends of a chase and of the end of an escort, turned into town coordinates
    /// by At.
    /// </summary>
    private const double Front = 31.0;
    /// <summary>
    /// Has to name the same object as QuestLine.QuestName(index) in Build, since the quest's events
    /// call back into it by this path.
    /// </summary>
    private readonly string path = QuestLine.QuestPath(index);
    /// <summary>
    /// Finished rows in playing order; the count also supplies the number for the next step's
    /// object names.
    /// </summary>
    private readonly List<object?> steps = [];
    /// <summary>
    /// Order matters here: Escort searches this list from the end for the latest parked ambulance
    /// and resident.
    /// </summary>
    private readonly List<object?> children = [];
    /// <summary>
    /// One count for the whole quest, not one per step: a looter, debris or chase step overwrites
    /// what an earlier one set, and enemyName goes with it.
    /// </summary>
    private int enemies;
    private string enemyName = string.Empty;
    /// <summary>
    /// Path of the countdown panel, or null when the quest has no countdown step, in which case
    /// Build leaves the Timer field out.
    /// </summary>
    private string? countdown;

    /// <summary>
    /// The steps must be added before the fields are made, because adding them is what sets
    /// enemies, enemyName and countdown.
    /// </summary>
    public JsonObject Build()
    {
        foreach (var step in quest.Steps)
        {
            Add(step);
        }

        // Closes the list after the last table step. It is written by hand rather than through
        // Row, so it has no objective message and no objects to spawn.
        steps.Add(new { StepName = "End", IsEndStep = true, Message = "Quest complete" });
        var fields = Json.Object(new
        {
            steps, QuestName = quest.Name, District = quest.District, EnemiesToCount = enemies, EnemyName = enemyName,
            EnemyCounterText = Ref(QuestHud + "/Enemies/Count", "Text"),
            OnQuestComplete = new[] { Objective($"Quest complete: {quest.Name}! +1000 cash"), Shown(QuestHud + "/Enemies", false) },
        });
        if (countdown is not null)
        {
            fields["Timer"] = Ref(countdown);
        }

        // The checkpoints component sits beside QuestMissions because Objective sends its messages
        // to it on this same object. The quest starts inactive, which also keeps children marked
        // active from showing before it is switched on.
        return Obj(QuestLine.QuestName(index), active: false, comps: [Comp("QuestMissions", fields), Comp("checkpoints")], children: children);
    }

    /// <summary>
    /// An event entry that shows or hides the object at a full path, for use in any event list.
    /// </summary>
    private static JsonObject Shown(string target, bool show) => Call(target, "SetActive", show);

    /// <summary>
    /// Sends a line through the quest's own checkpoints component, so it depends on Build putting
    /// that component on the quest object.
    /// </summary>
    private JsonObject Objective(string line) => Call(path, "SendObjectiveMessage", line, component: "checkpoints");

    /// <summary>
    /// Calls a method without arguments on this quest's own QuestMissions; other steps of progress
    /// go through QuestLine.HolderCall instead.
    /// </summary>
    private JsonObject QuestCall(string method) => Call(path, method, component: "QuestMissions");

    /// <summary>
    /// Reaches direct children of the quest only. Things inside a group need the group's path
    /// first, as in StepPath(group) followed by "/Fire 1".
    /// </summary>
    private string StepPath(string name) => $"{path}/{name}";

    private (double X, double Z) At(string district, double x, double z) => city.DistrictToTown(district, x, z);

    /// <summary>
    /// Only x and z are converted from district to town; y is passed through as a height, so the
    /// same y gives the same height in every district.
    /// </summary>
    private double[] Ground(string district, double x, double z, double y = 0.0)
    {
        var (tx, tz) = At(district, x, z);
        return [tx, y, tz];
    }

    /// <summary>
    /// Appends the row or rows for one table step and puts whatever they refer to into children or
    /// hudParts.
    /// </summary>
    private void Add(QuestStep step)
    {
        // Zero-based position of the row about to be added, counted in rows and not in table
        // steps. A carry takes two rows, so if it is at k = 3 it uses the numbers 4 and 5, and the
        // step after it gets k = 5 and is numbered 6.
        var k = steps.Count;
        switch (step)
        {
            case GoTo go:
                // Arriving is what ends the step: the marker's OnReached reports
                // ReachedNavigation. The radius is 2.5 for a walker and 8 otherwise.
                var marker = Marker($"Step {k + 1} Marker", Ground(go.District, go.X, go.Z), go.OnFoot ? 2.5 : 8.0, go.OnFoot,
                    [QuestLine.HolderCall("ReachedNavigation")]);
                children.Add(marker);
                if (go.Npc is { } npc)
                {
                    // On the pavement beside a street marker, or a couple of steps beyond one in a yard.
                    var (dx, dz) = go.OnFoot ? (0.0, -1.8) : (4.0, -6.0);
                    // The offset is in district axes, so a drive-to marker at (2, 20) puts the
                    // person at (6, 14) and a walk-to marker puts them at (2, 18.2). The npc key
                    // is looked up in both Speakers and Coats and needs an entry in each.
                    children.Add(Person($"Step {k + 1} {QuestTable.Speakers[npc].Name}", go.District, go.X + dx, go.Z + dz, QuestTable.Coats[npc]));
                }

                steps.Add(Row(step, nav: StepPath($"Step {k + 1} Marker")));
                break;
            case Talk talk:
                // Talking has no marker or kill count to finish it, so the row activates a watcher
                // object that calls NextStep.
                steps.Add(Row(step, talk: talk.Lines, activate: [Advance(k)]));
                break;
            case Douse douse:
                steps.Add(Row(step, enemies: Fires(k, douse)));
                break;
            case Looters looters:
                steps.Add(Row(step, enemies: LooterGroup(k, looters), extra: [Shown(QuestHud + "/Enemies", true)]));
                break;
            case Debris debris:
                steps.Add(Row(step, enemies: DebrisGroup(k, debris), extra: [Shown(QuestHud + "/Enemies", true)]));
                break;
            case Countdown timed:
                steps.Add(Countdown(k, timed));
                break;
            case Prime prime:
                steps.Add(Prime(k, prime));
                break;
            case Cutscene cut:
                steps.Add(Row(step, timeline: Cutscene(k, cut)));
                break;
            case Chase chase:
                steps.Add(Chase(k, chase));
                break;
            case Carry carry:
                // Unlike the other cases this one appends its rows itself, because picking up and
                // putting down are two separate rows.
                AddCarry(k, carry);
                break;
            case Escort escort:
                steps.Add(Escort(k, escort));
                break;
            default:
                // A step type added to the table without a case here stops the generator instead
                // of leaving a gap in the quest.
                throw new InvalidOperationException("unknown step " + step.GetType().Name);
        }
    }

    /// <summary>
    /// Builds the part common to the step rows and adds a field only for each argument given, so an
    /// omitted one leaves its key out of the row rather than writing a null or false.
    /// </summary>
    private JsonObject Row(QuestStep step, string? nav = null, (string Who, string Line)[]? talk = null, List<object?>? activate = null,
        List<object?>? enemies = null, string? timeline = null, List<object?>? extra = null, bool carEnter = false)
    {
        // StepName is the C# type name, so renaming a step record changes the generated data. The
        // step's text is used twice, as the row's message and as the first action, and the extra
        // events follow it.
        var row = Json.Object(new
        {
            StepName = step.GetType().Name, Message = step.Text,
            ActionToPerform = (List<object?>)[Objective(step.Text), .. extra ?? []],
        });
        if (carEnter)
        {
            row["IsCarEnterCheckPoint"] = true;
        }

        if (nav is not null)
        {
            row["HasNavigation"] = true;
            row["NavigationPoint"] = Ref(nav);
        }

        if (talk is not null)
        {
            // Each line's Who is a key into QuestTable.Speakers, which supplies the picture, voice
            // clip and shown name.
            row["Talk"] = talk.Select(l =>
            {
                var who = QuestTable.Speakers[l.Who];
                return (object?)new { Image = Asset(who.Pic), Clip = Asset(who.Clip), TextMsg = l.Line, Speaker = who.Name };
            }).ToList();
        }

        if (activate is not null)
        {
            row["ObjectsToActivate"] = activate;
        }

        if (enemies is not null)
        {
            row["EnemiesToSpawn"] = enemies;
        }

        if (timeline is not null)
        {
            row["TimeLine"] = Ref(timeline);
        }

        return row;
    }

    /// <summary>A ring on the ground where the player is sent; the route line and the beacon stand over it.</summary>
    private static JsonObject Marker(string name, double[] pos, double radius, bool onFoot, List<object?> reached, object? more = null) =>
        Obj(name, pos: pos, active: false, comps:
        [
            Comp("QuestMarker", Merge(new { Radius = radius, OnFootOnly = onFoot, OnReached = reached }, more)),
        ], children:
        [
            Shape("Ring", "Cylinder", [0, 0.06, 0], [radius * 1.6, 0.04, radius * 1.6], "#2ecc7159", glow: "#0b3d1f"),
        ]);

    /// <summary>A hidden object that, shown when a step's talking ends, moves the quest on a frame later.</summary>
    private JsonObject Advance(int k)
    {
        var name = $"Step {k + 1} Next";
        children.Add(Obj(name, active: false, comps: [Comp("QuestWatch", new { Condition = "Now", OnMet = new[] { QuestLine.HolderCall("NextStep") } })]));
        return Ref(StepPath(name));
    }

    private JsonObject Hydrant(string district, double x, double z) =>
        Inst("Props/Hydrant", "Hydrant", pos: Ground(district, x, z, 0.16), rot: [0, city.DistrictYaw(district), 0]);

    /// <summary>
    /// Makes the fires, a hydrant and a route point under one group, and returns references to the
    /// ones the row must spawn. The hydrant is not among them: it is not created inactive, so it
    /// needs no spawning.
    /// </summary>
    private List<object?> Fires(int k, Douse douse)
    {
        var group = $"Step {k + 1} Fires";
        var fires = new List<object?>();
        var refs = new List<object?>();
        for (var f = 0; f < douse.Fires.Length; f++)
        {
            var (x, z, amount) = douse.Fires[f];
            // Each fire reports to the group's WaveSystem when it cools, and the fire's amount
            // becomes its OffTime. The name built here must match the reference added to refs
            // below.
            fires.Add(Inst("Effects/Fire", $"Fire {f + 1}", pos: Ground(douse.District, x, z, 0.16), active: false, overrides: new JsonObject
            {
                [""] = new { fields = new { FireScript = new { OffTime = (double)amount, OnCooling = new[] { Call(StepPath(group), "CountKill", component: "WaveSystem") } } } },
            }));
            refs.Add(Ref($"{StepPath(group)}/Fire {f + 1}"));
        }

        // The hydrant stands 8 further along district z than the first fire, but no further than
        // 24: a fire at z 10 gives 18, one at z 20 gives 24 instead of 28. Reading the first entry
        // means the step needs at least one fire.
        var (hx, hz) = (douse.Fires[0].X, Math.Min(24.0, douse.Fires[0].Z + 8.0));
        fires.Add(HydrantFor(group, douse.District, hx, hz));
        fires.Add(RouteTo(douse.District, hx, hz));
        // The route point is spawned along with the fires but is left out of TotalKills, as it
        // never reports a kill.
        refs.Add(Ref($"{StepPath(group)}/Route"));
        // TotalKills equals the number of fires, each with its own CountKill event, so the step
        // moves on when the last one is out.
        children.Add(Obj(group, comps: [Comp("WaveSystem", new { TotalKills = douse.Fires.Length, OnCompleteWave = new[] { QuestLine.HolderCall("NextStep") } })],
            children: fires));
        return refs;
    }

    /// <summary>Where the step's route line leads: the hydrant the hose is hooked to.</summary>
    private JsonObject RouteTo(string district, double x, double z) =>
        Obj("Route", pos: Ground(district, x, z), active: false, comps: [Comp("QuestRoute")]);

    /// <summary>
    /// Adds to a plain hydrant the event that moves HoseAnchor to it on entering. The reference
    /// relies on the instance being named "Hydrant" directly inside the group, so a group can hold
    /// one.
    /// </summary>
    private JsonObject HydrantFor(string group, string district, double x, double z)
    {
        var hydrant = Hydrant(district, x, z);
        hydrant["overrides"] = new JsonObject
        {
            [""] = new { fields = new { checkpoints = new { Enter = new[] { Call("HoseAnchor", "MoveTo", Ref($"{StepPath(group)}/Hydrant"), component: "Relocator") } } } },
        };
        return hydrant;
    }

    /// <summary>
    /// Shared by the standing looter and the runner that takes over from them, so both look like
    /// the same person.
    /// </summary>
    private const string LooterHoodie = "#4a4f5c";

    /// <summary>
    /// Shared by the bag the looter carries and the one left on the ground, for the same reason.
    /// </summary>
    private const string LooterBag = "#e8c547";

    /// <summary>
    /// Each spot yields three objects: the looter, a runner and the dropped loot. Only looters and
    /// the route point are returned for spawning; runner and loot stay hidden until the looter's
    /// events bring them in.
    /// </summary>
    private List<object?> LooterGroup(int k, Looters looters)
    {
        var group = $"Step {k + 1} Looters";
        // Feeds the on-screen counter through the quest's fields, while the WaveSystem below has
        // its own total. Both must equal the number of spots.
        enemies = looters.Spots.Length;
        enemyName = "Looters";
        var people = new List<object?>();
        var refs = new List<object?>();
        var yaw = city.DistrictYaw(looters.District);
        for (var i = 0; i < looters.Spots.Length; i++)
        {
            var (x, z) = looters.Spots[i];
            // Doused, a looter drops the loot where they stood and runs for it.
            var runner = $"{StepPath(group)}/Runner {i + 1}";
            // Runner and loot share the looter's number, which pairs them up through these paths
            // when the looter is doused.
            var loot = $"{StepPath(group)}/Loot {i + 1}";
            // The looter is turned 180 degrees from the district's yaw, the reverse of how Person
            // stands. Being doused fires three events: one for the quest's enemy count, one for
            // the wave that ends the step, and one that starts the runner from this looter's
            // place.
            people.Add(Obj($"Looter {i + 1}", pos: Ground(looters.District, x, z, 0.0), rot: [0, yaw + 180, 0], active: false, comps:
            [
                Collider([1.0, 1.9, 1.0], [0, 0.95, 0]),
                Comp("FireScript", new
                {
                    OffTime = 90.0,
                    OnCooling = new[]
                    {
                        QuestCall("CountEnemyKill"), Call(StepPath(group), "CountKill", component: "WaveSystem"),
                        Call(runner, "RunFrom", Ref($"{StepPath(group)}/Looter {i + 1}"), component: "Fleeing"),
                    },
                }),
                Comp("CompositeModel", new { Kind = "Civilian", State = "Idle", PrimaryColor = LooterHoodie }),
            ], children:
            [
                Box("Bag", [0.45, 1.0, 0], [0.35, 0.45, 0.25], LooterBag),
                Obj("Label", pos: [0, 2.4, 0], comps: [Comp("TextMesh", new { Text = "Looter", Color = "#ff5a4a", CharacterSize = 0.4 })]),
            ]));
            // Given no position of its own, since RunFrom is handed the looter to start from.
            people.Add(Obj($"Runner {i + 1}", active: false, comps:
            [
                Comp("CompositeModel", new { Kind = "Civilian", State = "Run", PrimaryColor = LooterHoodie }),
                Comp("Fleeing", new { Dropped = Ref(loot) }),
            ]));
            people.Add(Obj($"Loot {i + 1}", pos: Ground(looters.District, x + 0.5, z, 0.0), rot: [0, yaw + 30, 0], active: false, children:
            [
                Box("Bag", [0, 0.12, 0], [0.45, 0.24, 0.35], LooterBag),
            ]));
            refs.Add(Ref($"{StepPath(group)}/Looter {i + 1}"));
        }

        // The hydrant and route take the first looter's x at a fixed district z of 24, so the step
        // needs at least one spot.
        var (hx, hz) = (looters.Spots[0].X, 24.0);
        people.Add(HydrantFor(group, looters.District, hx, hz));
        people.Add(RouteTo(looters.District, hx, hz));
        refs.Add(Ref($"{StepPath(group)}/Route"));
        children.Add(Obj(group, comps: [Comp("WaveSystem", new { TotalKills = looters.Spots.Length, OnCompleteWave = new[] { QuestLine.HolderCall("NextStep") } })],
            children: people));
        return refs;
    }

    /// <summary>
    /// Works like the looter group, except that a piece is cleared by driving to it: each is a
    /// vehicle-only marker that reports the kill when reached. No hydrant is needed.
    /// </summary>
    private List<object?> DebrisGroup(int k, Debris debris)
    {
        var group = $"Step {k + 1} Debris";
        enemies = debris.Spots.Length;
        enemyName = "Debris";
        var pieces = new List<object?>();
        var refs = new List<object?>();
        var yaw = city.DistrictYaw(debris.District);
        for (var i = 0; i < debris.Spots.Length; i++)
        {
            var (x, z) = debris.Spots[i];
            // Turning each piece 37 degrees more than the last (0, 37, 74 and so on) keeps
            // identical models from lining up. Route is off on the pieces because the separate
            // Route object leads the player there. As with looters, both the quest's counter and
            // the group's wave are told.
            pieces.Add(Obj($"Debris {i + 1}", pos: Ground(debris.District, x, z), rot: [0, yaw + (i * 37), 0], active: false, comps:
            [
                Comp("QuestMarker", new
                {
                    Radius = 3.5, InVehicleOnly = true, Route = false,
                    OnReached = new[] { QuestCall("CountEnemyKill"), Call(StepPath(group), "CountKill", component: "WaveSystem") },
                }),
            ], children:
            [
                Box("Slab", [0, 0.35, 0], [2.2, 0.7, 1.4], "#7d7368"),
                Box("Beam", [0.3, 0.9, 0.2], [2.6, 0.3, 0.3], "#5a3d24", rot: [0, 25, 10]),
                Box("Cone", [-0.9, 0.4, -0.6], [0.4, 0.8, 0.4], "#ff6a00", glow: "#402000"),
            ]));
            refs.Add(Ref($"{StepPath(group)}/Debris {i + 1}"));
        }

        // The route leads to the first piece; the rest lie along the same road.
        pieces.Add(RouteTo(debris.District, debris.Spots[0].X, debris.Spots[0].Z));
        // Spawned with the pieces but not counted in TotalKills, which covers debris alone.
        refs.Add(Ref($"{StepPath(group)}/Route"));
        children.Add(Obj(group, comps: [Comp("WaveSystem", new { TotalKills = debris.Spots.Length, OnCompleteWave = new[] { QuestLine.HolderCall("NextStep") } })],
            children: pieces));
        return refs;
    }

    /// <summary>
    /// A race between two events: the timer running out restarts the quest, and boarding a vehicle
    /// moves it on. The panel goes into the HUD, the boarding watcher under the quest.
    /// </summary>
    private JsonObject Countdown(int k, Countdown timed)
    {
        // Numbered by quest and not by step, so a quest has room for one countdown. The first
        // quest, index 0, gets "HUD/Quest/Countdown 1".
        var name = $"Countdown {index + 1}";
        // Kept in the field because Build needs the same path for the quest's Timer; it must be
        // set before the panel below uses it.
        countdown = $"{QuestHud}/{name}";
        // The top corner, as the enemy count, which no quest shows during a countdown.
        hudParts.Add(PanelOf(name, TopLeft, [24, 24], [480, 72], active: false, radius: 18.0, comps:
        [
            Comp("Timer", new
            {
                timeRemaining = (double)timed.Seconds, Message = "Get into car in ", timeText = Ref(countdown + "/Text", "Text"),
                OnTimeComplete = new[] { Objective("Too slow! The quest starts again"), QuestLine.HolderCall("RetryQuest") },
            }),
        ], children: [Label("Text", string.Empty, font: 30, bold: true, fill: true, color: "#ffd61a")]));
        var watch = $"Step {k + 1} Boarded";
        // Created hidden and shown by the row's extra events. When the player is in a vehicle it
        // resets the timer first and then advances, so the countdown does not carry on into the
        // next step.
        children.Add(Obj(watch, active: false, comps:
        [
            Comp("QuestWatch", new { Condition = "InVehicle", OnMet = new[] { Call(countdown, "resett", component: "Timer"), QuestLine.HolderCall("NextStep") } }),
        ]));
        return Row(timed, extra: [Shown(countdown, true), Shown(StepPath(watch), true)], carEnter: true);
    }

    /// <summary>
    /// Puts a tapping game in a HUD panel. The panel holds a reference to the hidden primed object,
    /// whose watcher calls NextStep as soon as it becomes active.
    /// </summary>
    private JsonObject Prime(int k, Prime prime)
    {
        // Numbered by quest like the countdown, so a quest has one pump panel; the label names
        // below must match the paths given to treadmillwalker.
        var panel = $"{QuestHud}/Pump {index + 1}";
        var primed = $"Step {k + 1} Primed";
        children.Add(Obj(primed, active: false, comps: [Comp("QuestWatch", new { Condition = "Now", OnMet = new[] { QuestLine.HolderCall("NextStep") } })]));
        hudParts.Add(Ui($"Pump {index + 1}", Middle, [0, 0], [900, 560], active: false, comps:
        [
            Comp("Image", new { Color = "#0d2a40e6", CornerRadius = 28.0 }),
            Comp("treadmillwalker", new
            {
                CrossHair = Ref(panel + "/CrossHair", "RectTransform"), objs = new[] { Ref(StepPath(primed)) },
                leftIncrease = Ref(panel + "/Taps", "Text"), RightIncrease = Ref(panel + "/Multiplier", "Text"), total = Ref(panel + "/Total", "Text"),
                timeText = Ref(panel + "/Time", "Text"),
            }),
        ], children:
        [
            Label("Title", "Prime the pump!", Top, [0, 30], [840, 60], font: 44, bold: true, color: Accent),
            Label("Hint", "Click or tap anywhere on the panel, as fast as you can", Top, [0, 95], [840, 40], font: 26, color: Muted),
            Label("Time", "Time Remaining\n00:20", Top, [0, 150], [500, 90], font: 32, bold: true),
            Label("Taps", "0", [0.3, 0.5], [0, 60], [220, 110], font: 72, bold: true),
            Label("Multiplier", "X1", [0.7, 0.5], [0, 60], [220, 110], font: 64, bold: true, color: "#ffd61a"),
            Label("TotalCaption", "Strokes", Bottom, [0, -100], [300, 40], font: 26, color: Muted),
            Label("Total", "0", Bottom, [0, -50], [300, 60], font: 40, bold: true),
            Ui("CrossHair", Middle, [0, 0], [48, 48], active: false, comps: [Comp("Image", new { Color = "#ffd61acc", CornerRadius = 24.0, RaycastTarget = false })]),
        ]));
        // The row only has to show the panel; what ends the step is the primed object.
        return Row(prime, extra: [Shown(panel, true)]);
    }

    /// <summary>
    /// The HUD's parts a cutscene clears away, under its bars: the play controls, the map, the
    /// objective, the pause button and the panels down the left. The prompts and banners that
    /// their own behaviours show and hide keep to themselves (the turn banner stays down while a
    /// cutscene plays).
    /// </summary>
    private static readonly string[] CutsceneClears =
        ["Timer", "ObjectiveBar", "Pause", "Minimap", "UniversalControls", "KeyHints", "FootControls", "DriveControls", "Actions", "Wanted", "Cash", "NearestFire",
            "Quest/Enemies"];

    /// <summary>
    /// Builds the timeline with its camera, voice lines and cast under the quest, and the bars and
    /// buttons in the HUD. Returns the cutscene's path for the row's TimeLine field.
    /// </summary>
    private string Cutscene(int k, Cutscene cut)
    {
        var name = $"Step {k + 1} Cutscene";
        var cutscene = StepPath(name);
        var panel = $"{QuestHud}/Cutscene {index + 1}";
        var (x, z) = At(cut.District, cut.X, cut.Z);
        // Offsets are added in town axes after the spot has been converted, so they do not turn
        // with the district. From a spot at town (100, 200), an offset of (6, 3, -8) gives (106,
        // 3, 192); the middle value is the height itself.
        double[] Around(double[] offset) => [x + offset[0], offset[1], z + offset[2]];
        var look = new[] { x, 1.5, z };
        var lines = new List<object?>();
        // The first cue shows the bars at time zero, and each spoken line then adds a cue at its
        // own time.
        var cues = new List<object?> { new { At = 0.0, Events = new[] { Shown(panel, true) } } };
        for (var i = 0; i < cut.Lines.Length; i++)
        {
            var (at, who, line) = cut.Lines[i];
            var speaker = QuestTable.Speakers[who];
            lines.Add(Obj($"Line {i + 1}", comps:
            [
                Comp("VoiceLine", new { Speaker = speaker.Name, Line = line, Clip = Asset(speaker.Clip), Source = Ref(cutscene, "AudioSource") }),
            ]));
            // The line number must match the VoiceLine object just made, as the cue finds it by
            // path.
            cues.Add(new { At = at, Events = new[] { Call($"{cutscene}/Line {i + 1}", "Say", component: "VoiceLine") } });
        }

        // The camera moves from cut.From to cut.To over the whole duration while looking at one
        // point 1.5 above the spot. At the end the panel and its End button are both hidden,
        // putting the button back to its starting state, before the quest is told to continue.
        children.Add(Obj(name, active: false, comps:
        [
            Comp("Timeline", new
            {
                Duration = cut.Seconds, Rig = Ref(cutscene + "/Camera"),
                Keys = new object[] { new { At = 0.0, Position = Vec(Around(cut.From)), LookAt = Vec(look) }, new { At = cut.Seconds, Position = Vec(Around(cut.To)), LookAt = Vec(look) } },
                Cues = cues,
                OnEnd = new[] { Shown(panel, false), Shown(panel + "/End", false), QuestCall("EndTimeLine"), QuestLine.HolderCall("NextStep") },
            }),
            Comp("AudioSource", new { PlayOnAwake = false }),
            Comp("CutsceneHud", new { Hide = CutsceneClears.Select(p => (object?)Ref("HUD/" + p)).ToList(), PauseButton = Ref(panel + "/Pause") }),
        ], children:
        [
            Obj("Camera", pos: Around(cut.From), comps:
            [
                Comp("Camera", new { FieldOfView = 50.0, FarClipPlane = 900.0, Depth = 5.0, CullingMask = CareerGuidance.WorldMask }),
            ]),
            .. lines,
            Cast(cut.District, cut.X, cut.Z),
        ]));
        // Skip asks the panel's cutskip for a rewarded ad, and cutskip holds the reference to End,
        // which starts hidden. End is the button that actually skips the timeline.
        hudParts.Add(Ui($"Cutscene {index + 1}", stretch: Stretch, size: [0, 0], active: false, comps: [Comp("cutskip", new { EndBut = Ref(panel + "/End") })], children:
        [
            Ui("BarTop", Top, [0, 0], [4000, 90], comps: [Comp("Image", new { Color = "#000000", RaycastTarget = false })]),
            // The HUD's pause button goes with the rest of the HUD; the bar has its own, wired the
            // same way, and the pause key presses it while the cutscene plays.
            Button("Pause", "II", TopRight, [-24, 12], [66, 66], [Call("HUD/Pause", "Toggle", component: "PauseToggle")], font: 30),
            Ui("BarBottom", Bottom, [0, 0], [4000, 90], comps: [Comp("Image", new { Color = "#000000", RaycastTarget = false })]),
            // In the bottom bar, clear of the HUD's own buttons and panels.
            Button("Skip", "Watch an ad to skip", BottomRight, [-24, -12], [330, 66], [Call(panel, "Showrewarded", component: "cutskip")], font: 24),
            Button("End", "Skip cutscene", BottomRight, [-374, -12], [300, 66], [Call(cutscene, "Skip", component: "Timeline")], active: false,
                color: "#ff8a1fe6", font: 26),
        ]));
        return cutscene;
    }

    /// <summary>The people a cutscene shows at its spot: two officers and the crew's chief.</summary>
    private JsonObject Cast(string district, double x, double z) =>
        Obj("Cast", children:
        [
            Person("Officer", district, x - 2.5, z, QuestTable.Coats["officer"]), Person("Partner", district, x - 1.2, z + 1.4, QuestTable.Coats["officer"]),
            Person("Chief", district, x + 2.0, z + 0.5, QuestTable.Coats["chief"]),
        ]);

    /// <summary>Someone standing in a district, facing its front street.</summary>
    private JsonObject Person(string name, string district, double x, double z, string coat) =>
        Obj(name, pos: Ground(district, x, z), rot: [0, city.DistrictYaw(district), 0], children:
        [
            Box("Legs", [0, 0.45, 0], [0.5, 0.9, 0.3], "#1f2633"),
            Box("Coat", [0, 1.25, 0], [0.62, 0.75, 0.36], coat),
            Shape("Head", "Sphere", [0, 1.8, 0], [0.32, 0.32, 0.32], "#d8a47f"),
        ]);

    /// <summary>
    /// Sends a van along the given crossings for the player to catch. There is no wave here:
    /// catching it reports ReachedNavigation, as arriving at a marker does.
    /// </summary>
    private JsonObject Chase(int k, Chase chase)
    {
        var name = $"Step {k + 1} Van";
        enemies = 1;
        enemyName = "Arsonist";
        var points = new List<object?>();
        // The run starts in the quest's own district and finishes in the chase's district, with
        // the crossings in between in table order. With no crossings it has just these two points.
        var (sx, sz) = At(quest.District, 8, Front);
        points.Add(Vec(sx, 0.05, sz));
        foreach (var c in chase.Crossings)
        {
            var (cx, cz) = city.CrossingAt(c);
            points.Add(Vec(cx, 0.05, cz));
        }

        var (ex, ez) = At(chase.District, 0, Front);
        points.Add(Vec(ex, 0.05, ez));
        var van = StepPath(name);
        // The Catch marker is a child of the van so that it travels with it, and it is marked
        // active so that spawning the van is enough to switch it on.
        children.Add(Obj(name, pos: [sx, 0.05, sz], active: false, comps:
        [
            Comp("QuestRunner", new { Points = points, Speed = 11.0, WaitDistance = 70.0 }),
        ], children:
        [
            Box("Body", [0, 1.3, -0.3], [2.2, 2.0, 4.4], "#6b7078"),
            Box("Cab", [0, 1.0, 2.1], [2.1, 1.4, 1.2], "#5a5f66"),
            Box("Window", [0, 1.4, 2.72], [1.8, 0.6, 0.05], "#1a2430"),
            Obj("Label", pos: [0, 3.2, 0], comps: [Comp("TextMesh", new { Text = "Arsonist", Color = "#ff5a4a", CharacterSize = 0.6 })]),
            Obj("Catch", active: true, comps:
            [
                Comp("QuestMarker", new
                {
                    Radius = 10.0, Runner = Ref(van, "QuestRunner"),
                    OnReached = new[] { QuestCall("CountEnemyKill"), QuestLine.HolderCall("ReachedNavigation") },
                }),
            ]),
        ]));
        // The van is both the thing spawned and, through Catch, the place the route leads to.
        return Row(chase, nav: van + "/Catch", enemies: [Ref(van)], extra: [Shown(QuestHud + "/Enemies", true)]);
    }

    /// <summary>
    /// Makes a resident, a parked ambulance and two markers, then two rows: walk to the resident,
    /// then to the ambulance. Escort later finds the resident and ambulance by the endings of the
    /// names given here.
    /// </summary>
    private void AddCarry(int k, Carry carry)
    {
        var victim = StepPath($"Step {k + 1} Resident");
        var ambulance = StepPath($"Step {k + 1} Ambulance");
        var yaw = city.DistrictYaw(carry.District);
        children.Add(Obj($"Step {k + 1} Resident", pos: Ground(carry.District, carry.X, carry.Z), rot: [0, yaw, 0], active: false,
            comps: [Comp("Carryable")], children:
            [
                Box("Body", [0, 0.2, 0.45], [0.5, 0.3, 0.8], "#3a6ea5"),
                Box("Legs", [0, 0.17, -0.42], [0.42, 0.24, 0.95], "#2b3340"),
                Shape("Head", "Sphere", [0, 0.22, 0.95], [0.3, 0.3, 0.3], "#edbd99"),
            ]));
        children.Add(Ambulance($"Step {k + 1} Ambulance", Ground(carry.District, carry.AmbulanceX, carry.AmbulanceZ), yaw + 90, null));
        // The pick-up comes before ReachedNavigation so that the resident is already carried when
        // the quest moves to the second row.
        var reach = Marker($"Step {k + 1} Marker", Ground(carry.District, carry.X, carry.Z + 1.5), 2.0, true,
            [Call(victim, "PickUp", component: "Carryable"), QuestLine.HolderCall("ReachedNavigation")]);
        // Takes the number of the second row, k + 2, which the following table step will not reuse
        // because that row is counted too.
        var drop = Marker($"Step {k + 2} Marker", Ground(carry.District, carry.AmbulanceX, carry.AmbulanceZ - 4), 2.5, true,
            [Call(victim, "PutDown", Ref(ambulance + "/Stretcher"), component: "Carryable"), QuestLine.HolderCall("ReachedNavigation")]);
        children.Add(reach);
        children.Add(drop);
        // Both resident and ambulance are spawned by the first row, so the ambulance is already
        // standing there when the second begins.
        steps.Add(Row(carry, nav: StepPath($"Step {k + 1} Marker"), enemies: [Ref(victim), Ref(ambulance)]));
        // This GoTo exists only to give Row a name and text. Its zero coordinates are not used;
        // the target is the marker passed as nav.
        steps.Add(Row(new GoTo(carry.PutDownText, carry.District, 0, 0, true), nav: StepPath($"Step {k + 2} Marker")));
    }

    /// <summary>
    /// Must follow a carry in the same quest: Last throws when no earlier ambulance or resident
    /// exists. The lookup also has to come before the moving ambulance is added, since that one's
    /// name has the same ending and would be found instead.
    /// </summary>
    private JsonObject Escort(int k, Escort escort)
    {
        // The ambulance that carries the resident away replaces the parked one at its place.
        var parked = children.Cast<JsonObject>().Last(c => ((string)c["name"]!).EndsWith(" Ambulance", StringComparison.Ordinal));
        var resident = children.Cast<JsonObject>().Last(c => ((string)c["name"]!).EndsWith(" Resident", StringComparison.Ordinal));
        // Reads the parked ambulance's position back from its scene data, so the moving one starts
        // exactly there and the swap does not show as a jump.
        var start = parked.List("position").Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var points = new List<object?> { Vec(start) };
        foreach (var c in escort.Crossings)
        {
            var (cx, cz) = city.CrossingAt(c);
            points.Add(Vec(cx, 0.05, cz));
        }

        var (ex, ez) = At(escort.District, 4, Front);
        points.Add(Vec(ex, 0.05, ez));
        var name = $"Step {k + 1} Ambulance";
        var runner = StepPath(name);
        children.Add(Ambulance(name, start, 0, Comp("QuestRunner", new { Points = points, Speed = 8.0, WaitDistance = 0.0 }), active: false));
        // In district coordinates the ambulance stops at x 4 and the marker is at x -4 on the same
        // z, so they are 8 apart, within the marker's radius of 9.
        var marker = Marker($"Step {k + 1} Marker", Ground(escort.District, -4, Front), 9.0, false, [QuestLine.HolderCall("ReachedNavigation")],
            new { Runner = Ref(runner, "QuestRunner") });
        children.Add(marker);
        // One row does the swap: it spawns the moving ambulance and hides the parked one and the
        // resident.
        return Row(escort, nav: StepPath($"Step {k + 1} Marker"), enemies: [Ref(runner)],
            extra: [Shown(StepPath((string)parked["name"]!), false), Shown(StepPath((string)resident["name"]!), false)]);
    }

    /// <summary>
    /// Used for both the parked and the moving ambulance; without a runner it has no components and
    /// stays put. The y in pos is ignored in favour of 0.05. Stretcher is an empty object that
    /// marks where a carried resident is put down.
    /// </summary>
    private static JsonObject Ambulance(string name, double[] pos, double yaw, JsonObject? runner, bool active = false) =>
        Obj(name, pos: [pos[0], 0.05, pos[2]], rot: [0, yaw, 0], active: active, comps: runner is null ? [] : [runner], children:
        [
            Box("Body", [0, 1.5, -0.4], [2.4, 2.4, 4.6], "#f2f2f2"),
            Box("Cab", [0, 1.1, 2.3], [2.3, 1.6, 1.4], "#f2f2f2"),
            Box("Stripe", [0, 1.3, -0.4], [2.44, 0.3, 4.64], "#c8321e"),
            Box("Beacon", [0, 2.8, 1.2], [1.2, 0.2, 0.3], "#1a59ff", glow: "#1a59ff"),
            Obj("Stretcher", pos: [0, 0.6, -3.2]),
        ]);
}
