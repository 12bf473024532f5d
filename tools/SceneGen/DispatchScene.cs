/*
 * Builds the dispatch shift's scene as data, by editing the career scene in place of building a
 * town of its own. Build takes the career's objects, drops two of them, adapts the managers, HUD
 * and vehicles where they sit in the list, then adds the controller, the jobs and the fuel
 * trigger. The parts find each other by path strings such as "HUD/Dispatch/Task", so an object's
 * name, its parents' names and each Ref or Call to it have to change together. Button clicks and
 * other events are written as call records for the running game; none of them runs during
 * generation.
 */
using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>
/// The dispatch shift's scene: the career town as scene_day builds it, with the career's levels
/// taken out and the dispatch controller, its jobs, its HUD panels, the trucks' guidance arrows and
/// the Route 9 pumps put in.
/// </summary>
public static class DispatchScene
{
    /// <summary>
    /// Names the scene only. The controller object and the HUD container spell "Dispatch"
    /// themselves, so changing this constant leaves their paths as they are.
    /// </summary>
    public const string Name = "Dispatch";
    private const string Green = "#2e9e5bff";
    private const string Danger = "#c8321eff";

    /// <summary>
    /// The filter has to come before the edits, because Named searches the filtered list. That list
    /// is new but holds the same JsonObjects as the career scene, so changes made through Named
    /// show up in the result.
    /// </summary>
    public static JsonObject Build()
    {
        // Passes just the first career level, and the Levels object is filtered out below, so no
        // level object is left in the shift. The range throws if the table is empty.
        var scene = CareerScene.Build(CareerTable.Levels[..1], Name);

        // The shift has its own arrows over the trucks, turned by tglooker; the career's would double them.
        var objects = scene.List("objects").Cast<JsonObject>().Where(o => (string?)o["name"] is not ("Levels" or "Guide Arrow")).Cast<object?>().ToList();
        // First throws when no object has the name, so renaming Managers, HUD or Vehicles in the
        // career scene stops the generator here.
        JsonObject Named(string name) => objects.Cast<JsonObject>().First(o => (string?)o["name"] == name);
        var managers = Named("Managers");
        var gm = Component(managers, "GameManager").Object("fields");
        gm["IsMainGP"] = true;
        gm.Remove("LevelsData");
        // The right-hand side is read before the assignment, so PoliceCars survives while anything
        // else the career kept in GameDataStuff is dropped.
        gm["GameDataStuff"] = new { PoliceCars = gm.Object("GameDataStuff")["PoliceCars"] };
        Component(managers, "GrappleRopeController").Object("fields").Remove("OnWireGrab");
        AdaptHud(Named("HUD"));
        AdaptVehicles(Named("Vehicles"));

        // Shortens paths to the panels that Panels builds. Timer and ObjectiveBar are referenced
        // without it, since they sit directly under HUD.
        JsonObject D(string p, string? c = null) => Ref("HUD/Dispatch/" + p, c);
        // Two objects share the name: this top-level "Dispatch" carries GameManager1 and receives
        // the jobs' calls, while "HUD/Dispatch" holds the panels. Conversation sound has its own
        // AudioSource on the Radio child, apart from the controller's.
        var controller = Obj("Dispatch", comps:
        [
            Comp("GameManager1", new
            {
                TimerCall = Ref("HUD/Timer"), ObjectiveCall = Ref("HUD/ObjectiveBar"), Call = D("Call"),
                Mission = D("Call/Mission", "Text"), Reward = D("Call/Reward/Amount", "Text"), Conversation = D("Conversation"),
                ConvoText = D("Conversation/Line", "Text"), ConvoSource = Ref("Dispatch/Radio", "AudioSource"),
                ConvoImage = D("Conversation/Portrait", "Image"),
                GameDataStuff = new { levelsData = DispatchTable.Jobs.Select(DispatchJobs.Row).ToArray(), PoliceCars = CareerScene.VehicleRefs() },
                Task = D("Task"), TaskText = D("Task/Text", "Text"), TimerText = Ref("HUD/Timer/Text", "Text"),
                Acceptor = D("NextCall/Seconds", "Text"), MissionPass = D("MissionPass"), MissionFail = D("MissionFail"),
                Dozens = CareerTable.Vehicles.Select(v => Ref($"Vehicles/{v.Name}/GuideArrow")).ToArray(), rewardend = D("MissionPass/Amount", "Text"),
                RefilGB = D("OutOfFuel"), Patrol = D("Fuel/Fill", "Image"), SkipBtn = D("Skip"), MainPlayer = Ref("Players/Firefighter"),
                source = Ref("Dispatch", "AudioSource"),
            }),
            Comp("AudioSource", new { PlayOnAwake = false }),
        ], children: [Obj("Radio", comps: [Comp("AudioSource", new { PlayOnAwake = false })])]);
        // The jobs set no active flag of their own; the inactive parent is what holds them back
        // when the scene loads. Its name must stay "Jobs", the prefix JobPath puts on each path.
        // The children follow the same table, in the same order, as the levelsData rows above.
        var jobs = Obj("Jobs", active: false, children: [.. DispatchTable.Jobs.Select(DispatchJobs.Build)]);
        objects.Insert(objects.IndexOf(managers) + 1, controller);
        objects.Add(jobs);
        objects.Add(Pumps());
        // A fresh object with just the object list; other top-level entries of the career scene
        // are not carried over.
        return new JsonObject { ["objects"] = objects };
    }

