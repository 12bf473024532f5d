/*
 * Builds the career HUD as a tree of JSON objects: the play controls, the status bars, the minimap
 * and the panels that open over them. Build first makes the control groups and panels as locals,
 * then gathers references to them in hudFields for the UIController on the root, and last puts it
 * all under one object named HUD. Nothing here runs during play; buttons, toggles and components
 * are tied together by path strings such as HUD/PausePanel/Resume. A renamed or moved object
 * therefore needs its paths changed too, here and in CareerScene, which points at parts of this
 * tree and adds the finished HUD to the scene.
 */
using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>The career scene's HUD: timer, objective bar, pause, minimap, controls and the level's panels.</summary>
public static class CareerHud
{
    /// <summary>
    /// Path and component are fixed to the UIController on the HUD root, so callers give just the
    /// method name. That name is a plain string: the compiler can't catch a misspelt one.
    /// </summary>
    public static JsonObject HudCall(string method, object? arg = null) => Call("HUD", method, arg, component: "UIController");

    /// <summary>
    /// Targets the Vehicles object that CareerScene puts the trucks and the siren under. The pause
    /// button sends PauseCarAudio and the pause panel's Resume sends ResumeCarAudio, so a new way
    /// to leave the pause needs the second call as well.
    /// </summary>
    public static JsonObject CarAudio(string method) => Call("Vehicles", method, component: "VehicleAudioMixer");

    /// <summary>What a level's complete or fail panel clears away: every play control, the prompts, and the pause button the result has no use for.</summary>
    public static readonly string[] ResultClears =
        ["Actions", "DriveControls", "FootControls", "UniversalControls", "KeyHints", "HosePrompt", "TurnBar", "Pause"];

    /// <summary>What the pause panel clears away; the open world adds what its quests put where the banner comes.</summary>
    public static readonly string[] PauseClears = [];

