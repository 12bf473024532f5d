"""The career scene's content: the town, its districts, the fire vehicles and the fifteen levels.

Everything a designer changes lives here; tools/gen_scene_day.py turns it into
assets/scenes/scene_day.scene and its timed bonus twin, assets/scenes/Varrow Environment.scene.

Places on the road network are street crossings "x,z": x names a north-south street by its grid
number (0 in the west .. 6 in the east, W and E for the ring road), z an east-west street
(0 in the south .. 6 in the north, S and N for the ring). Places inside a district are (x, z) in
metres in the district's own frame: x across its front, z towards its front street; the lawn runs
from -25 to 25 each way, the buildings stand behind z = -2 and the yard lies in front of them.
"""

# The town as TownBuilder builds it; the generator writes these values into the scene.
TOWN = dict(seed=1, columns=6, rows=6, block=56.0, road=12.0, ring=True, ring_offset=40.0, ring_road=14.0)

# Street names, for the objective lines.
STREETS_X = {"W": "the Western Ring", 0: "Riverside Drive", 1: "Park Avenue", 2: "Mill Street", 3: "Main Street",
             4: "Market Lane", 5: "Mall Street", 6: "Route 9", "E": "the Eastern Ring"}
STREETS_Z = {"S": "the Seafront", 0: "Harbour Road", 1: "Rail Street", 2: "Bakery Lane", 3: "Station Road",
             4: "Church Lane", 5: "Hill Road", 6: "Refinery Road", "N": "the Northern Ring"}

# name, block column, block row, kind, the side its yard opens onto
DISTRICTS = [
    ("Fire Station 1", 2, 2, "Depot", "North"),
    ("Main Street", 3, 2, "Shops", "South"),
    ("Market Square", 3, 3, "Plaza", "West"),
    ("Old Town", 1, 3, "OldTown", "North"),
    ("School Campus", 1, 4, "Campus", "West"),
    ("Riverside Park", 0, 2, "Park", "West"),
    ("Harbour", 2, 0, "Harbour", "South"),
    ("Rail Yard", 0, 0, "RailYard", "North"),
    ("Lumber Yard", 0, 5, "LumberYard", "East"),
    ("Route 9 Garage", 5, 3, "Garage", "East"),
    ("Route 9 Fuel", 5, 1, "GasStation", "East"),
    ("Shopping Mall", 4, 4, "Mall", "South"),
    ("Apartment Blocks", 4, 1, "Apartments", "North"),
    ("Industrial Park", 5, 0, "Industrial", "South"),
    ("Hillside", 2, 5, "Hillside", "South"),
    ("Refinery", 5, 5, "Refinery", "North"),
]

# Where every level starts, in the depot's frame: the truck faces the street, the firefighter
# stands a few steps away from it.
START_VEHICLE = (-3.0, 9.0)
START_PLAYER = (5.5, 13.0)

# Garage order. Ratings 0..1 drive the vehicle controller (top speed, mass, grip, engine).
# Body: length, width, cab height, body height, wheel radius, wheelbase, extra ("ladder",
# "reel", "tank", "aerial", "turret" or "bed").
VEHICLES = [
    dict(name="Rescue Pumper", speed=0.55, damage=0.60, grip=0.60, power=0.50, body=(7.6, 2.4, 1.9, 2.0, 0.55, 4.2, "ladder")),
    dict(name="City Engine", speed=0.65, damage=0.70, grip=0.60, power=0.65, body=(8.2, 2.5, 2.0, 2.2, 0.55, 4.6, "reel")),
    dict(name="Rapid Response", speed=0.85, damage=0.45, grip=0.75, power=0.55, body=(5.4, 2.1, 1.5, 1.2, 0.45, 3.3, "bed")),
    dict(name="Heavy Tanker", speed=0.45, damage=0.90, grip=0.55, power=0.90, body=(9.0, 2.5, 2.0, 2.2, 0.6, 5.2, "tank")),
    dict(name="Aerial Ladder", speed=0.60, damage=0.85, grip=0.65, power=0.80, body=(10.0, 2.5, 2.0, 1.8, 0.6, 5.6, "aerial")),
    dict(name="Crash Tender", speed=0.70, damage=1.00, grip=0.70, power=1.00, body=(9.4, 2.9, 2.4, 2.6, 0.7, 5.0, "turret")),
]