    /// <summary>
    /// The method is a plain string that the compiler cannot check, so it has to match the
    /// GameManager1 method letter for letter, "ForceSkuip" included.
    /// </summary>
    private static JsonObject Disp(string method, object? arg = null) => Call("Dispatch", method, arg, component: "GameManager1");

    /// <summary>
    /// Hides as well as shows: the flag is the argument SetActive gets when the event fires.
    /// </summary>
    private static JsonObject Shown(string path, bool flag) => Call(path, "SetActive", flag);

    /// <summary>
    /// ShiftSummary sits on the panels' container, which starts active, and not on the Summary
    /// panel, which starts hidden.
    /// </summary>
    private static JsonObject SummaryCall(string method) => Call("HUD/Dispatch", method, component: "ShiftSummary");

    /// <summary>
    /// At load the fuel gauge, the next-call line and the End Shift button are visible; the rest
    /// start inactive. An accepted call leads through Task, whose button hides it and calls
    /// StartConversation, to Conversation, which the job's own Enable event hides again.
    /// </summary>
    private static JsonObject Panels()
    {
        // Neither button hides this panel by itself: both only call the controller, which holds a
        // reference to it as Call.
        var call = PanelOf("Call", [1, 0.5], [-24, 0], [600, 420], active: false, children:
        [
            Label("Title", "Incoming Call", Top, [0, 50], [560, 60], font: 40, bold: true, color: Accent),
            Label("Mission", string.Empty, Top, [0, 150], [540, 120], font: 30),
            Ui("Reward", Top, [0, 240], [540, 50], children:
            [
                Label("Caption", "Reward $", [0, 0.5], [0, 0], [260, 50], font: 28, align: "MiddleRight", color: Muted, pivot: [0, 0.5]),
                Label("Amount", "0", [0, 0.5], [270, 0], [260, 50], font: 32, align: "MiddleLeft", bold: true, pivot: [0, 0.5]),
            ]),
            Button("Accept", "Accept", Bottom, [-135, -40], [240, 90], [Disp("Accept")], color: Green),
            Button("Reject", "Reject", Bottom, [135, -40], [240, 90], [Disp("RejectCall")], color: Danger),
        ]);
        // The task runs to four lines; they end well above the button.
        var task = PanelOf("Task", Middle, [0, 0], [940, 560], active: false, children:
        [
            Label("Title", "Your Task", Top, [0, 50], [860, 70], font: 44, bold: true, color: Accent),
            Label("Text", string.Empty, Top, [0, 140], [860, 260], font: 32, align: "UpperCenter"),
            Button("Go", "Take the Call", Bottom, [0, -40], [380, 100], [Shown("HUD/Dispatch/Task", false), Disp("StartConversation")], color: "#ff8a1fff"),
        ]);
        // Portrait and Line start blank. Each job's row supplies the text, picture and clip of its
        // lines, and Next asks the controller for the following one.
        var convo = PanelOf("Conversation", Bottom, [0, -40], [1200, 250], active: false, children:
        [
            Ui("Portrait", [0, 0.5], [30, 0], [190, 190], pivot: [0, 0.5], comps: [Comp("Image", new { Color = "#ffffff", CornerRadius = 20.0 })]),
            Label("Line", string.Empty, [0, 0.5], [250, 0], [680, 200], font: 32, align: "MiddleLeft", pivot: [0, 0.5]),
            Button("Next", "Next", [1, 0.5], [-30, 0], [200, 100], [Disp("PlayNextLine")], color: "#ff8a1fff"),
        ]);
        // Continue only hides the panel and tells the controller nothing; the failure panel's
        // button works the same way.
        var passed = PanelOf("MissionPass", Middle, [0, 0], [640, 440], active: false, children:
        [
            Label("Title", "Job Done!", Top, [0, 70], [560, 80], font: 52, bold: true, color: Accent),
            Label("Caption", "Reward", Top, [0, 160], [560, 44], font: 28, color: Muted),
            Label("Amount", "0", Top, [0, 225], [560, 70], font: 56, bold: true),
            Button("Continue", "Continue", Bottom, [0, -50], [360, 96], [Shown("HUD/Dispatch/MissionPass", false)]),
        ]);
        var failed = PanelOf("MissionFail", Middle, [0, 0], [640, 400], active: false, children:
        [
            Label("Title", "Job Failed", Top, [0, 70], [560, 80], font: 52, bold: true, color: Accent),
            Label("Hint", "The clock ran out before the job was done.", Top, [0, 170], [580, 60], font: 28, color: Muted),
            Button("Continue", "Continue", Bottom, [0, -50], [360, 96], [Shown("HUD/Dispatch/MissionFail", false)]),
        ]);
        // Shares the top centre with the next-call line, which runs from 274 to 334 while this
        // starts at 290. It comes later in the child list, so it is drawn over that line.
        var fuelOut = PanelOf("OutOfFuel", Top, [0, 290], [680, 270], active: false, children:
        [
            Label("Title", "Out of fuel!", Top, [0, 50], [620, 60], font: 40, bold: true, color: Accent),
            Label("Hint", "Watch an ad for a splash of fuel, then fill up at the Route 9 pumps.", Top, [0, 120], [620, 70], font: 26, color: Muted),
            Button("Refill", "Watch Ad: Refuel", Bottom, [0, -30], [380, 90], [Disp("RefillNow")], color: "#ff8a1fff"),
        ]);
        // Back and Fill have the same place and size, with Fill drawn second. A Filled image is
        // cut off by FillAmount, so the bar shortens without resizing; 1.0 matches the full tank
        // the vehicles start with.
        var fuel = PanelOf("Fuel", TopLeft, [24, 196], [480, 60],
        [
            Label("Caption", "Fuel", [0, 0.5], [14, 0], [90, 44], font: 26, align: "MiddleLeft", bold: true, pivot: [0, 0.5]),
            Ui("Back", [0, 0.5], [110, 0], [350, 30], pivot: [0, 0.5], comps: [Comp("Image", new { Color = "#00000066", CornerRadius = 10.0 })]),
            Ui("Fill", [0, 0.5], [110, 0], [350, 30], pivot: [0, 0.5], comps:
            [
                Comp("Image", new { Color = "#ffc21ae6", CornerRadius = 10.0, Type = "Filled", FillMethod = "Horizontal", FillAmount = 1.0 }),
            ]),
        ], radius: 16.0);
        // Below the turn banner, which takes the line under the objective while driving.
        var nextCall = PanelOf("NextCall", Top, [0, 274], [340, 60],
        [
            Label("Caption", "Next call", [0, 0.5], [16, 0], [180, 44], font: 26, align: "MiddleLeft", color: Muted, pivot: [0, 0.5]),
            Label("Seconds", "[30]", [1, 0.5], [-16, 0], [130, 44], font: 28, align: "MiddleRight", bold: true, pivot: [1, 0.5]),
        ], radius: 16.0);
        // The fuel gauge starts at 196 and is 60 high, ending at 256, so 272 leaves a gap of 16
        // below it.
        var skip = Button("Skip", "Skip Job (Ad)", TopLeft, [24, 272], [300, 80], [Disp("ForceSkuip")], active: false, font: 26);
        var endShift = Button("EndShift", "End Shift", TopRight, [-140, 24], [220, 96], [SummaryCall("Open")], font: 26);
        // Reached from End Shift and from the pause menu. Leaving for the main menu happens only
        // from the button in here; Keep Driving closes the report and resumes the car audio with a
        // separate call.
        var summary = PanelOf("Summary", Middle, [0, 0], [660, 600], active: false, children:
        [
            Label("Title", "Shift Report", Top, [0, 70], [600, 80], font: 52, bold: true, color: Accent),
            Label("PassedCaption", "Jobs done", Top, [-120, 170], [300, 50], font: 30, color: Muted),
            Label("Passed", "0", Top, [160, 170], [200, 50], font: 36, bold: true),
            Label("FailedCaption", "Jobs failed", Top, [-120, 240], [300, 50], font: 30, color: Muted),
            Label("Failed", "0", Top, [160, 240], [200, 50], font: 36, bold: true),
            Label("EarnedCaption", "Cash earned", Top, [-120, 310], [300, 50], font: 30, color: Muted),
            Label("Earned", "0", Top, [160, 310], [200, 50], font: 36, bold: true),
            Button("Drive", "Keep Driving", Bottom, [-150, -50], [260, 96], [SummaryCall("Close"), CareerHud.CarAudio("ResumeCarAudio")]),
            Button("MainMenu", "Main Menu", Bottom, [150, -50], [260, 96], [CareerHud.HudCall("MainMenu")]),
        ]);
        // Child order is drawing order, so Summary, being last, covers the other dispatch panels.
        return Ui("Dispatch", stretch: Stretch, size: [0, 0], comps:
        [
            Comp("ShiftSummary", new
            {
                Panel = Ref("HUD/Dispatch/Summary"), Passed = Ref("HUD/Dispatch/Summary/Passed", "Text"),
                Failed = Ref("HUD/Dispatch/Summary/Failed", "Text"), Earned = Ref("HUD/Dispatch/Summary/Earned", "Text"),
            }),
        ], children: [fuel, nextCall, skip, endShift, call, task, convo, passed, failed, fuelOut, summary]);
    }