    /// <summary>
    /// The scene name does two things: it is handed to the UIController as its scene field, and it
    /// decides whether the result panel's Next button shows, which happens for scene_day alone. The
    /// root must stay a top-level object called HUD, since the paths below start from there.
    /// </summary>
    public static JsonObject Build(string sceneName)
    {
        // All of these start hidden, and CareerScene hands them by path to the components that
        // need them: GetIn and GetOut to CarController, Attach, Detach and Spray to
        // GrappleRopeController, Refill to the firefighter. GetIn and GetOut share one spot, and
        // so do Attach and Detach, so one of a pair at a time may be active. Offsets grow
        // downwards, so -170 lies above -40: rows 130 apart with buttons 110 high leave a gap of
        // 20. Spray is a toggle because it stays on between presses.
        var actions = Ui("Actions", stretch: Stretch, size: [0, 0], children:
        [
            Button("GetIn", "Get In [E]", BottomRight, [-40, -40], [300, 110], [Call("Managers", "DoSitIn", component: "CarController")],
                active: false, color: "#ff8a1fe6"),
            Button("GetOut", "Get Out [E]", BottomRight, [-40, -40], [300, 110], [Call("Managers", "DoGetOut", component: "CarController")],
                active: false, color: "#ff8a1fe6"),
            Button("Attach", "Attach Hose [F]", BottomRight, [-40, -170], [300, 110],
                [Call("Managers", "AttatchWaterPump", component: "GrappleRopeController")], active: false),
            Button("Detach", "Detach Hose [F]", BottomRight, [-40, -170], [300, 110],
                [Call("Managers", "DeAttatchWaterPump", component: "GrappleRopeController")], active: false),
            Ui("Spray", BottomRight, [-360, -40], [260, 110], active: false, comps:
            [
                Comp("Image", new { Color = "#1a59ffe6", CornerRadius = 18.0 }),
                Comp("Toggle", new { OnValueChanged = new[] { Call("Players/Firefighter", "ToggleWater", component: "ThirdPersonUserControl") } }),
            ], children: [Label("Label", "Spray [Space]", font: 30, bold: true, fill: true)]),
            Button("Refill", "Refill Tank", BottomRight, [-360, -170], [260, 110],
                [Call("Players/Firefighter", "GetFullAgain", component: "ThirdPersonUserControl")], active: false),
        ]);
        // This group starts active and DriveControls does not, because the player begins on foot.
        // CareerScene passes Fill and Label to the firefighter's ThirdPersonUserControl; the bar
        // shows the tank through FillAmount, which starts at 1.0 to match the label's 1000/1000.
        // The bar ends 312 from the panel's left edge (12 + 300) and the label begins at 326 (480
        // - 14 - 140), so a wider bar soon runs under the numbers.
        var foot = Ui("FootControls", stretch: Stretch, size: [0, 0], children:
        [
            PanelOf("Tank", TopLeft, [24, 112], [480, 64],
            [
                Ui("Fill", [0, 0.5], [12, 0], [300, 40], pivot: [0, 0.5], comps:
                [
                    Comp("Image", new { Color = "#3aa0ffe6", CornerRadius = 12.0, Type = "Filled", FillMethod = "Horizontal", FillAmount = 1.0 }),
                ]),
                Label("Label", "1000/1000", [1, 0.5], [-14, 0], [140, 48], font: 26, align: "MiddleRight", pivot: [1, 0.5]),
            ], radius: 16.0),
        ]);
        // Made apart from the other controls because it is a ready template with its position
        // overridden, then added to DriveControls below, so it comes and goes with the driving
        // buttons.
        var radio = Inst("Audio/RadioPanel", "Radio", overrides: new JsonObject
        {
            // At the top right under the pause button, level with the turn banner and clear of the objective bar above it.
            [""] = new { fields = new { RectTransform = new { AnchoredPosition = new object[] { -24, 210 } } } },
        });
        // CareerScene lists this group in CarController's CarData, beside the car camera, while
        // FootControls is in PlayerData. The siren goes through the UIController, which holds the
        // siren lights and sound, but the horn goes to the GameManager. Both buttons start 360 or
        // more from the right edge, which leaves the corner to Get Out.
        var drive = Ui("DriveControls", stretch: Stretch, size: [0, 0], active: false, children:
        [
            Button("Siren", "Siren", BottomRight, [-360, -40], [200, 110], [HudCall("TogglePoliceSirens")]),
            Button("Horn", "Horn", BottomRight, [-580, -40], [200, 110], [Call("Managers", "Horn", component: "GameManager")]),
            radio,
        ]);
        // The pivot is written in after the panel is built, and the code takes the first component
        // to be the one that holds it; if PanelOf ever put another component first, the value
        // would land in the wrong place. With y growing downwards, (0, 1) is the bottom left
        // corner, so the panel covers 24 to 164 above the screen's lower edge. The minimap's
        // offset of 180 leaves 16 between them, so a taller hint panel means moving the map.
        var hints = PanelOf("KeyHints", BottomLeft, [24, -24], [520, 140],
        [
            Label("Text", "WASD / arrows  move and drive\nE  truck    F  hose    Space  spray\nEsc  pause", [0, 0.5], [22, 0], [480, 120],
                font: 24, align: "MiddleLeft", pivot: [0, 0.5]),
        ], color: "#0000008c", radius: 16.0);
        ((JsonObject)hints.List("components")[0]!).Object("fields")["Pivot"] = Vec(0, 1);

        // The hints follow the player's bindings and the device last used.
        Find(hints, "Text").List("components").Add(Comp("KeyHints"));
        // The stick is a separate object inside the group so that ControlSchemeView can treat it
        // alone as touch-only, while ResultClears names the whole group. Each corner radius is
        // half the side (130 of 260, 55 of 110), which makes the squares round. The handle takes
        // no raycasts, so a touch on it reaches the ring that carries the JoystickWidget.
        var universal = Ui("UniversalControls", stretch: Stretch, size: [0, 0], children:
        [
            Ui("Joystick", BottomLeft, [60, -60], [260, 260], pivot: [0, 1], comps:
            [
                Comp("Image", new { Color = "#ffffff26", CornerRadius = 130.0 }),
                Comp("JoystickWidget", new { Handle = Ref("HUD/UniversalControls/Joystick/Handle", "RectTransform"), HandleRange = 1.0 }),
            ], children:
            [
                Ui("Handle", [0.5, 0.5], [0, 0], [110, 110], comps: [Comp("Image", new { Color = "#ffffff66", CornerRadius = 55.0, RaycastTarget = false })]),
            ]),
        ]);

        // The HUD steers with the pad, but its panels are menus a pad alone must be able to work, and
        // while one is up the focus stays in it.
        List<object?> Modal() => [Comp("NavigationGroup", new { Modal = true })];

        // A result ends the play: its controls go while the panel is up, and so does all that sat
        // where the result's ad banner comes, bottom right.
        JsonObject Clears(string[] parts) => Comp("HudClearance", new { Hide = parts.Select(p => (object?)Ref("HUD/" + p)).ToList() });
        // The three labels are empty and PLAY is hidden at first; hudFields gives the UIController
        // a reference to each of them. PLAY lists two calls, PlayGame and then the change to the
        // city ambience. Modal() is a method and not a shared list, so each panel gets a component
        // list of its own to add to.
        var intro = PanelOf("ObjectivePanel", Middle, [0, 0], [980, 560], active: false, comps: Modal(), children:
        [
            Label("LevelNo", string.Empty, Top, [0, 70], [900, 70], font: 48, bold: true, color: Accent),
            Label("ObjectiveStatic", string.Empty, Top, [0, 150], [900, 50], font: 32, color: Muted),
            Label("ObjectiveText", string.Empty, Top, [0, 290], [860, 200], font: 34, align: "UpperCenter"),
            Button("PlayBtn", "PLAY", Bottom, [0, -60], [360, 110],
            [
                Call("Managers", "PlayGame", component: "GameManager"),
                Call("Sound Managers", "ChangeAmbiance", Asset("sounds/city_ambience"), component: "FXSounds"),
            ], active: false, color: "#ff8a1fff", font: 40),
        ]);
        // PauseClears is empty, so pausing here hides no HUD parts. The pause button's PauseToggle
        // points at the Resume button by path and uses it for the second press, so whatever has to
        // happen on resuming belongs in that button's list. Settings opens the SettingPanel of
        // this HUD, whereas Options calls a screen that CareerScene adds as an object of its own.
        // Rows are 110 apart with buttons 96 high.
        var pause = PanelOf("PausePanel", Middle, [0, 0], [620, 750], active: false, comps: [.. Modal(), Clears(PauseClears)], children:
        [
            Label("Title", "Paused", Top, [0, 70], [560, 80], font: 52, bold: true, color: Accent),
            Button("Resume", "Resume", Top, [0, 190], [460, 96], [HudCall("Resume"), CarAudio("ResumeCarAudio")]),
            Button("Restart", "Restart", Top, [0, 300], [460, 96], [HudCall("Restart")]),
            Button("Settings", "Settings", Top, [0, 410], [460, 96], [HudCall("OpenSettingPanel")]),
            Button("MainMenu", "Main Menu", Top, [0, 520], [460, 96], [HudCall("MainMenu")]),
            Button("Options", "Options", Top, [0, 630], [460, 96], [Call("Options", "Open", component: "OptionsScreen")]),
        ]);
        // Clears puts HUD/ before each name in ResultClears, so a name there has to be a direct
        // child of the HUD; Pause becomes HUD/Pause. The Revive caption and the UIController's
        // totalll both come from CareerTable.ReviveCash, which keeps the promised sum and the one
        // handed to the controller the same.
        var fail = PanelOf("FailPanel", Middle, [0, 0], [680, 700], active: false, comps: [.. Modal(), Clears(ResultClears)], children:
        [
            Label("Title", "Time's up!", Top, [0, 70], [600, 80], font: 52, bold: true, color: Accent),
            Label("Hint", "The fire got away this time.", Top, [0, 150], [600, 50], font: 30, color: Muted),
            Button("Restart", "Try Again", Top, [0, 250], [480, 96], [HudCall("Restart")]),
            Button("Revive", $"Watch Ad: +{CareerTable.ReviveCash} Cash", Top, [0, 360], [480, 96], [HudCall("ReviveWithAd")]),
            Button("Skip", "Skip Level", Top, [0, 470], [480, 96], [HudCall("SkipLevel")]),
            Button("MainMenu", "Main Menu", Top, [0, 590], [300, 80], [HudCall("MainMenu")], font: 26),
        ]);
        // To the right of the screen: the firefighter in the middle of the view stays in sight behind the result.
        var complete = PanelOf("CompletePanel", [1, 0.5], [-60, 0], [720, 680], active: false, comps:
        [
            Comp("StarBadges", new { Stars = new[] { Ref("HUD/CompletePanel/StarLeft", "Image"), Ref("HUD/CompletePanel/StarRight", "Image") } }),
            .. Modal(),
            Clears(ResultClears),
        ], children:
        [
            Label("Title", "Level Complete!", Top, [0, 70], [660, 80], font: 52, bold: true, color: Accent),
            Star("StarLeft", -60), Star("StarRight", 60),
            Label("AwardCaption", "Award", Top, [0, 250], [600, 44], font: 28, color: Muted),
            Label("Score", "0", Top, [0, 310], [600, 70], font: 56, bold: true),
            Label("Total", string.Empty, Top, [0, 370], [600, 40], font: 24, color: Muted),
            // The timed bonus is one round: its result offers another try or the menu, not a next level.
            Button("Next", "Next Level", Top, [0, 460], [480, 96], [HudCall("WinNext"), HudCall("Next")], color: "#ff8a1fff",
                active: sceneName == "scene_day"),
            Button("Restart", "Play Again", Top, [-225, 580], [200, 80], [HudCall("Restart")], font: 26),
            Button("MainMenu", "Main Menu", Top, [0, 580], [200, 80], [HudCall("MainMenu")], font: 26),
            Button("RateUs", "Rate us", Top, [225, 580], [200, 80], [HudCall("OpenRateUsPanel")], font: 26),
        ]);
        // Opened by the pause panel's Settings button. The slider starts at 1.0 on a range of 0 to
        // 1, and of the quality toggles High starts on; the UIController holds references to the
        // slider and to all three toggles. The slider's Fill takes no raycasts, so a press on the
        // coloured part still reaches the slider behind it. Toggles 150 wide, set 170 apart, leave
        // gaps of 20.
        var settings = PanelOf("SettingPanel", Middle, [0, 0], [680, 560], active: false, comps: Modal(), children:
        [
            Label("Title", "Settings", Top, [0, 70], [600, 80], font: 52, bold: true, color: Accent),
            Label("MusicCaption", "Volume", Top, [0, 160], [560, 44], font: 28, color: Muted),
            Ui("MusicSlider", Top, [0, 220], [520, 40], comps:
            [
                Comp("Image", new { Color = ButtonColor, CornerRadius = 20.0 }),
                Comp("Slider", new
                {
                    MinValue = 0.0, MaxValue = 1.0, Value = 1.0, FillRect = Ref("HUD/SettingPanel/MusicSlider/Fill", "RectTransform"),
                    OnValueChanged = new[] { HudCall("UpdateMusic") },
                }),
            ], children:
            [
                Ui("Fill", stretch: Stretch, size: [0, 0], comps: [Comp("Image", new { Color = Accent, CornerRadius = 20.0, RaycastTarget = false })]),
            ]),
            Label("QualityCaption", "Graphics", Top, [0, 280], [560, 44], font: 28, color: Muted),
            Toggle("Low", "Low", -170, false, "SettingsToLow"),
            Toggle("Med", "Medium", 0, false, "SettingsToMedium"),
            Toggle("High", "High", 170, true, "SettingsToHigh"),
            Button("Close", "Close", Bottom, [0, -50], [360, 96], [HudCall("CloseSettingPanel")]),
        ]);
        // Shares its name with the Rate us button in the result panel. The paths keep them apart:
        // RateUsGB is HUD/RateUs, this panel, and the button is HUD/CompletePanel/RateUs.
        var rate = PanelOf("RateUs", Middle, [0, 0], [640, 420], active: false, children:
        [
            Label("Title", "Enjoying Cindervale?", Top, [0, 80], [580, 70], font: 42, bold: true, color: Accent),
            Label("Text", "Tell other firefighters what you think!", Top, [0, 160], [580, 50], font: 28, color: Muted),
            Button("Rate", "Rate now", Top, [-130, 290], [240, 90], [HudCall("OpenRateUsLink")], color: "#ff8a1fff"),
            Button("Later", "Later", Top, [130, 290], [240, 90], [HudCall("CloseRateUs")]),
        ]);
        // Property names here become the UIController's field names, so odd ones such as Score_,
        // totalll and scene have to match that component and are not free to tidy. A Ref with a
        // second argument points at a component, one without it at the object itself. Sirens is a
        // flat list in vehicle table order, left before right: vehicle k has entries 2k and 2k +
        // 1, so the second vehicle's lights are at 2 and 3.
        var hudFields = new
        {
            ObjectivePanel = Ref("HUD/ObjectivePanel"), PlayBtn = Ref("HUD/ObjectivePanel/PlayBtn"),
            ObjectivePanelText = Ref("HUD/ObjectivePanel/ObjectiveText", "Text"), LevelNoText = Ref("HUD/ObjectivePanel/LevelNo", "Text"),
            ObjectiveStaticText = Ref("HUD/ObjectivePanel/ObjectiveStatic", "Text"), ObjectiveGB = Ref("HUD/ObjectiveBar"),
            TimerGB = Ref("HUD/Timer"), UniversalControls = Ref("HUD/UniversalControls"),
            Sirens = CareerTable.Vehicles.SelectMany(v => new[] { "SirenLeft", "SirenRight" }.Select(s => (object?)Ref($"Vehicles/{v.Name}/{s}"))).ToList(),
            RateUsGB = Ref("HUD/RateUs"), TimerText = Ref("HUD/Timer/Text", "Text"),
            Score = new { Score = CareerTable.Awards }, Score_ = Ref("HUD/CompletePanel/Score", "Text"), totalScore = Ref("HUD/CompletePanel/Total", "Text"),
            totalll = CareerTable.ReviveCash, Objective = Ref("HUD/ObjectiveBar/Text", "Text"),
            CompletePanel = Ref("HUD/CompletePanel"), PausePanel = Ref("HUD/PausePanel"), FailPanel = Ref("HUD/FailPanel"),
            SettingPanel = Ref("HUD/SettingPanel"), MusicSlider = Ref("HUD/SettingPanel/MusicSlider", "Slider"),
            Low = Ref("HUD/SettingPanel/Low", "Toggle"), Med = Ref("HUD/SettingPanel/Med", "Toggle"), High = Ref("HUD/SettingPanel/High", "Toggle"),
            scene = sceneName, SirenSound = Ref("Vehicles/Siren", "AudioSource"),
        };
        // Children are listed from back to front. LookPad comes first, with a fully transparent
        // image that still gives drags something to land on; the panels come after the controls
        // they cover; settings follows pause and rate follows complete, the panels they open from.
        // TurnAnnouncer and HosePrompt sit on the root and not on the panels they show, because
        // those panels start inactive. TurnAnnouncer also needs the StreetNames component that
        // CareerScene puts on Town.
        return Obj("HUD", comps:
        [
            Comp("Canvas", new { Navigation = false }),
            Comp("CanvasScaler"),
            Rect(stretch: Stretch, size: [0, 0]),
            Comp("UIController", hudFields),
            Comp("ControlSchemeView", new { TouchOnly = new[] { Ref("HUD/UniversalControls/Joystick") }, KeyHints = new[] { Ref("HUD/KeyHints") } }),
            Comp("TurnAnnouncer", new { Banner = Ref("HUD/TurnBar/Text", "Text"), Panel = Ref("HUD/TurnBar"), Streets = Ref("Town", "StreetNames") }),
            Comp("HosePrompt", new { Panel = Ref("HUD/HosePrompt"), Label = Ref("HUD/HosePrompt/Text", "Text") }),
        ], children:
        [
            // Under everything else: a drag on the play area turns the view, the buttons stay the buttons'.
            Ui("LookPad", stretch: Stretch, size: [0, 0], comps: [Comp("Image", new { Color = "#00000000" }), Comp("SpecialTouchPad")]),
            PanelOf("Timer", TopLeft, [24, 24], [480, 72], [Label("Text", "Time Remaining : 00:00", font: 30, bold: true, fill: true)], radius: 18.0),
            // Under the banner ad that sits at the top centre while a level runs, so the line is never hidden.
            PanelOf("ObjectiveBar", Top, [0, 118], [900, 80], [Label("Text", string.Empty, font: 30, fill: true)], radius: 18.0),
            // The next turn on a line of its own under the objective, so neither covers the other;
            // narrower than the objective so it clears the radio at the top right.
            PanelOf("TurnBar", Top, [0, 206], [740, 60], [Label("Text", string.Empty, font: 28, bold: true, fill: true)], active: false, radius: 16.0),
            // A second press resumes, through the pause panel's own resume button.
            Ui("Pause", TopRight, [-24, 24], [96, 96], comps:
            [
                Comp("Image", new { Color = ButtonColor, CornerRadius = 18.0 }),
                Comp("Button", new { OnClick = new[] { Call("HUD/Pause", "Toggle", component: "PauseToggle") } }),
                Comp("PauseToggle", new
                {
                    OnPause = new[] { HudCall("OpenPausePanel"), CarAudio("PauseCarAudio") }, ResumeButton = Ref("HUD/PausePanel/Resume", "Button"),
                }),
            ], children: [Label("Label", "II", font: 40, bold: true, fill: true)]),
            Minimap(), universal, hints, foot, drive, HosePrompt(), actions, intro, pause, fail, complete, settings, rate,
        ]);
    }

