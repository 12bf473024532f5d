"""The dispatch shift's content: its jobs, the voices and faces of their calls, and the fuel.

tools/gen_scene_day.py writes assets/scenes/Dispatch.scene from it (through dispatch_scene.py).

A job with a "hydrant" is a fire job: the truck pulls up at its one stop ("arrive"), the hose hooks
up at the hydrant and the job is passed when every "fire" and "spill" prop is out, (kind, name,
where, x, z, y, burn-down amount, a few words for the objective line); a "spread" lets a fire left
burning light the next one. A job with a "valve" is passed by shutting that running hydrant with
the hose key [F]. A job that "needs" a truck (garage order) cannot be passed with another one.

Any other job's stops are visited in order; each is a drive-through gate placed either at a street
crossing ("x,z", as in scene_day_table.py), on the front street of a district ({"district",
"x"}: x across the district's front), or between two crossings ({"between": ["W,2", "W,3"]}).
A stop's "clears" are the job's props that the crew deals with there (hidden as the truck
passes). A stop with "on_foot" stops the truck and puts the firefighter out: the props are dealt
with once he reaches the spot on foot (x, z in the stop's district), and the next stop shows then. Props are (kind, name, district, x, z[, y]) in the district's frame, or at a crossing
with an offset (kind, name, "x,z", dx, dz).
"""

# Fuel in the dispatch trucks: a full tank lasts about two kilometres of town driving.
FUEL = dict(capacity=100.0, per_metre=0.05)

# Who can speak on a call: portrait and voice.
SPEAKERS = {
    "dispatch": ("sprites/portraits/dispatcher.png", "sounds/radio_dispatcher"),
    "caller": ("sprites/portraits/caller.png", "sounds/caller_frantic"),
    "elder": ("sprites/portraits/elder.png", "sounds/caller_calm"),
    "crew": ("sprites/portraits/crew.png", "sounds/crew_reply"),
}

# Reward grows with difficulty: 1 (a look round) .. 5 (a long, many-stop job), 300 .. 1500.
def reward(difficulty):
    return 300 * difficulty