    private static void AdaptHud(JsonObject hud)
    {
        // A separate flag from the one Build sets on GameManager; the shift turns on both.
        Component(hud, "UIController").Object("fields")["IsMainGP"] = true;

        // Leaving from the pause menu shows the shift's report first.
        var leave = Find(hud, "PausePanel", "MainMenu");
        // Replaces the button's whole click list, so the career's own action is gone. The pause
        // panel has to be hidden because it is drawn above the dispatch panels and would cover the
        // report.
        Component(leave, "Button").Object("fields")["OnClick"] = new[] { Shown("HUD/PausePanel", false), SummaryCall("Open") };

        // Under the pause, settings and rate panels, so a paused game's calls cannot be answered.
        var children = hud.List("children");
        children.Insert(children.IndexOf(Find(hud, "PausePanel")), Panels());
    }

    /// <summary>A flat arrow over the cab, its nose dipped so the chase camera sees its face, not its end.</summary>
    private static JsonObject GuideArrow(double height) =>
        Obj("GuideArrow", pos: [0, height, 0], active: false, comps: [Comp("tglooker")], children:
        [
            Obj("Model", rot: [30, 0, 0], children:
            [
                Box("Shaft", [0, 0, -0.8], [0.7, 0.12, 1.8], Accent, glow: "#803d05"),
                Shape("Head", "Cone", [0, 0, 0.6], [1.8, 1.4, 0.2], Accent, rot: [90, 0, 0], glow: "#803d05"),
            ]),
        ]);