    // A turned square reads as a star badge; StarBadges lights as many as the run earned.
    private static JsonObject Star(string name, double x) =>
        Obj(name, rot: [0, 0, 45], comps: [Rect([0.5, 0], [x, 150], [60, 60]), Comp("Image", new { Color = "#ffd61a", CornerRadius = 6.0 })]);

    /// <summary>
    /// Fits the SettingPanel and nowhere else, as the path to its check mark is built from that
    /// panel's name: Med gives HUD/SettingPanel/Med/Check. The name is what hudFields refers to and
    /// the text is what the player reads, so Medium can be reworded freely but Med cannot. The mark
    /// is a bar along the lower edge, from 6 to 14 above it.
    /// </summary>
    private static JsonObject Toggle(string name, string text, double x, bool on, string method) =>
        Ui(name, Top, [x, 330], [150, 80], comps:
        [
            Comp("Image", new { Color = ButtonColor, CornerRadius = 16.0 }),
            Comp("Toggle", new { IsOn = on, Graphic = Ref($"HUD/SettingPanel/{name}/Check", "Image"), OnValueChanged = new[] { HudCall(method) } }),
        ], children:
        [
            Ui("Check", Bottom, [0, -6], [120, 8], pivot: [0.5, 1], comps: [Comp("Image", new { Color = Accent, RaycastTarget = false })]),
            Label("Label", text, font: 28, bold: true, fill: true),
        ]);

    // Bottom left, just over the key hints.
    private static JsonObject Minimap() =>
        PanelOf("Minimap", [0, 1], [24, -180], [310, 310],
        [
            Ui("Map", Middle, [0, 0], [292, 292], comps:
            [
                Comp("Image", new { Color = "#ffffff", CornerRadius = 14.0, RaycastTarget = false }),
                Comp("CameraImage", new { Source = Ref("Map Camera", "Camera") }),
            ]),
        ], radius: 20.0);

    /// <summary>
    /// Starts hidden and without text. The component of the same name on the HUD root holds the
    /// panel and its label, and ResultClears lists the panel by this name.
    /// </summary>
    private static JsonObject HosePrompt() =>
        PanelOf("HosePrompt", Bottom, [0, -300], [1000, 64], [Label("Text", string.Empty, font: 28, bold: true, fill: true)], active: false, radius: 18.0);
}