JOBS = [
    dict(name="Car Fire", difficulty=2, time=150,
         mission="Car on fire on the Western Ring!", task="A car is burning on the Western Ring, by the Old Town exit. Pull up beside it, hook the hose to the hydrant on the verge and put the fire out.",
         stops=[dict(between=["W,3", "W,4"], line="Pull up beside the burning car", arrive=True)],
         hydrant=(("W,3", "W,4"), -6.0, 8.0),
         props=[("car", "Wreck", ("W,3", "W,4"), -10.0, 0.0), ("fire", "Car Fire", ("W,3", "W,4"), -10.0, 0.0, 1.45, 250, "burning car"),
                ("smoke", "Smoke", ("W,3", "W,4"), -10.0, 0.0, 3.5)],
         talk=[("dispatch", "Engine one, vehicle fire on the Western Ring near the Old Town exit."),
               ("caller", "It just went up! The driver is out, but it's spreading to the grass!"),
               ("crew", "Copy, engine one rolling.")]),
    dict(name="Kitchen Fire", difficulty=2, time=160,
         mission="Kitchen fire in the Old Town", task="Smoke from a kitchen in the Old Town. Pull up at the house, hook the hose to the hydrant and put out the door and the window.",
         stops=[dict(district="Old Town", x=4, line="Pull up at the Old Town house", arrive=True)],
         hydrant=("Old Town", 8, 22),
         props=[("fire", "Door Fire", "Old Town", -2, -1.4, 0.0, 200, "fire at the kitchen door"),
                ("fire", "Window Fire", "Old Town", 4, -1.4, 2.5, 250, "fire in the kitchen window"),
                ("smoke", "Window Smoke", "Old Town", 4, -1.4, 4.5)],
         talk=[("elder", "I only left the pan for a minute and now the whole kitchen is smoking."),
               ("dispatch", "Stay outside, sir. Engine one is on its way.")]),
    dict(name="Brush Fire", difficulty=4, time=200,
         mission="Brush fire spreading in Riverside Park", task="Dry grass is burning in Riverside Park and the wind is pushing it south. Every patch left burning sets the next one alight: hook up at the hydrant and stop it.",
         stops=[dict(district="Riverside Park", x=0, line="Pull up at Riverside Park", arrive=True)],
         hydrant=("Riverside Park", 0, 22),
         # Each patch left burning this long lights the next one along.
         spread=dict(fires=["Patch 1", "Patch 2", "Patch 3"], after=25.0),
         props=[("fire", "Patch 1", "Riverside Park", -16, 18, 0.0, 250, "grass fire at the north end"),
                ("fire", "Patch 2", "Riverside Park", 0, 16, 0.0, 250, "grass fire in the middle"),
                ("fire", "Patch 3", "Riverside Park", 16, 18, 0.0, 250, "grass fire at the south end")],
         talk=[("dispatch", "Grass fire in Riverside Park, wind from the sea, it's moving south."),
               ("caller", "It's jumping from patch to patch, please hurry!")]),
    dict(name="Casualty", difficulty=3, time=180,
         mission="Worker hurt at the Rail Yard", task="A worker fell from a wagon at the Rail Yard. Reach him, then carry him to the ambulance waiting at Market Square.",
         stops=[dict(district="Rail Yard", x=-2, line="Reach the injured worker at the Rail Yard", clears=["Worker"],
                     on_foot=dict(x=-2, z=14, line="Get out and run to the worker [E]")),
                dict(district="Market Square", x=0, line="Carry him to the ambulance at Market Square", clears=["Ambulance"])],
         props=[("person", "Worker", "Rail Yard", -2, 14), ("ambulance", "Ambulance", "Market Square", 6, 14)],
         talk=[("caller", "He fell off the wagon roof, he can't stand up!"),
               ("dispatch", "Ambulance is held up. Bring him to Market Square, they'll meet you there."),
               ("crew", "Understood, we'll carry him.")]),
    dict(name="Chemical Spill", difficulty=3, time=180,
         mission="Chemical spill at the Industrial Park", task="A drum has split at the paint factory and the spill is running for the drains. Hook up at the hydrant and hose both pools away.",
         stops=[dict(district="Industrial Park", x=2, line="Pull up at the paint factory", arrive=True)],
         hydrant=("Industrial Park", 4, 20), done="The road is clean. Job done!",
         props=[("spill", "Spill", "Industrial Park", -6, 14, 0.0, 250, "spill at the factory gate"),
                ("spill", "Runoff", "Industrial Park", 10, 20, 0.0, 200, "runoff by the drain")],
         talk=[("dispatch", "Hazmat call: solvent spill at the Industrial Park, keep it out of the drains."),
               ("crew", "Engine one, we'll dilute and flush.")]),
    dict(name="Cat on a Roof", difficulty=2, time=100,
         mission="Cat stuck on the apartment roof", task="A cat has been on the apartment roof since this morning. This one needs the Aerial Ladder: park it under the block and get out to bring her down.",
         # Garage order: the Aerial Ladder is the fifth truck.
         needs=4, unsuited="This job needs the Aerial Ladder truck: skip it (ad) or let it go",
         stops=[dict(district="Apartment Blocks", x=0, line="Park the ladder under the apartment block and get out", clears=["Cat"],
                     get_out=True)],
         props=[("cat", "Cat", "Apartment Blocks", 0, -8, 16)],
         talk=[("caller", "Whiskers went up the drainpipe and now she won't come down!"),
               ("dispatch", "It's four floors up. Only the aerial ladder reaches that high.")]),
    dict(name="Open Hydrant", difficulty=1, time=100,
         mission="Hydrant left open on Main Street", task="Kids opened a hydrant outside the bakery on Main Street. Drive over, get out and shut its valve.",
         stops=[dict(district="Main Street", x=-6, line="Pull up at the bakery", arrive=True)],
         valve=("Main Street", -8, 22),
         props=[],
         talk=[("elder", "The street is flooding, there's water everywhere!"),
               ("crew", "On our way with the hydrant key.")]),
    dict(name="False Alarm", difficulty=1, time=100,
         mission="Fire alarm at the school", task="The school's alarm went off. Arrive, look round and report back.",
         stops=[dict(district="School Campus", x=-4, line="Arrive at the school and report", clears=[])],
         props=[],
         talk=[("dispatch", "Automatic alarm at the school campus, no calls yet."),
               ("caller", "Someone burnt toast in the staff room... sorry!")]),
    dict(name="Warehouse Fire", difficulty=5, time=240,
         mission="Warehouse ablaze at the Harbour", task="Warehouse 3 at the Harbour is burning at four doors. Hook up at the hydrant and put every door out.",
         stops=[dict(district="Harbour", x=0, line="Pull up at Warehouse 3", arrive=True)],
         hydrant=("Harbour", 0, 22),
         props=[("fire", "Door 1", "Harbour", -18, -1.4, 0.0, 250, "fire at the west door"),
                ("fire", "Door 2", "Harbour", -6, -1.4, 0.0, 250, "fire in the loading bay"),
                ("fire", "Door 3", "Harbour", 6, -1.4, 0.0, 250, "fire at the office door"),
                ("fire", "Door 4", "Harbour", 18, -1.4, 0.0, 300, "fire at the east door"),
                ("smoke", "Roof Smoke", "Harbour", 0, -8, 8)],
         talk=[("dispatch", "All units, working fire at Warehouse 3, Harbour. Multiple seats of fire."),
               ("caller", "There's pallets of oil in there, it's getting bigger!"),
               ("crew", "Engine one, we'll take it door by door.")]),
    dict(name="Night Storm", difficulty=4, time=200,
         mission="Lightning strike at the Lumber Yard", task="A storm has set the Lumber Yard's timber alight. It is dark and the rain is heavy: drive carefully, hook up at the hydrant and douse both stacks.",
         night=True,
         stops=[dict(district="Lumber Yard", x=0, line="Pull up at the Lumber Yard", arrive=True)],
         hydrant=("Lumber Yard", 0, 22),
         props=[("timber", "Timber 1", "Lumber Yard", -8, 8), ("fire", "Stack 1", "Lumber Yard", -8, 8, 1.6, 250, "timber stack by the gate"),
                ("timber", "Timber 2", "Lumber Yard", 8, 8), ("fire", "Stack 2", "Lumber Yard", 8, 8, 1.6, 250, "timber stack by the sawmill")],
         talk=[("dispatch", "Lightning strike reported at the Lumber Yard. Visibility is poor."),
               ("elder", "I saw it hit the stacks from my window, both of them are burning."),
               ("crew", "Copy. Lights on, taking it slow.")]),
]
