namespace Cindervale.SceneGen;

/// <summary>Where a job's firefighter runs once the truck stops (x, z in the stop's district), and the line that says so.</summary>
public sealed record OnFoot(double X, double Z, string Line);

/// <summary>Carrying at an on-foot stop: the prop picked up there, or the prop put down there on another's stretcher.</summary>
public sealed record CarryAt(string Load, string? Onto = null);

/// <summary>
/// A stop of a job: a gate on the front street of a district (x across its front) or between two
/// crossings; the props the crew deals with there; with OnFoot the truck stops and the firefighter
/// goes the rest of the way (and with Carry picks someone up there, or puts them down on a
/// stretcher, which ends the job once handed over); with GetOut the truck stops and the
/// firefighter gets out there; with Arrive it is where a fire job's truck pulls up.
/// </summary>
public sealed record JobStop(string Line, string[] Clears, string? District = null, double X = 0, string[]? Between = null, OnFoot? OnFoot = null,
    bool GetOut = false, bool Arrive = false, CarryAt? Carry = null);

/// <summary>
/// A job's prop: in a district's frame, or at a crossing pair with an offset (Between). A fire or
/// spill also has how much water puts it out (OffTime) and a few words for the objective line.
/// </summary>
public sealed record JobProp(string Kind, string Name, string? District, string[]? Between, double X, double Z, double Y = 0.0,
    double OffTime = 0.0, string? Words = null);

/// <summary>A brush fire's patches in the order they catch, and how long one burns before lighting the next.</summary>
public sealed record Spread(string[] Fires, double After);

/// <summary>
/// A dispatch job: its call, its stops, its props and the talk on the radio. With a Hydrant it is a
/// fire job: the truck pulls up at its one stop, the hose hooks up at the hydrant and the job is
/// passed when every fire and spill is out (a Spread lets a patch left burning light the next one).
/// With a Valve it is passed by shutting that running hydrant with the hose key. A job that Needs a
/// truck (garage order) cannot be passed with another one, and says so with Unsuited. A Night job
/// is dark and wet; a Dusk one is played in the evening light, the lamps lit.
/// </summary>
public sealed record Job(string Name, int Difficulty, int Time, string Mission, string Task, JobStop[] Stops, JobProp[] Props,
    (string Who, string Text)[] Talk, bool Night = false, JobProp? Hydrant = null, JobProp? Valve = null, Spread? Spread = null,
    int? Needs = null, string? Unsuited = null, string? Done = null, bool Dusk = false);

/// <summary>The dispatch shift's content: its jobs, the voices and faces of their calls, and the fuel.</summary>
public static class DispatchTable
{
    // Fuel in the dispatch trucks: a full tank lasts about two kilometres of town driving.
    public const double FuelCapacity = 100.0;
    public const double FuelPerMetre = 0.05;

    /// <summary>Who can speak on a call: portrait and voice.</summary>
    public static readonly Dictionary<string, (string Pic, string Clip)> Speakers = new()
    {
        ["dispatch"] = ("sprites/portraits/dispatcher.png", "sounds/radio_dispatcher"),
        ["caller"] = ("sprites/portraits/caller.png", "sounds/caller_frantic"),
        ["elder"] = ("sprites/portraits/elder.png", "sounds/caller_calm"),
        ["crew"] = ("sprites/portraits/crew.png", "sounds/crew_reply"),
    };

    /// <summary>Reward grows with difficulty: 1 (a look round) .. 5 (a long, many-stop job), 300 .. 1500.</summary>
    public static int Reward(int difficulty) => 300 * difficulty;

    private static JobStop At(string district, double x, string line, params string[] clears) => new(line, clears, district, x);

    private static JobProp In(string kind, string name, string district, double x, double z, double y = 0.0) => new(kind, name, district, null, x, z, y);

    private static JobProp Near(string kind, string name, string a, string b, double x, double z, double y = 0.0) => new(kind, name, null, [a, b], x, z, y);

    /// <summary>Where a fire job's truck pulls up.</summary>
    private static JobStop PullUp(string district, double x, string line) => new(line, [], district, x, Arrive: true);

    /// <summary>A fire (or spill) of a fire job: how much water puts it out, and what the objective line calls it.</summary>
    private static JobProp Burning(string kind, string name, string district, double x, double z, double y, double offTime, string words) =>
        new(kind, name, district, null, x, z, y, offTime, words);

