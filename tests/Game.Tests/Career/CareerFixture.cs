/*
 * Assembles a career scene without a scene file and lets tests step it through the host. The
 * constructor starts the host, installs the service recorder, writes the static game state, builds
 * the HUD and the manager while both are inactive, and only then activates them, HUD first.
 * Whatever runs on activation therefore finds its references and the chosen level already set.
 * Tests then usually call FinishBriefing and inspect the exposed objects, which are the same
 * instances the HUD and manager hold.
 */
using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Career;

/// <summary>
/// A career scene built in code: the HUD with its labels and panels, the level controller with a
/// full table of 15 levels, the firefighter, two trucks and the level content objects.
/// </summary>
internal sealed class CareerFixture
{
    public const string LevelText = "Put out the bin fire";

    public CareerFixture(int currentLevel = 0, float levelTime = 150f, bool mainGP = false, int weather = 0)
    {
        Host = new HeadlessHost();
        Services = ServiceRecorder.Install(Host.Engine);
        // These values are static and outlive a fixture, so each one is written again here, before
        // anything that may read them becomes active.
        ConstantData.CurrentLevel = currentLevel;
        ConstantData.CurrentPoliceCar = 1;
        ConstantData.CurrentWeather = weather;
        // A fixed starting balance lets an award be checked as a difference, such as 1000 to 1500
        // for the first level.
        Prefs.SetInt(ConstantData.CashPref, 1000);

        Hud = BuildHud(mainGP);
        Manager = BuildManager(levelTime, mainGP);
        Hud.GameObject.SetActive(true);
        Manager.GameObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public ServiceRecorder Services { get; }

    public UIController Hud { get; }

    public GameManager Manager { get; }

    /// <summary>
    /// Null only while the constructor runs: BuildManager fills this and the arrays below before
    /// any caller can see them.
    /// </summary>
    public GameObject Firefighter { get; private set; } = null!;

    public GameObject[] Trucks { get; private set; } = null!;

    public GameObject[] Content { get; private set; } = null!;

    public Transform[] PlayerStarts { get; private set; } = null!;

    public Transform[] TruckStarts { get; private set; } = null!;

    /// <summary>The award table of the town: 500 for the first level, 150 more for each after it.</summary>
    public static int Award(int counter) => counter == 0 ? 0 : 500 + (150 * (counter - 1));

    /// <summary>
    /// Asks for the whole parent chain to be active, so the play button does not count as shown
    /// while its objective panel is hidden. Null counts as not shown.
    /// </summary>
    public static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>Runs frames until the briefing has been typed and the play button offered.</summary>
    public void FinishBriefing() => Assert.True(Host.StepUntil(() => Shown(Hud.PlayBtn), maxFrames: 5000));

    private static GameObject Panel(string name, Transform hud) => Child(name, hud, active: false);

    private UIController BuildHud(bool mainGP)
    {
        var go = Inactive("HUD");
        var hud = go.AddComponent<UIController>();
        var t = go.Transform;
        hud.IsMainGP = mainGP;
        hud.ObjectivePanel = Panel("ObjectivePanel", t);
        // Hidden separately from its panel, so opening the briefing does not by itself offer the
        // button.
        hud.PlayBtn = Child("PlayBtn", hud.ObjectivePanel.Transform, active: false);
        hud.LevelNoText = Label<Text>("LevelNo", hud.ObjectivePanel.Transform);
        hud.ObjectiveStaticText = Label<Text>("Heading", hud.ObjectivePanel.Transform);
        hud.ObjectivePanelText = Label<Text>("Objective", hud.ObjectivePanel.Transform);
        hud.UniversalControls = Child("Controls", t);
        hud.TimerText = Label<Text>("Timer", t);
        hud.Objective = Label<Text>("ObjectiveLine", t);
        hud.Score_ = Label<Text>("Award", t);
        hud.CompletePanel = Panel("Complete", t);
        hud.PausePanel = Panel("Pause", t);
        hud.FailPanel = Panel("Fail", t);
        hud.SettingPanel = Panel("Settings", t);
        hud.RateUsGB = Panel("RateUs", t);
        hud.Sirens = new[] { Panel("SirenL", t), Panel("SirenR", t) };
        hud.SirenSound = Child("SirenSound", t).AddComponent<AudioSource>();
        // Sixteen entries for fifteen levels: entry 0 is 0, entry 1 is 500, entry 2 is 650 and
        // entry 15 is 500 + 150 * 14 = 2600.
        hud.Score = new UIController.ScoreSystem { Score = Enumerable.Range(0, 16).Select(Award).ToArray() };
        return hud;
    }

    private GameManager BuildManager(float levelTime, bool mainGP)
    {
        var go = Inactive("Managers");
        var manager = go.AddComponent<GameManager>();
        manager.IsMainGP = mainGP;
        manager.Players = Inactive("Players");
        // Active itself but under an inactive parent, so it appears as soon as Players is
        // activated.
        Firefighter = Child("Firefighter", manager.Players.Transform);
        manager.MainPlayer = Firefighter;
        manager.LevelsData = Inactive("LevelsData");
        manager.Confetties = new[] { Inactive("ConfettiL"), Inactive("ConfettiR") };
        manager.source = go.AddComponent<AudioSource>();

        Trucks = new[] { Inactive("Pumper"), Inactive("Engine") };
        // These three arrays run parallel to the level table: index i in each belongs to
        // levels[i].
        Content = new GameObject[15];
        PlayerStarts = new Transform[15];
        TruckStarts = new Transform[15];
        var levels = new GameManager.Level[15];
        for (var i = 0; i < levels.Length; i++)
        {
            Content[i] = Inactive("Level" + i);
            // Position and heading identify the marker: x is the level index, z is 10 for the
            // player and 20 for the truck. Level 3 starts the player at (3, 0, 10) facing 90 and
            // the truck at (3, 0, 20) facing 180.
            PlayerStarts[i] = Marker("PlayerStart" + i, new Vector3(i, 0, 10), 90f);
            TruckStarts[i] = Marker("TruckStart" + i, new Vector3(i, 0, 20), 180f);
            levels[i] = new GameManager.Level
            {
                _Level = Content[i],
                StartPosPlayer = PlayerStarts[i],
                StartPosVehicle = TruckStarts[i],
                LevelTime = levelTime,
                LevelText = LevelText,
            };
        }

        manager.GameDataStuff = new GameManager.DataStuff { levelsData = levels, PoliceCars = Trucks };
        return manager;
    }

    /// <summary>
    /// The marker has no parent, so its local yaw is also its world yaw.
    /// </summary>
    private static Transform Marker(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go.Transform;
    }
}