# Cash award by the level counter after completion: 1 pays 500, each level 150 more, 15 pays 2600.
AWARDS = [0] + [500 + 150 * (n - 1) for n in range(1, 16)]

# Cash the revive-with-ad button pays.
REVIVE_CASH = 500


def fire(x, z, amount, what, y=0.0, prop=None):
    """A fire in the district frame: burn-down amount (physics steps of water), a few words for
    the objective line, the height it burns at, and an optional burning prop under it."""
    return dict(x=x, z=z, y=y, amount=amount, what=what, prop=prop)


# Each level: what the truck pulls up at, its district, the objective typed into the intro panel,
# LevelTime (the countdown adds 60 s), the drive (crossings to pass after leaving the depot, a crossing may carry its own
# line), where along the front street the truck pulls up (district x), the hydrant, the fires,
# and burning props that carry more than one fire (props=[(kind, x, z)]).
LEVELS = [
    dict(place="the bakery", district="Main Street", time=150, park=-6, hydrant=(-8, 22),
         text="A bin is on fire behind the bakery on Main Street. Drive over and put it out!",
         route=["3,3", "3,2"],
         fires=[fire(5, 3, 150, "bin fire", prop="bin")]),
    dict(place="Market Square", district="Market Square", time=170, park=0, hydrant=(-4, 22),
         text="A parked car is burning on Market Square. Hurry before it spreads to the stalls!",
         route=["3,3"],
         fires=[fire(6, 8, 300, "burning car", prop="car")]),
    dict(place="the Old Town house", district="Old Town", time=190, park=4, hydrant=(8, 22),
         text="Kitchen fire in an Old Town house! The crew left the hose connected.",
         route=["2,3", "2,4"],
         fires=[fire(-2, -1.4, 200, "fire at the kitchen door"), fire(4, -1.4, 250, "fire in the kitchen window", y=2.5)]),
    dict(place="the hay barn", district="Riverside Park", time=200, park=2, hydrant=(0, 22),
         text="The hay barn at the edge of Riverside Park has caught fire. Save the barn!",
         route=["1,3", "0,3"],
         fires=[fire(3, -2, 300, "burning hay bales", prop="hay"), fire(11, -3.2, 300, "fire at the barn door")]),
    dict(place="the garage", district="Route 9 Garage", time=210, park=-4, hydrant=(-4, 22),
         text="A workshop is burning in the garage on Route 9. Two bays are alight.",
         route=["4,3", ("6,3", "Turn left onto Route 9 at the town's edge")],
         fires=[fire(-11, -1.4, 300, "fire in the left bay"), fire(3, -1.4, 400, "fire in the right bay")]),
    dict(place="Warehouse 3", district="Harbour", time=230, park=0, hydrant=(0, 22),
         text="Warehouse 3 at the Harbour is on fire. Stop it before it reaches the containers!",
         route=["3,3", "3,1", ("3,0", "Turn right at the Harbour gate onto Harbour Road")],
         fires=[fire(-10, -1.4, 250, "fire at the west door"), fire(10, -1.4, 300, "fire at the east door"),
                fire(18.5, 7, 350, "burning container")]),
    dict(place="the Rail Yard", district="Rail Yard", time=230, park=-2, hydrant=(-10, 22),
         text="A goods wagon is burning in the Rail Yard. Put out both ends of the wagon!",
         route=["2,3", "2,1", "1,1"],
         props=[("wagon", 0.5, 6)],
         fires=[fire(-2.5, 6, 450, "front of the wagon", y=3.35), fire(3.5, 6, 450, "back of the wagon", y=3.35)]),
    dict(place="the school", district="School Campus", time=250, park=-4, hydrant=(-4, 20),
         text="The science lab on the School Campus is on fire. The pupils are safe; the lab is not!",
         route=["2,3", "1,3"],
         fires=[fire(-12, -1.4, 300, "fire in the lab door"), fire(-4, -1.4, 350, "fire in the upstairs window", y=3.6),
                fire(4, -1.4, 400, "fire at the lab window")]),
    dict(place="the Lumber Yard", district="Lumber Yard", time=270, park=-6, hydrant=(-8, 22),
         text="The timber stacks at the Lumber Yard are alight. Douse every stack!",
         route=["1,3", "1,4"],
         fires=[fire(-8, 8, 450, "first timber stack", prop="timber"), fire(0, 8, 450, "middle timber stack", prop="timber"),
                fire(8, 8, 500, "last timber stack", prop="timber")]),
    dict(place="the gas station", district="Route 9 Fuel", time=280, park=-10, hydrant=(-10, 20),
         text="Fire at the gas station on Route 9! Keep it away from the pumps.",
         route=["4,3", "6,3", "6,2"],
         fires=[fire(-4, 12, 400, "fire by the left pump"), fire(4, 12, 450, "fire by the right pump"),
                fire(0, -2.4, 500, "fire at the shop door")]),
    dict(place="the Shopping Mall", district="Shopping Mall", time=280, park=0, hydrant=(0, 22),
         text="The food court of the Shopping Mall is burning. Clear the entrance!",
         route=["3,3", "3,4"],
         fires=[fire(-12, -1.4, 400, "fire at the west windows"), fire(12, -1.4, 450, "fire at the east windows"),
                fire(0, 2, 500, "fire at the entrance")]),
    dict(place="the apartment block", district="Apartment Blocks", time=300, park=0, hydrant=(2, 22),
         text="An apartment block is burning on three floors. Work your way up!",
         route=["3,3", "3,2", "4,2"],
         fires=[fire(-10, -1.4, 350, "ground floor fire"), fire(8, -1.4, 400, "second ground floor fire"),
                fire(0, -1.4, 450, "first floor balcony", y=4.4), fire(-6, -1.4, 500, "top floor balcony", y=8.0)]),
    dict(place="the paint factory", district="Industrial Park", time=320, park=4, hydrant=(4, 20),
         text="The paint factory in the Industrial Park is ablaze. Mind the paint drums!",
         route=["4,3", "6,3", "6,1", "6,0"],
         fires=[fire(-10, -1.4, 450, "fire at the loading door"), fire(6, -1.4, 450, "fire under the sign"),
                fire(16.5, 6, 500, "burning paint drums"), fire(2, 9, 550, "spilt paint on the yard")]),
    dict(place="Hillside", district="Hillside", time=330, park=0, hydrant=(0, 23),
         text="A brush fire is racing across Hillside. Stop it before it reaches the trees!",
         route=["3,3", "3,4", "3,5"],
         fires=[fire(-12, 16, 500, "brush fire in the west"), fire(-4, 19, 500, "brush fire by the road"),
                fire(6, 14, 550, "brush fire in the middle"), fire(14, 18, 600, "brush fire in the east")]),
    dict(place="the Refinery", district="Refinery", time=350, park=0, hydrant=(0, 6),
         text="The tank farm at the Refinery is on fire. This is the big one: cool every tank!",
         route=["4,3", "6,3", "6,5", ("6,6", "Turn left at the refinery gate onto Refinery Road")],
         fires=[fire(-16, -11.5, 550, "west tank"), fire(0, -11.5, 600, "middle tank"),
                fire(16, -11.5, 650, "east tank"), fire(8, -8.5, 700, "burning pipe")]),
]

# The timed bonus (assets/scenes/Varrow Environment.scene): the same town, trucks and levels, with
# one level played against a tighter clock. The front end's timed mode opens it on that level.
# The truck still leaves from the depot, so the level's drive and markers stay as they are.
TIMED_BONUS = dict(scene="Varrow Environment", level=10, time=150,
                   text="Timed bonus: the Mall's food court is burning \u2014 put out every fire before the clock runs out!")
