namespace Cindervale.SceneGen;

/// <summary>Where a job's firefighter runs once the truck stops (x, z in the stop's district), and the line that says so.</summary>
public sealed record OnFoot(double X, double Z, string Line);

/// <summary>
/// A stop of a job: a drive-through gate on the front street of a district (x across its front) or
/// between two crossings; the props the crew deals with there; with OnFoot the truck stops and the
/// firefighter goes the rest of the way.
/// </summary>
public sealed record JobStop(string Line, string[] Clears, string? District = null, double X = 0, string[]? Between = null, OnFoot? OnFoot = null);

/// <summary>A job's prop: in a district's frame, or at a crossing pair with an offset (Between).</summary>
public sealed record JobProp(string Kind, string Name, string? District, string[]? Between, double X, double Z, double Y = 0.0);

/// <summary>A dispatch job: its call, its stops, its props and the talk on the radio.</summary>
public sealed record Job(string Name, int Difficulty, int Time, string Mission, string Task, JobStop[] Stops, JobProp[] Props,
    (string Who, string Text)[] Talk, bool Night = false);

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

    public static readonly Job[] Jobs =
    [
        new("Car Fire", 2, 100, "Car on fire on the Western Ring!",
            "A car is burning on the Western Ring, by the Old Town exit. Drive to it and knock the fire down.",
            [new("Drive through beside the burning car", ["Fire", "Smoke"], Between: ["W,3", "W,4"])],
            [Near("car", "Wreck", "W,3", "W,4", -10.0, 0.0), Near("fire", "Fire", "W,3", "W,4", -10.0, 0.0, 1.45),
                Near("smoke", "Smoke", "W,3", "W,4", -10.0, 0.0, 3.5)],
            [("dispatch", "Engine one, vehicle fire on the Western Ring near the Old Town exit."),
                ("caller", "It just went up! The driver is out, but it's spreading to the grass!"),
                ("crew", "Copy, engine one rolling.")]),
        new("Kitchen Fire", 2, 90, "Kitchen fire in the Old Town",
            "Smoke from a kitchen window in the Old Town. Pull up at the house so the crew can get the line in.",
            [At("Old Town", 4, "Pull up at the Old Town house", "Window Fire", "Window Smoke")],
            [In("fire", "Window Fire", "Old Town", 4, -1.4, 2.5), In("smoke", "Window Smoke", "Old Town", 4, -1.4, 4.5)],
            [("elder", "I only left the pan for a minute and now the whole kitchen is smoking."),
                ("dispatch", "Stay outside, sir. Engine one is on its way.")]),
        new("Brush Fire", 4, 150, "Brush fire spreading in Riverside Park",
            "Dry grass is burning in three places along Riverside Park. Drive past each patch in turn before it joins up.",
            [At("Riverside Park", -16, "First patch: the north end of the park", "Patch 1"),
                At("Riverside Park", 0, "Second patch: the middle of the park", "Patch 2"),
                At("Riverside Park", 16, "Last patch: the south end of the park", "Patch 3")],
            [In("fire", "Patch 1", "Riverside Park", -16, 18), In("fire", "Patch 2", "Riverside Park", 0, 18),
                In("fire", "Patch 3", "Riverside Park", 16, 18)],
            [("dispatch", "Grass fire in Riverside Park, three separate fronts, wind from the sea."),
                ("caller", "It's jumping from patch to patch, please hurry!")]),
        new("Casualty", 3, 180, "Worker hurt at the Rail Yard",
            "A worker fell from a wagon at the Rail Yard. Reach him, then carry him to the ambulance waiting at Market Square.",
            [At("Rail Yard", -2, "Reach the injured worker at the Rail Yard", "Worker") with { OnFoot = new(-2, 14, "Get out and run to the worker [E]") },
                At("Market Square", 0, "Carry him to the ambulance at Market Square", "Ambulance")],
            [In("person", "Worker", "Rail Yard", -2, 14), In("ambulance", "Ambulance", "Market Square", 6, 14)],
            [("caller", "He fell off the wagon roof, he can't stand up!"),
                ("dispatch", "Ambulance is held up. Bring him to Market Square, they'll meet you there."),
                ("crew", "Understood, we'll carry him.")]),
        new("Chemical Spill", 3, 150, "Chemical spill at the Industrial Park",
            "A drum has split at the paint factory and the spill is running for the drains. Hose it down at the gate, then wash the road clear.",
            [At("Industrial Park", -6, "Hose down the spill at the factory gate", "Spill"),
                At("Industrial Park", 10, "Wash the road clear down to the drain", "Runoff")],
            [In("spill", "Spill", "Industrial Park", -6, 14), In("spill", "Runoff", "Industrial Park", 10, 20)],
            [("dispatch", "Hazmat call: solvent spill at the Industrial Park, keep it out of the drains."),
                ("crew", "Engine one, we'll dilute and flush.")]),
        new("Cat on a Roof", 2, 100, "Cat stuck on the apartment roof",
            "A cat has been on the apartment roof since this morning. Bring the truck under the block; the ladder does the rest.",
            [At("Apartment Blocks", 0, "Park under the apartment block", "Cat")],
            [In("cat", "Cat", "Apartment Blocks", 0, -8, 16)],
            [("caller", "Whiskers went up the drainpipe and now she won't come down!"),
                ("dispatch", "If you have the aerial ladder, bring it. Otherwise do your best.")]),
        new("Open Hydrant", 1, 90, "Hydrant left open on Main Street",
            "Kids opened a hydrant outside the bakery on Main Street. Drive over and shut it off.",
            [At("Main Street", -8, "Shut the hydrant outside the bakery", "Gush")],
            [In("gush", "Gush", "Main Street", -8, 22)],
            [("elder", "The street is flooding, there's water everywhere!"),
                ("crew", "On our way with the hydrant key.")]),
        new("False Alarm", 1, 100, "Fire alarm at the school",
            "The school's alarm went off. Arrive, look round and report back.",
            [At("School Campus", -4, "Arrive at the school and report")],
            [],
            [("dispatch", "Automatic alarm at the school campus, no calls yet."),
                ("caller", "Someone burnt toast in the staff room... sorry!")]),
        new("Warehouse Fire", 5, 170, "Warehouse ablaze at the Harbour",
            "Warehouse 3 at the Harbour is burning at four doors. Work round the building and put every door out.",
            [At("Harbour", -18, "West door of Warehouse 3", "Door 1"), At("Harbour", -6, "Loading bay", "Door 2"),
                At("Harbour", 6, "Office door", "Door 3"), At("Harbour", 18, "East door: the last one", "Door 4", "Roof Smoke")],
            [In("fire", "Door 1", "Harbour", -18, -1.4), In("fire", "Door 2", "Harbour", -6, -1.4),
                In("fire", "Door 3", "Harbour", 6, -1.4), In("fire", "Door 4", "Harbour", 18, -1.4),
                In("smoke", "Roof Smoke", "Harbour", 0, -8, 8)],
            [("dispatch", "All units, working fire at Warehouse 3, Harbour. Multiple seats of fire."),
                ("caller", "There's pallets of oil in there, it's getting bigger!"),
                ("crew", "Engine one, we'll take it door by door.")]),
        new("Night Storm", 4, 150, "Lightning strike at the Lumber Yard",
            "A storm has set the Lumber Yard's timber alight. It is dark and the rain is heavy: drive carefully to both stacks.",
            [At("Lumber Yard", -8, "First timber stack, by the gate", "Stack 1"), At("Lumber Yard", 8, "Second timber stack, by the sawmill", "Stack 2")],
            [In("timber", "Timber 1", "Lumber Yard", -8, 8), In("fire", "Stack 1", "Lumber Yard", -8, 8, 1.6),
                In("timber", "Timber 2", "Lumber Yard", 8, 8), In("fire", "Stack 2", "Lumber Yard", 8, 8, 1.6)],
            [("dispatch", "Lightning strike reported at the Lumber Yard. Visibility is poor."),
                ("elder", "I saw it hit the stacks from my window, both of them are burning."),
                ("crew", "Copy. Lights on, taking it slow.")],
            Night: true),
    ];
}