    private static JobProp HydrantIn(string district, double x, double z) => new("hydrant", "Hydrant", district, null, x, z);

    public static readonly Job[] Jobs =
    [
        new("Car Fire", 2, 150, "Car on fire on the Western Ring!",
            "A car is burning on the Western Ring, by the Old Town exit. Pull up beside it, hook the hose to the hydrant on the verge and put the fire out.",
            [new("Pull up beside the burning car", [], Between: ["W,3", "W,4"], Arrive: true)],
            [Near("car", "Wreck", "W,3", "W,4", -10.0, 0.0),
                Near("fire", "Car Fire", "W,3", "W,4", -10.0, 0.0, 1.45) with { OffTime = 250, Words = "burning car" },
                Near("smoke", "Smoke", "W,3", "W,4", -10.0, 0.0, 3.5)],
            [("dispatch", "Engine one, vehicle fire on the Western Ring near the Old Town exit."),
                ("caller", "It just went up! The driver is out, but it's spreading to the grass!"),
                ("crew", "Copy, engine one rolling.")],
            Hydrant: Near("hydrant", "Hydrant", "W,3", "W,4", -6.0, 8.0)),
        new("Kitchen Fire", 2, 160, "Kitchen fire in the Old Town",
            "Smoke from a kitchen in the Old Town. Pull up at the house, hook the hose to the hydrant and put out the door and the window.",
            [PullUp("Old Town", 4, "Pull up at the Old Town house")],
            [Burning("fire", "Door Fire", "Old Town", -2, -1.4, 0.0, 200, "fire at the kitchen door"),
                Burning("fire", "Window Fire", "Old Town", 4, -1.4, 2.5, 250, "fire in the kitchen window"),
                In("smoke", "Window Smoke", "Old Town", 4, -1.4, 4.5)],
            [("elder", "I only left the pan for a minute and now the whole kitchen is smoking."),
                ("dispatch", "Stay outside, sir. Engine one is on its way.")],
            Hydrant: HydrantIn("Old Town", 8, 22)),
        new("Brush Fire", 4, 200, "Brush fire spreading in Riverside Park",
            "Dry grass is burning in Riverside Park and the wind is pushing it south. Every patch left burning sets the next one alight: hook up at the hydrant and stop it.",
            [PullUp("Riverside Park", 0, "Pull up at Riverside Park")],
            [Burning("fire", "Patch 1", "Riverside Park", -16, 18, 0.0, 250, "grass fire at the north end"),
                Burning("fire", "Patch 2", "Riverside Park", 0, 16, 0.0, 250, "grass fire in the middle"),
                Burning("fire", "Patch 3", "Riverside Park", 16, 18, 0.0, 250, "grass fire at the south end")],
            [("dispatch", "Grass fire in Riverside Park, wind from the sea, it's moving south."),
                ("caller", "It's jumping from patch to patch, please hurry!")],
            Hydrant: HydrantIn("Riverside Park", 0, 22),

            // Each patch left burning this long lights the next one along.
            Spread: new(["Patch 1", "Patch 2", "Patch 3"], 25.0)),
        new("Casualty", 3, 180, "Worker hurt at the Rail Yard",
            "A worker fell from a wagon at the Rail Yard. Reach him, then carry him to the ambulance waiting at Market Square.",
            [At("Rail Yard", -2, "Reach the injured worker at the Rail Yard") with { OnFoot = new(-2, 14, "Get out and run to the worker [E]"), Carry = new("Worker") },
                At("Market Square", 0, "Got him! Carry him to the truck [E] and drive to the ambulance at Market Square") with
                {
                    OnFoot = new(0, 14, "Get out and carry him to the ambulance's stretcher"), Carry = new("Worker", "Ambulance"),
                }],
            [In("person", "Worker", "Rail Yard", -2, 14), In("ambulance", "Ambulance", "Market Square", 6, 14)],
            [("caller", "He fell off the wagon roof, he can't stand up!"),
                ("dispatch", "Ambulance is held up. Bring him to Market Square, they'll meet you there."),
                ("crew", "Understood, we'll carry him.")]),
        new("Chemical Spill", 3, 180, "Chemical spill at the Industrial Park",
            "A drum has split at the paint factory and the spill is running for the drains. Hook up at the hydrant and hose both pools away.",
            [PullUp("Industrial Park", 2, "Pull up at the paint factory")],
            [Burning("spill", "Spill", "Industrial Park", -6, 14, 0.0, 250, "spill at the factory gate"),
                Burning("spill", "Runoff", "Industrial Park", 10, 20, 0.0, 200, "runoff by the drain")],
            [("dispatch", "Hazmat call: solvent spill at the Industrial Park, keep it out of the drains."),
                ("crew", "Engine one, we'll dilute and flush.")],
            Hydrant: HydrantIn("Industrial Park", 4, 20), Done: "The road is clean. Job done!"),
        new("Cat on a Roof", 2, 100, "Cat stuck on the apartment roof",
            "A cat has been on the apartment roof since this morning. This one needs the Aerial Ladder: park it under the block and get out to bring her down.",
            [At("Apartment Blocks", 0, "Park the ladder under the apartment block and get out", "Cat") with { GetOut = true }],
            [In("cat", "Cat", "Apartment Blocks", 0, -8, 16)],
            [("caller", "Whiskers went up the drainpipe and now she won't come down!"),
                ("dispatch", "It's four floors up. Only the aerial ladder reaches that high.")],

            // Garage order: the Aerial Ladder is the fifth truck.
            Needs: 4, Unsuited: "This job needs the Aerial Ladder truck: skip it (ad) or let it go"),
        new("Open Hydrant", 1, 100, "Hydrant left open on Main Street",
            "Kids opened a hydrant outside the bakery on Main Street. Drive over, get out and shut its valve.",
            [PullUp("Main Street", -6, "Pull up at the bakery")],
            [],
            [("elder", "The street is flooding, there's water everywhere!"),
                ("crew", "On our way with the hydrant key.")],
            Valve: In("gush", "Gush", "Main Street", -8, 22)),
        new("False Alarm", 1, 100, "Fire alarm at the school",
            "The school's alarm went off. Arrive, look round and report back.",
            [At("School Campus", -4, "Arrive at the school and report")],
            [],
            [("dispatch", "Automatic alarm at the school campus, no calls yet."),
                ("caller", "Someone burnt toast in the staff room... sorry!")]),
        new("Warehouse Fire", 5, 240, "Warehouse ablaze at the Harbour",
            "Warehouse 3 at the Harbour is burning at four doors. Hook up at the hydrant and put every door out.",
            [PullUp("Harbour", 0, "Pull up at Warehouse 3")],
            [Burning("fire", "Door 1", "Harbour", -18, -1.4, 0.0, 250, "fire at the west door"),
                Burning("fire", "Door 2", "Harbour", -6, -1.4, 0.0, 250, "fire in the loading bay"),
                Burning("fire", "Door 3", "Harbour", 6, -1.4, 0.0, 250, "fire at the office door"),
                Burning("fire", "Door 4", "Harbour", 18, -1.4, 0.0, 300, "fire at the east door"),
                In("smoke", "Roof Smoke", "Harbour", 0, -8, 8)],
            [("dispatch", "All units, working fire at Warehouse 3, Harbour. Multiple seats of fire."),
                ("caller", "There's pallets of oil in there, it's getting bigger!"),
                ("crew", "Engine one, we'll take it door by door.")],
            Hydrant: HydrantIn("Harbour", 0, 22), Dusk: true),
        new("Night Storm", 4, 200, "Lightning strike at the Lumber Yard",
            "A storm has set the Lumber Yard's timber alight. It is dark and the rain is heavy: drive carefully, hook up at the hydrant and douse both stacks.",
            [PullUp("Lumber Yard", 0, "Pull up at the Lumber Yard")],
            [In("timber", "Timber 1", "Lumber Yard", -8, 8), Burning("fire", "Stack 1", "Lumber Yard", -8, 8, 1.6, 250, "timber stack by the gate"),
                In("timber", "Timber 2", "Lumber Yard", 8, 8), Burning("fire", "Stack 2", "Lumber Yard", 8, 8, 1.6, 250, "timber stack by the sawmill")],
            [("dispatch", "Lightning strike reported at the Lumber Yard. Visibility is poor."),
                ("elder", "I saw it hit the stacks from my window, both of them are burning."),
                ("crew", "Copy. Lights on, taking it slow.")],
            Night: true, Hydrant: HydrantIn("Lumber Yard", 0, 22)),
    ];
}
