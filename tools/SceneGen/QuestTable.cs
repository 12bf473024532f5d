namespace Cindervale.SceneGen;

/// <summary>A step of a quest, as the quest table writes it; <see cref="Text"/> is its objective line and its quest-log entry.</summary>
public abstract record QuestStep(string Text);

/// <summary>
/// Drive (or, on foot, walk) to a spot in a district's frame: x across its front, z towards its front
/// street; with Npc, the one who speaks next stands waiting beside the spot.
/// </summary>
public sealed record GoTo(string Text, string District, double X, double Z, bool OnFoot = false, string? Npc = null) : QuestStep(Text);

/// <summary>A conversation: each line with its speaker (a key of <see cref="QuestTable.Speakers"/>).</summary>
public sealed record Talk(string Text, (string Who, string Line)[] Lines) : QuestStep(Text);

/// <summary>Fires to put out with the hose, each (x, z, burn-down amount) in the district's frame.</summary>
public sealed record Douse(string Text, string District, (double X, double Z, int Amount)[] Fires) : QuestStep(Text);

/// <summary>Looters to drive off with a jet of water, counted on the HUD.</summary>
public sealed record Looters(string Text, string District, (double X, double Z)[] Spots) : QuestStep(Text);

/// <summary>Debris on a road to push aside with the truck, counted on the HUD; spots in the district's frame.</summary>
public sealed record Debris(string Text, string District, (double X, double Z)[] Spots) : QuestStep(Text);

/// <summary>A countdown ("Get into car in "): back in the truck before it runs out, or the quest starts again.</summary>
public sealed record Countdown(string Text, int Seconds) : QuestStep(Text);

/// <summary>The tapping challenge, as priming a pump by hand.</summary>
public sealed record Prime(string Text) : QuestStep(Text);

/// <summary>
/// A cutscene over a district spot: the camera glides from one offset to another (metres, from
/// the spot) looking at it, while the lines are said at their moments.
/// </summary>
public sealed record Cutscene(string Text, string District, double X, double Z, double Seconds, double[] From, double[] To,
    (double At, string Who, string Line)[] Lines) : QuestStep(Text);

/// <summary>A getaway vehicle that runs through the crossings ("x,z") and has to be caught, counted as the quest's one enemy.</summary>
public sealed record Chase(string Text, string[] Crossings, string District) : QuestStep(Text);

/// <summary>Walk to someone in a district, carry them to the ambulance parked there (spots in the district's frame).</summary>
public sealed record Carry(string Text, string District, double X, double Z, double AmbulanceX, double AmbulanceZ, string PutDownText)
    : QuestStep(Text);

/// <summary>Follow the ambulance from where it was loaded through the crossings to a district's front.</summary>
public sealed record Escort(string Text, string[] Crossings, string District) : QuestStep(Text);

/// <summary>A quest of the open world: its name, where it is played, its steps in order.</summary>
public sealed record Quest(string Name, string District, QuestStep[] Steps);

/// <summary>
/// The open world's quest line, played in this order, each quest its own story in a district of
/// Cindervale; who speaks in it, with their faces and voices.
/// </summary>
public static class QuestTable
{
    /// <summary>The coat each speaker wears when they stand in town.</summary>
    public static readonly Dictionary<string, string> Coats = new()
    {
        ["chief"] = "#c8321e", ["crew"] = "#c9a66b", ["witness"] = "#7a4f8c", ["caller"] = "#2f7d5b", ["officer"] = "#23407a",
    };

    /// <summary>Who can speak: name shown, portrait, voice.</summary>
    public static readonly Dictionary<string, (string Name, string Pic, string Clip)> Speakers = new()
    {
        ["chief"] = ("Chief Marlow", "sprites/portraits/chief.png", "sounds/chief_voice"),
        ["crew"] = ("Firefighter Ruiz", "sprites/portraits/crew.png", "sounds/crew_reply"),
        ["dispatch"] = ("Dispatch", "sprites/portraits/dispatcher.png", "sounds/radio_dispatcher"),
        ["witness"] = ("Mrs Okafor", "sprites/portraits/elder.png", "sounds/caller_calm"),
        ["caller"] = ("Dan the stallholder", "sprites/portraits/caller.png", "sounds/caller_frantic"),
        ["officer"] = ("Officer Brandt", "sprites/portraits/officer.png", "sounds/officer_voice"),
    };