    private static void AdaptVehicles(JsonObject vehicles)
    {
        var (sx, sz) = Town.DistrictToTown(CareerTable.Depot, CareerTable.StartVehicle[0], CareerTable.StartVehicle[1]);
        // Zip pairs vehicles with table rows by position, not by name, and silently skips any left
        // over. The two must therefore keep the same order and length, or a truck gets another's
        // arrow height or no arrow at all.
        var rows = vehicles.List("children").Cast<JsonObject>().Zip(CareerTable.Vehicles);
        foreach (var (v, row) in rows)
        {
            // One depot spot, worked out once, serves each vehicle.
            v["position"] = Vec(sx, 0.05, sz);
            if (!v.Has("overrides"))
            {
                v["overrides"] = new JsonObject();
            }

            // The empty key addresses the instance's root. An entry already under it is replaced
            // whole, not merged, while overrides under other keys stay.
            v.Object("overrides")[""] = new
            {
                fields = new
                {
                    VehicleController = new { Fuel = DispatchTable.FuelCapacity, FuelCapacity = DispatchTable.FuelCapacity, FuelPerMetre = DispatchTable.FuelPerMetre },
                },
            };
            // Height grows with the cab and the row's radius: a cab of 2 and a radius of 1 give 2
            // + 1.35 + 3 = 6.35. Build's Dozens list refers to this child as "GuideArrow" under
            // each vehicle.
            v.List("children").Add(GuideArrow(row.CabHeight + (row.Radius * 1.35) + 3.0));
        }
    }

    /// <summary>
    /// An invisible trigger box over the district's pumps. Width and depth are district measures,
    /// so they are multiplied by Town.Scale; the height is not, and a centre at 2 makes it span 0
    /// to 4.
    /// </summary>
    private static JsonObject Pumps()
    {
        // This is the district's name, used to look up place and heading, and differs from the
        // name of the object made here.
        const string name = "Route 9 Fuel";
        var (x, z) = Town.DistrictToTown(name, 0, 9);
        return Obj("Route 9 Pumps", pos: [x, 0, z], rot: [0, Town.DistrictYaw(name), 0], comps:
        [
            Collider([22 * Town.Scale, 4, 11 * Town.Scale], [0, 2, 0], trigger: true),
            Comp("FuelStation"),
        ]);
    }
}