    private static readonly double Front = 31.0;

    public static readonly Quest[] Quests =
    [
        new("First Shift", "Fire Station 1",
        [
            new GoTo("Walk over to the chief by the depot doors", "Fire Station 1", 10, 8, OnFoot: true, Npc: "chief"),
            new Talk("Listen to the chief",
            [
                ("chief", "So you're the new recruit. Welcome to Station 1."),
                ("chief", "Dispatch just called in a stall fire on Market Square. Take the pumper."),
                ("crew", "I'll ride along. Follow the blue line, it knows the way."),
            ]),
            new GoTo("Drive to the stall fire on Market Square", "Market Square", 0, Front, Npc: "caller"),
            new Douse("Hook the hose to the hydrant [F] and put out the stall fire [Space]", "Market Square", [(-6, 14, 220), (4, 16, 220)]),
            new Talk("Talk to the stallholder",
            [
                ("caller", "My stall! Well, what's left of it. Thank you, really."),
                ("chief", "Good work on your first call, recruit. Now bring the pumper home."),
            ]),
            new GoTo("Drive the pumper back to Fire Station 1", "Fire Station 1", 0, Front),
        ]),
        new("The Arsonist", "Old Town",
        [
            new GoTo("Drive to the Old Town, a witness is waiting", "Old Town", 0, Front, Npc: "witness"),
            new Talk("Hear what the witness saw",
            [
                ("witness", "Third bin fire this week! I saw him, a man in a grey van."),
                ("witness", "He's parked round the corner. Oh! There he goes!"),
                ("dispatch", "All units: the arsonist's grey van is heading out of the Old Town. Fire crew, keep him in sight."),
            ]),
            new Chase("Chase the arsonist's grey van and corner it", ["5,4", "5,6", "2,6"], "Old Mill"),
            new Cutscene("The police make the arrest", "Old Mill", 0, Front, 9, [14, 7, 10], [-8, 5, 12],
            [
                (0.5, "officer", "Out of the van, hands where I can see them!"),
                (3.5, "officer", "Matches, fire lighters and a map of the Old Town. You're done."),
                (6.5, "chief", "Nice driving. The Old Town can sleep tonight."),
            ]),
            new Douse("He lit one more on the way: put out the bin fire at the Old Mill", "Old Mill", [(6, 16, 200)]),
        ]),
        new("Blocked Road", "Route 9 Garage",
        [
            new GoTo("A wreck is burning on Route 9: drive to the garage", "Route 9 Garage", 0, Front),
            new GoTo("Get out and check on the officer by the wreck", "Route 9 Garage", 8, 18, OnFoot: true, Npc: "officer"),
            new Talk("Hear the officer out",
            [
                ("officer", "The tank on that wreck could go at any moment. Get your truck up here, quick!"),
                ("crew", "Back in the cab, now!"),
            ]),
            new Countdown("Run back and get in the truck", 25),
            new Debris("Clear the debris off the road with the truck", "Route 9 Garage", [(-14, Front), (-4, Front + 2), (6, Front - 2), (16, Front)]),
            new Douse("Put out the burning wreck", "Route 9 Garage", [(10, 16, 300)]),
            new Talk("Report to the officer",
            [
                ("officer", "Road's clear and nothing went bang. Route 9 owes you one."),
            ]),
        ]),
        new("Pump Priming", "Harbour",
        [
            new GoTo("Smoke over the Harbour warehouse: drive to the quay", "Harbour", 0, Front, Npc: "crew"),
            new Talk("Hear out the dock foreman",
            [
                ("crew", "The hydrants down here are dry. The fireboat pump by the quay will have to do."),
                ("crew", "It's an old hand pump. Prime it: pump as fast as you can!"),
            ]),
            new GoTo("Walk to the fireboat pump on the quay", "Harbour", -12, 20, OnFoot: true),
            new Prime("Prime the fireboat pump: tap as fast as you can"),
            new Douse("Water's up! Spray the warehouse roof fires", "Harbour", [(-4, 8, 260), (6, 8, 260), (14, 12, 260)]),
            new Talk("Catch your breath",
            [
                ("dispatch", "Harbour warehouse reported under control. Nice work, Station 1."),
            ]),
        ]),
        new("Rescue Run", "Apartment Blocks",
        [
            new GoTo("Someone is hurt at the Apartment Blocks: drive there", "Apartment Blocks", 0, Front, Npc: "crew"),
            new Talk("Hear the paramedic",
            [
                ("crew", "A resident fell on the stairs and can't walk. The ambulance is waiting out front."),
                ("crew", "Carry him out to it, gently now."),
            ]),
            new Carry("Get out and go to the injured resident", "Apartment Blocks", -10, 10, 8, Front - 6, "Carry him to the ambulance"),
            new Escort("Follow the ambulance to the Hospital", ["9,2", "9,7"], "Hospital"),
            new Talk("Hand over at the Hospital",
            [
                ("crew", "He's in good hands now. That was a smooth run."),
            ]),
        ]),
        new("Looters", "Shopping Mall",
        [
            new GoTo("Drive to the Shopping Mall, the alarms are going", "Shopping Mall", 0, Front, Npc: "officer"),
            new Talk("Hear the officer",
            [
                ("officer", "Looters, four of them, in the mall's yard. We're holding the cars back."),
                ("officer", "A jet of water should send them running. They'll drop what they took."),
            ]),
            new Looters("Drive off the looters with a jet of water", "Shopping Mall", [(-12, 12), (-4, 16), (5, 12), (13, 15)]),
            new Douse("One of them dropped a flare: put out the fire", "Shopping Mall", [(0, 10, 200)]),
            new Talk("Report back",
            [
                ("officer", "All four ran off empty-handed. The mall's manager sends his thanks."),
            ]),
        ]),
        new("Brush Line", "Hillside",
        [
            new GoTo("Brush fire on Hillside: drive up there", "Hillside", -10, Front),
            new Douse("Knock down the first spot", "Hillside", [(-14, 14, 240)]),
            new Talk("The wind changes",
            [
                ("dispatch", "Heads up, the wind has turned. It's blowing the fire east along the hill."),
                ("crew", "It'll jump the lane any minute. Move the truck!"),
            ]),
            new Countdown("Get back in the truck before the fire jumps the lane", 25),
            new GoTo("Drive east along the hill to the next spots", "Hillside", 12, Front),
            new Douse("Put out the two spots before they join", "Hillside", [(8, 14, 240), (16, 16, 240)]),
        ]),
        new("Refinery Night", "Refinery",
        [
            new GoTo("Major alarm at the Refinery: drive to the gate", "Refinery", 0, Front, Npc: "chief"),
            new Talk("The whole crew is here",
            [
                ("chief", "Tanker, ladder and tender are in position. This is the big one."),
                ("crew", "Four seats of fire in the tank farm. We take them one by one."),
                ("chief", "Recruit, you're on the hose. Go!"),
            ]),
            new Douse("Put out all four tank farm fires", "Refinery", [(-15, 10, 280), (-5, 14, 280), (5, 14, 280), (15, 10, 280)]),
            new Cutscene("The chief's last word", "Refinery", 0, 14, 10, [0, 14, 30], [10, 6, 16],
            [
                (0.5, "chief", "That's the last of it. The Refinery is safe."),
                (4.0, "chief", "Six months ago you couldn't find the hose. Tonight you saved the town."),
                (7.5, "crew", "Station 1 goes home. Well done, everyone."),
            ]),
        ]),
    ];
}
