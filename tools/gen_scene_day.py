#!/usr/bin/env python3
"""Writes the career scene (assets/scenes/scene_day.scene), its timed bonus twin
(assets/scenes/Varrow Environment.scene) and their templates under assets/prefabs/ from the
content table in tools/scene_day_table.py, and the dispatch shift's scene
(assets/scenes/Dispatch.scene) from tools/dispatch_table.py.

    python3 tools/gen_scene_day.py           # rewrite the files
    python3 tools/gen_scene_day.py --check   # exit 1 if a written file differs from what it would write

The output is committed next to this script; edit the table (or this file) and run it again.
The town's geometry comes from TownBuilder at run time; the few values it needs are written
into the scene, and the same layout arithmetic is repeated here to place level content.
"""

import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import scene_day_table as T  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ASSETS = os.path.join(ROOT, "assets")

PANEL = "#141a22cc"
BUTTON = "#2a3440e6"
ACCENT = "#ff8a1f"
MUTED = "#9aa4ae"
WHITE = "#ffffff"

# ---------------------------------------------------------------------------------------------
# The town's layout, as TownLayout computes it.

PITCH = T.TOWN["block"] + T.TOWN["road"]
DISTRICT_HALF = 25.0
SIDEWALK = 3.0
SCALE = (T.TOWN["block"] * 0.5 - SIDEWALK) / DISTRICT_HALF
HALF_X = T.TOWN["columns"] * 0.5 * PITCH + (T.TOWN["ring_offset"] if T.TOWN["ring"] else 0.0)
HALF_Z = T.TOWN["rows"] * 0.5 * PITCH + (T.TOWN["ring_offset"] if T.TOWN["ring"] else 0.0)
YAW = {"North": 0.0, "East": 90.0, "South": 180.0, "West": 270.0}
DISTRICTS = {d[0]: dict(name=d[0], column=d[1], row=d[2], kind=d[3], facing=d[4]) for d in T.DISTRICTS}


def street_x(i):
    if i == "W":
        return -HALF_X
    if i == "E":
        return HALF_X
    return (i - T.TOWN["columns"] * 0.5) * PITCH


def street_z(j):
    if j == "S":
        return -HALF_Z
    if j == "N":
        return HALF_Z
    return (j - T.TOWN["rows"] * 0.5) * PITCH


def parse_crossing(text):
    a, b = text.split(",")
    return (a if a in ("W", "E") else int(a), b if b in ("S", "N") else int(b))


def crossing(key):
    i, j = key
    return (street_x(i), street_z(j))


def block_center(column, row):
    return (street_x(column) + PITCH * 0.5, street_z(row) + PITCH * 0.5)


def district_to_town(name, x, z):
    """A point of a district's frame in town space (x east, z north)."""
    d = DISTRICTS[name]
    cx, cz = block_center(d["column"], d["row"])
    a = math.radians(YAW[d["facing"]])
    x, z = x * SCALE, z * SCALE
    return (cx + x * math.cos(a) + z * math.sin(a), cz - x * math.sin(a) + z * math.cos(a))


def district_yaw(name):
    return YAW[DISTRICTS[name]["facing"]]


def heading_yaw(dx, dz):
    """Yaw that turns +Z towards the direction (dx, dz)."""
    return round(math.degrees(math.atan2(dx, dz)) % 360.0, 3)


# ---------------------------------------------------------------------------------------------
# Scene data building blocks.

def r(v, digits=3):
    """Rounded numbers keep the written files stable and readable."""
    if isinstance(v, float):
        v = round(v, digits)
        return int(v) if v == int(v) and abs(v) < 1e9 else v
    return v


def vec(*values):
    return [r(float(v)) for v in values]


def obj(name, pos=None, rot=None, scale=None, comps=None, children=None, active=True, tag=None):
    o = {"name": name}
    if tag:
        o["tag"] = tag
    if not active:
        o["active"] = False
    if pos is not None:
        o["position"] = vec(*pos)
    if rot is not None:
        o["rotation"] = vec(*rot)
    if scale is not None:
        o["scale"] = scale if isinstance(scale, (int, float)) else vec(*scale)
    o["components"] = comps or []
    if children:
        o["children"] = children
    return o


def inst(template, name, pos=None, rot=None, overrides=None, active=True, children=None, scale=None):
    o = {"template": template, "name": name}
    if not active:
        o["active"] = False
    if pos is not None:
        o["position"] = vec(*pos)
    if rot is not None:
        o["rotation"] = vec(*rot)
    if scale is not None:
        o["scale"] = scale
    if overrides:
        o["overrides"] = overrides
    if children:
        o["children"] = children
    return o


def comp(type_name, enabled=True, **fields):
    c = {"type": type_name}
    if not enabled:
        c["enabled"] = False
    if fields:
        c["fields"] = fields
    return c


def ref(path, component=None):
    v = {"ref": path}
    if component:
        v["component"] = component
    return v


def call(target, method, arg=None, component=None):
    c = {"target": target}
    if component:
        c["component"] = component
    c["method"] = method
    if arg is not None:
        c["arg"] = arg
    return c


def mat(color, glow=None):
    m = {"Color": color}
    if glow:
        m["Emissive"] = glow
    return m


def shape(name, kind, pos, size, color, rot=None, glow=None, children=None, active=True, extra=None):
    comps = [comp("MeshRenderer", Kind=kind, Size=vec(*size), Material=mat(color, glow))]
    comps += extra or []
    return obj(name, pos=pos, rot=rot, comps=comps, children=children, active=active)


def box(name, pos, size, color, **kw):
    return shape(name, "Box", pos, size, color, **kw)


def collider(size, center=(0, 0, 0), trigger=False):
    fields = {"Size": vec(*size), "Center": vec(*center)}
    if trigger:
        fields["IsTrigger"] = True
    return comp("BoxCollider", **fields)


def particles(name, preset, pos=(0, 0, 0), rot=None, play=True, active=True, **fields):
    return obj(name, pos=pos, rot=rot, active=active,
               comps=[comp("ParticleSystem", Preset=preset, PlayOnAwake=play, **fields)])


# ---------------------------------------------------------------------------------------------
# Templates.

RED = "#d41a17"
WHITE_PAINT = "#f2f2ed"
CHROME = "#b8bdc2"
TYRE = "#1a1a1c"
CHASSIS = "#38383d"
GLASS = "#2e4257"
AMBER = "#ff9e0d"
BLUE = "#1a59ff"
HEADLIGHT = "#fff7cc"
TAIL = "#cc0d0d"


def wheel(name, x, y, z, radius, width):
    side = -1 if x < 0 else 1
    return obj(name, pos=(x, y, z), children=[
        shape("Tyre", "Cylinder", (0, 0, 0), (radius * 2, width, radius * 2), TYRE, rot=(0, 0, 90)),
        shape("Hub", "Cylinder", (side * width * 0.5, 0, 0), (radius * 1.1, 0.05, radius * 1.1), CHROME, rot=(0, 0, 90)),
    ])


def truck_parts(length, width, cab_h, body_h, radius, extra):
    """A fire vehicle, origin on the ground under its middle, nose along +Z."""
    base = radius * 1.35
    cab_len = min(2.3, length * 0.3)
    cab_z = length * 0.5 - cab_len * 0.5 - 0.15
    body_len = length - cab_len - 0.5
    body_z = -length * 0.5 + body_len * 0.5 + 0.1
    top = base + max(cab_h, body_h)
    parts = [
        box("Chassis", (0, base - 0.1, 0), (width - 0.1, 0.45, length), CHASSIS),
        box("Cab", (0, base + cab_h * 0.5, cab_z), (width, cab_h, cab_len), RED),
        box("Windscreen", (0, base + cab_h * 0.72, cab_z + cab_len * 0.5 + 0.02), (width * 0.86, cab_h * 0.4, 0.06), GLASS),
        box("SideWindows", (0, base + cab_h * 0.72, cab_z + 0.2), (width + 0.04, cab_h * 0.36, cab_len * 0.55), GLASS),
        box("Stripe", (0, base + 0.45, 0), (width + 0.04, 0.22, length - 0.2), WHITE_PAINT),
        box("Bumper", (0, base - 0.05, length * 0.5 + 0.06), (width + 0.1, 0.3, 0.16), CHROME),
        box("Grille", (0, base + 0.45, length * 0.5 - 0.09), (width * 0.5, 0.5, 0.04), CHROME),
        box("HeadlightL", (-width * 0.35, base + 0.4, length * 0.5 - 0.08), (0.34, 0.22, 0.05), HEADLIGHT, glow=HEADLIGHT),
        box("HeadlightR", (width * 0.35, base + 0.4, length * 0.5 - 0.08), (0.34, 0.22, 0.05), HEADLIGHT, glow=HEADLIGHT),
        box("TailLightL", (-width * 0.4, base + 0.5, -length * 0.5 - 0.02), (0.25, 0.3, 0.05), TAIL, glow=TAIL),
        box("TailLightR", (width * 0.4, base + 0.5, -length * 0.5 - 0.02), (0.25, 0.3, 0.05), TAIL, glow=TAIL),
        box("LightBar", (0, base + cab_h + 0.04, cab_z), (width * 0.8, 0.08, 0.32), CHASSIS),
    ]
    if extra == "bed":
        parts.append(box("Bed", (0, base + 0.35, body_z), (width, 0.7, body_len), RED))
        parts.append(box("Locker", (0, base + 0.95, body_z - body_len * 0.2), (width * 0.9, 0.5, body_len * 0.45), CHROME))
    elif extra == "tank":
        parts.append(box("Deck", (0, base + 0.25, body_z), (width, 0.5, body_len), RED))
        parts.append(shape("Tank", "Cylinder", (0, base + 0.5 + body_h * 0.45, body_z), (body_h * 0.95, body_len - 0.3, body_h * 0.95),
                           WHITE_PAINT, rot=(90, 0, 0)))
    else:
        parts.append(box("Body", (0, base + body_h * 0.5, body_z), (width, body_h, body_len), RED))
        parts.append(box("Lockers", (0, base + body_h * 0.45, body_z), (width + 0.03, body_h * 0.5, body_len * 0.8), "#b8130f"))
    if extra in ("ladder", "reel"):
        ladder_len = body_len * 0.95
        parts.append(obj("Ladder", pos=(0, base + body_h + 0.12, body_z), children=[
            box("RailL", (-0.4, 0, 0), (0.08, 0.1, ladder_len), CHROME),
            box("RailR", (0.4, 0, 0), (0.08, 0.1, ladder_len), CHROME),
        ] + [shape("Rung", "Cylinder", (0, 0, -ladder_len * 0.45 + k * ladder_len * 0.9 / 6), (0.05, 0.8, 0.05), CHROME, rot=(0, 0, 90))
             for k in range(7)]))
    if extra == "reel":
        parts.append(shape("HoseReel", "Cylinder", (width * 0.5 + 0.05, base + body_h * 0.5, body_z), (0.9, 0.14, 0.9), CHROME, rot=(0, 0, 90)))
    if extra == "aerial":
        parts.append(shape("Turntable", "Cylinder", (0, base + body_h + 0.15, body_z - body_len * 0.3), (1.6, 0.3, 1.6), CHROME))
        parts.append(obj("Boom", pos=(0, base + body_h + 0.4, body_z - body_len * 0.3), rot=(-8, 0, 0), children=[
            box("Section1", (0, 0, body_len * 0.55), (0.9, 0.3, body_len * 1.1), CHROME),
            box("Section2", (0, 0.2, body_len * 0.6), (0.7, 0.2, body_len * 1.05), WHITE_PAINT),
            box("Basket", (0, 0.1, body_len * 1.15), (1.2, 0.6, 0.8), RED),
        ]))
    if extra == "turret":
        parts.append(shape("Turret", "Cylinder", (0, base + cab_h + 0.35, cab_z - 0.2), (0.6, 0.5, 0.6), CHROME))
        parts.append(shape("Monitor", "Cylinder", (0, base + cab_h + 0.55, cab_z + 0.4), (0.22, 1.2, 0.22), CHROME, rot=(80, 0, 0)))
    return parts, top, base, cab_z, cab_h


def flashing_lamp(phase):
    """A light-bar lamp that flashes at a safe rate (or glows steadily when the player turns flashing off)."""
    return comp("SirenFlasher", Rate=3.0, Phase=phase)


def vehicle_template(v):
    length, width, cab_h, body_h, radius, wheelbase, extra = v["body"]
    parts, top, base, cab_z, cab_h = truck_parts(length, width, cab_h, body_h, radius, extra)
    track = width - 0.35
    tyre_w = 0.45
    wheels = [wheel(n, x, radius, z, radius, tyre_w) for n, x, z in (
        ("Wheel_FL", -track * 0.5, wheelbase * 0.5), ("Wheel_FR", track * 0.5, wheelbase * 0.5),
        ("Wheel_RL", -track * 0.5, -wheelbase * 0.5), ("Wheel_RR", track * 0.5, -wheelbase * 0.5))]
    bar_y = base + cab_h + 0.2
    sirens = [
        box("SirenLeft", (-width * 0.2, bar_y, cab_z), (width * 0.36, 0.2, 0.26), AMBER, glow=AMBER, active=False,
            extra=[comp("Rotation", axis="Y", speedRot=200.0), flashing_lamp(0.0)]),
        box("SirenRight", (width * 0.2, bar_y, cab_z), (width * 0.36, 0.2, 0.26), BLUE, glow=BLUE, active=False,
            extra=[comp("Rotation", axis="Y", speedRot=-200.0), flashing_lamp(0.5)]),
    ]
    attach = obj("AttatchPoint", pos=(width * 0.5 + 0.6, 0, -length * 0.5 + 1.2), comps=[
        collider((2.6, 2.2, 2.6), (0, 1.1, 0), trigger=True),
        comp("WireHookScript"),
        comp("checkpoints", TagName="Player"),
    ], children=[
        shape("Outlet", "Cylinder", (-0.55, base + 0.3, 0), (0.3, 0.4, 0.3), CHROME, rot=(0, 0, 90)),
        box("Valve", (-0.5, base + 0.62, 0), (0.22, 0.22, 0.22), "#ffd61a", glow="#332b05"),
    ])
    seat = obj("SitInSlot", pos=(-width * 0.5 - 1.0, 0.1, cab_z - 0.4))
    body_bottom = base - 0.3
    root = obj(v["name"], tag="Vehicle", comps=[
        # Parked trucks stand still until someone gets in.
        # Parked trucks stand still until someone gets in.
        comp("Rigidbody", IsKinematic=True),
        collider((width, top - body_bottom, length), (0, (top + body_bottom) * 0.5, 0)),
        collider((width + 4.0, 3.0, length + 3.0), (0, 1.5, 0), trigger=True),
        comp("VehicleController", Speed=v["speed"], Damage=v["damage"], Grip=v["grip"], Power=v["power"],
             WheelBase=r(wheelbase), TrackWidth=r(track), WheelRadius=r(radius), MountHeight=r(radius + 0.35),
             CenterOfMassHeight=r(base * 0.8),
             WheelModels=[ref(n) for n in ("Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR")]),
        comp("VehicleControllerHandler", Sirens=[ref("SirenLeft"), ref("SirenRight")], Root=ref(""),
             ExitPoint=ref("SitInSlot"), SitInSlot=ref("SitInSlot"), GetOutPos=ref("SitInSlot"),
             AttatchPoint=ref("AttatchPoint")),
    ], children=parts + wheels + sirens + [attach, seat])
    return {"root": root}


def person_model():
    """The firefighter: tan turnout gear, yellow helmet, air tank; limbs swing from their joints."""
    tan, helmet, skin, boot, reflect = "#c29e61", "#ffd61a", "#edbd99", "#1f1c1a", "#d9f259"

    def limb(name, pos, sleeve, end, length, thick, leg):
        tip = box("Boot", (0, -length - 0.03, 0.04), (thick * 1.15, 0.12, 0.3), end) if leg else \
            shape("Hand", "Sphere", (0, -length - 0.04, 0), (0.11, 0.11, 0.11), end)
        return obj(name, pos=pos, children=[box("Upper", (0, -length * 0.5, 0), (thick, length, thick * 1.1), sleeve), tip])

    chest = obj("Chest", pos=(0, 1.2, 0), children=[
        box("Torso", (0, 0, 0), (0.5, 0.62, 0.3), tan),
        box("Reflector", (0, -0.18, 0), (0.52, 0.06, 0.32), reflect, glow="#33380d"),
        shape("Head", "Sphere", (0, 0.46, 0), (0.27, 0.3, 0.27), skin),
        shape("Helmet", "Sphere", (0, 0.55, 0), (0.33, 0.2, 0.35), helmet),
        shape("Brim", "Cylinder", (0, 0.51, -0.03), (0.4, 0.03, 0.44), helmet),
        shape("Tank", "Capsule", (0, 0, -0.24), (0.2, 0.5, 0.2), CHROME),
        limb("LeftArm", (-0.32, 0.26, 0), tan, skin, 0.56, 0.14, False),
        limb("RightArm", (0.32, 0.26, 0), tan, skin, 0.56, 0.14, False),
        shape("HosePack", "Cylinder", (0, -0.1, -0.42), (0.5, 0.22, 0.5), "#e8dcc0", rot=(90, 0, 0), active=False),
        obj("Nozzle", pos=(0.12, -0.05, 0.5), active=False, children=[
            shape("Pipe", "Cylinder", (0, 0, 0), (0.09, 0.5, 0.09), CHROME, rot=(90, 0, 0)),
            shape("Tip", "Cylinder", (0, 0, 0.28), (0.13, 0.1, 0.13), "#ffd61a", rot=(90, 0, 0)),
        ]),
        particles("Jet", "WaterJet", pos=(0.12, -0.05, 0.85), play=False, Direction=[0, 0.12, 1]),
    ])
    body = obj("Body", children=[
        box("Hips", (0, 0.88, 0), (0.46, 0.18, 0.28), tan),
        limb("LeftLeg", (-0.12, 0.86, 0), tan, boot, 0.78, 0.19, True),
        limb("RightLeg", (0.12, 0.86, 0), tan, boot, 0.78, 0.19, True),
        chest,
    ])
    states = [
        dict(Name="Idle", Clip="Idle", Speed=0.4),
        dict(Name="Walk", Clip="Walk", Speed=1.6),
        dict(Name="Run", Clip="Walk", Speed=2.6, Amplitude=50.0),
        dict(Name="Spray", Clip="Pose", Layer=1),
    ]
    return obj("Model", comps=[comp("Animator", States=states)], children=[body])


def firefighter_template():
    # Shown only while the jet is on, so its spray sound starts and stops with it; full volume out
    # to past the chase camera, which rides several metres behind the firefighter.
    sensor = obj("WaterSensor", active=False, comps=[
        collider((2.2, 8.6, 8.0), (0, 4.7, 4.6), trigger=True),
        comp("FireWaterDetect"),
        comp("AudioSource", Clip={"asset": "sounds/water_spray"}, Loop=True, PlayOnAwake=True, SpatialBlend=1.0, MinDistance=10.0,
             MaxDistance=60.0, Volume=0.8),
    ])
    root = obj("Firefighter", tag="Player", comps=[
        comp("CharacterMotor", MoveSpeed=4.5),
        comp("ThirdPersonUserControl", Anim=ref("Model"), WaterSplash=ref("Model/Body/Chest/Jet"),
             Chest=ref("Model/Body/Chest"), Gun=ref("Model/Body/Chest/Nozzle"), WaterSensor=ref("WaterSensor")),
        comp("WalkAnimation", Animator=ref("Model")),
    ], children=[person_model(), sensor])
    return {"root": root}


def fire_template():
    """A fire: a solid box the water stream hits, flames over glowing embers, black smoke, white
    steam while doused, and its label."""
    root = obj("Fire", comps=[
        collider((2.0, 2.0, 2.0), (0, 1.0, 0)),
        comp("FireScript", Mesh=ref("Label"), Smoke=ref("Steam"), OffTime=500.0),
        comp("AudioSource", Clip={"asset": "sounds/fire_crackle"}, Loop=True, SpatialBlend=1.0, MaxDistance=45.0, Volume=0.8),
    ], children=[
        shape("Embers", "Cylinder", (0, 0.12, 0), (1.7, 0.24, 1.7), "#ff5a0a", glow="#ff4d00"),
        # Additive flames wash out to white against a sunny wall; solid orange reads by day.
        particles("Flames", "Fire", pos=(0, 0.2, 0), Additive=False, StartColor="#ff8a1ae6", EndColor="#e0300a00",
                  StartSize=[0.8, 1.5], EmissionRate=80.0, ShapeRadius=0.6),
        particles("Core", "Fire", pos=(0, 0.15, 0), StartColor="#ffd64d99", StartSize=[0.5, 0.9], EmissionRate=40.0),
        particles("Soot", "Smoke", pos=(0, 3.2, 0)),
        particles("Steam", "Steam", pos=(0, 1.2, 0), play=False),
        obj("Label", pos=(0, 2.6, 0), comps=[comp("TextMesh", Text="Fire 100%", Color="#ffd61a", CharacterSize=0.5)]),
    ])
    return {"root": root}


def checkpoint_template():
    """A drive-through gate: two glowing posts and a banner over a trigger the size of a crossing."""
    half = T.TOWN["road"] * 0.5
    root = obj("Checkpoint", comps=[
        collider((T.TOWN["road"], 5.0, T.TOWN["road"]), (0, 2.5, 0), trigger=True),
        comp("CheckpointCollider", Clip={"asset": "sounds/quest_chime"}),
    ], children=[
        shape("PostLeft", "Cylinder", (-half + 0.4, 2.2, 0), (0.5, 4.4, 0.5), ACCENT, glow="#803d05"),
        shape("PostRight", "Cylinder", (half - 0.4, 2.2, 0), (0.5, 4.4, 0.5), ACCENT, glow="#803d05"),
        box("Banner", (0, 4.5, 0), (T.TOWN["road"] - 0.6, 0.7, 0.2), "#ff8a1fb3", glow="#662e00"),
        # A spinning cone pointing down at the road: drive here.
        shape("Arrow", "Cone", (0, 3.0, 0), (1.4, 1.8, 1.4), "#ffd61acc", rot=(180, 0, 0), glow="#554400",
              extra=[comp("Rotation", axis="Y", speedRot=90.0)]),
    ])
    return {"root": root}


def hydrant_template():
    root = obj("Hydrant", comps=[
        collider((0.6, 1.0, 0.6), (0, 0.5, 0)),
        collider((3.2, 2.2, 3.2), (0, 1.1, 0), trigger=True),
        comp("WireHookScript"),
        comp("checkpoints", TagName="Player"),
    ], children=[
        shape("Barrel", "Cylinder", (0, 0.4, 0), (0.32, 0.8, 0.32), RED),
        shape("Cap", "Sphere", (0, 0.82, 0), (0.34, 0.22, 0.34), RED),
        shape("Collar", "Cylinder", (0, 0.7, 0), (0.4, 0.06, 0.4), CHROME),
        shape("Outlet", "Cylinder", (0.2, 0.5, 0), (0.14, 0.16, 0.14), CHROME, rot=(0, 0, 90)),
        shape("Ring", "Cylinder", (0, 0.02, 0), (3.0, 0.02, 3.0), "#ffd61a66", glow="#332b00"),
    ])
    return {"root": root}


def prop_templates():
    return {
        "Props/Bin": obj("Bin", comps=[collider((1.0, 1.2, 1.0), (0, 0.6, 0))], children=[
            box("Body", (0, 0.55, 0), (0.9, 1.1, 0.9), "#2e6b3a"), box("Lid", (0, 1.14, 0), (0.96, 0.08, 0.96), "#244f2c")]),
        "Props/Car": obj("Car", comps=[collider((1.8, 1.4, 4.2), (0, 0.8, 0))], children=[
            box("Body", (0, 0.62, 0), (1.8, 0.6, 4.2), "#3a3a40"), box("Cabin", (0, 1.17, -0.25), (1.6, 0.52, 2.1), "#2a2a2e"),
            shape("WheelFL", "Cylinder", (-0.82, 0.35, 1.35), (0.7, 0.28, 0.7), TYRE, rot=(0, 0, 90)),
            shape("WheelFR", "Cylinder", (0.82, 0.35, 1.35), (0.7, 0.28, 0.7), TYRE, rot=(0, 0, 90)),
            shape("WheelRL", "Cylinder", (-0.82, 0.35, -1.35), (0.7, 0.28, 0.7), TYRE, rot=(0, 0, 90)),
            shape("WheelRR", "Cylinder", (0.82, 0.35, -1.35), (0.7, 0.28, 0.7), TYRE, rot=(0, 0, 90))]),
        "Props/Hay": obj("Hay", comps=[collider((2.6, 1.2, 1.4), (0, 0.6, 0))], children=[
            shape("BaleA", "Cylinder", (-0.7, 0.6, 0), (1.2, 1.2, 1.2), "#d9b24a", rot=(0, 0, 90)),
            shape("BaleB", "Cylinder", (0.7, 0.6, 0), (1.2, 1.2, 1.2), "#cfa640", rot=(0, 0, 90))]),
        "Props/Wagon": obj("Wagon", comps=[collider((10.0, 3.0, 2.8), (0, 1.9, 0))], children=[
            box("Frame", (0, 0.6, 0), (10.0, 0.4, 2.4), CHASSIS), box("Box", (0, 2.0, 0), (10.0, 2.4, 2.8), "#7a3a24"),
            box("Roof", (0, 3.25, 0), (10.2, 0.15, 3.0), "#4d4d52")]),
        "Props/Timber": obj("Timber", comps=[collider((3.2, 1.6, 2.4), (0, 0.8, 0))], children=[
            box("StackLow", (0, 0.4, 0), (3.2, 0.8, 2.4), "#c49a62"), box("StackHigh", (0, 1.2, 0), (3.0, 0.8, 2.2), "#b88c55"),
            box("Strap", (0, 0.8, 0), (0.12, 1.66, 2.46), "#38383d")]),
    }


PROP_TEMPLATE = {"bin": "Props/Bin", "car": "Props/Car", "hay": "Props/Hay", "wagon": "Props/Wagon", "timber": "Props/Timber"}

# A fire on a prop burns on top of it, where the flames can be seen.
PROP_TOP = {"bin": 1.2, "car": 1.45, "hay": 1.2, "timber": 1.6}


# ---------------------------------------------------------------------------------------------
# Levels.

def prop(kind, name, at, yaw):
    # A car stands across the yard; wagons and timber lie along the district's front.
    turn = 90 if kind == "car" else 0
    return inst(PROP_TEMPLATE[kind], name, pos=(at[0], 0.16, at[1]), rot=(0, yaw + turn, 0))


def level_name(index, level):
    return "Level %02d (%s)" % (index + 1, level["district"])


def turn_line(prev, here, nxt, street):
    """Which way to turn at `here` coming from `prev` to go on to `nxt`."""
    ax, az = here[0] - prev[0], here[1] - prev[1]
    bx, bz = nxt[0] - here[0], nxt[1] - here[1]
    cross = (ax * bz - az * bx) / (math.hypot(ax, az) * math.hypot(bx, bz))

    # Pulling over to the kerb is not a turn.
    if abs(cross) < 0.5:
        return "Go straight on along %s" % street
    return "Turn %s onto %s" % ("left" if cross > 0 else "right", street)


def front_street(name):
    """The street a district's yard opens onto."""
    d = DISTRICTS[name]
    return {"North": T.STREETS_Z[d["row"] + 1], "South": T.STREETS_Z[d["row"]],
            "East": T.STREETS_X[d["column"] + 1], "West": T.STREETS_X[d["column"]]}[d["facing"]]


def street_between(a, b):
    """The street a stretch from crossing a to point b runs along."""
    (ai, aj), (bx, bz) = a, b
    ax, az = crossing(a)
    if abs(bz - az) < abs(bx - ax):
        return T.STREETS_Z[aj]
    return T.STREETS_X[ai]


def side_of(came_from, at, target):
    """Left or right of someone driving from came_from to at, where target lies."""
    ax, az = at[0] - came_from[0], at[1] - came_from[1]
    bx, bz = target[0] - at[0], target[1] - at[1]
    return "left" if ax * bz - az * bx > 0 else "right"


def block_center_of(name):
    d = DISTRICTS[name]
    return block_center(d["column"], d["row"])


def build_route(level, level_path):
    """Markers from the depot gate through the crossings to the scene, and the line each shows."""
    depot = "Fire Station 1"
    start = district_to_town(depot, *T.START_VEHICLE)
    gate = district_to_town(depot, T.START_VEHICLE[0], (PITCH * 0.5) / SCALE)
    park = district_to_town(level["district"], level["park"], (PITCH * 0.5 - T.TOWN["road"] * 0.25) / SCALE)
    keys, custom = [], {}
    for entry in level["route"]:
        text, line = (entry, None) if isinstance(entry, str) else entry
        key = parse_crossing(text)
        keys.append(key)
        if line:
            custom[len(keys) - 1] = line
    points = [gate] + [crossing(k) for k in keys] + [park]

    # The line for the stretch that ends at marker m tells what to do at that marker.
    lines = []
    for m in range(len(points)):
        if m == 0:
            lines.append(turn_line(start, gate, points[1], front_street(depot))
                         .replace("Turn", "Drive out and turn", 1).replace("Go straight on", "Drive out and go straight on", 1))
        elif m < len(points) - 1:
            nxt = points[m + 1]
            street = street_between(keys[m - 1], nxt)
            lines.append(custom.get(m - 1) or turn_line(points[m - 1], points[m], nxt, street))
        else:
            lines.append("Pull up at %s on your %s" % (level["place"], side_of(points[-2], park, block_center_of(level["district"]))))

    markers = []
    for m, p in enumerate(points):
        last = m == len(points) - 1
        name = "Marker %d" % (m + 1)
        if last:
            before = points[m - 1]
            events = [call(level_path, "ApplyBrakes", component="checkpoints"),
                      call(level_path, "SendObjectiveMessage", ARRIVE_LINE, component="checkpoints"),
                      assign_path(level_path + "/Hydrant")]
        else:
            before, p = p, past_junction(p, points[m + 1])
            events = [call(level_path, "SendObjectiveMessage", lines[m + 1], component="checkpoints"),
                      assign_path("%s/Route/Marker %d" % (level_path, m + 2))]
        yaw = heading_yaw(p[0] - before[0], p[1] - before[1])
        fields = {"OnPointCollision": events, "GetOutOfCar": last}
        if not last:
            fields["NextPoint"] = ref("%s/Route/Marker %d" % (level_path, m + 2))
        markers.append(inst("Markers/Checkpoint", name, pos=(p[0], 0, p[1]), rot=(0, yaw, 0), active=(m == 0),
                            overrides={"": {"fields": {"CheckpointCollider": fields}}}))
    return markers, lines[0]


# A marker at a junction stands on the street the truck turns into, its gate just clear of the
# crossing: passing it means the turn is taken, so the next line it shows is about the next one.
AFTER_JUNCTION = T.TOWN["road"] * 0.5 + 6.5


def past_junction(at, towards):
    dx, dz = towards[0] - at[0], towards[1] - at[1]
    length = math.hypot(dx, dz)
    return (at[0] + dx / length * AFTER_JUNCTION, at[1] + dz / length * AFTER_JUNCTION)


ARRIVE_LINE = "Get out and hook the hose to the hydrant [F]"


def build_level(index, level):
    path = "Levels/" + level_name(index, level)
    district = level["district"]
    yaw = district_yaw(district)
    markers, first_line = build_route(level, path)
    fires = level["fires"]
    complete = path + "/Complete"

    hx, hz = district_to_town(district, *level["hydrant"])
    hydrant = inst("Props/Hydrant", "Hydrant", pos=(hx, 0.16, hz), rot=(0, yaw, 0), overrides={"": {"fields": {
        "checkpoints": {"Enter": [call("HoseAnchor", "MoveTo", ref(path + "/Hydrant"), component="Relocator")]}}}})

    fire_objects, props = [], []
    for k, f in enumerate(fires):
        x, z = district_to_town(district, f["x"], f["z"])
        nxt = ("Well done! Now the %s" % fires[k + 1]["what"]) if k + 1 < len(fires) else "That was the last one!"
        guide = assign_path("%s/Fires/Fire %d" % (path, k + 2)) if k + 1 < len(fires) else clear_path()
        base = f["y"] + (PROP_TOP[f["prop"]] if f["prop"] else 0.0) + 0.16
        fire_objects.append(inst("Effects/Fire", "Fire %d" % (k + 1), pos=(x, base, z), rot=(0, yaw, 0),
                                 overrides={"": {"fields": {"FireScript": {
                                     "OffTime": float(f["amount"]),
                                     "OnCooling": [
                                         call(path, "SendObjectiveMessage", nxt, component="checkpoints"),
                                         call(path + "/Fires", "CountKill", component="WaveSystem"),
                                         guide,
                                     ]}}}}))
        if f["prop"]:
            props.append(prop(f["prop"], "%s %d" % (f["prop"].capitalize(), k + 1), (x, z), yaw))
    for k, (kind, px, pz) in enumerate(level.get("props", [])):
        props.append(prop(kind, "%s %d" % (kind.capitalize(), len(fires) + k + 1), district_to_town(district, px, pz), yaw))

    root = obj(level_name(index, level), active=False, comps=[
        comp("checkpoints", Enable=[call(path, "SendObjectiveMessage", "Walk to the truck and get in [E]", component="checkpoints"),
                                    assign_path(path + "/Route/Marker 1")]),
    ], children=[
        obj("Route", children=markers),
        hydrant,
        obj("Props", children=props),
        obj("Fires", comps=[comp("WaveSystem", TotalKills=len(fires), OnCompleteWave=[call(complete, "SetActive", True)])],
            children=fire_objects),
        obj("Complete", active=False, comps=[comp("checkpoints", Enable=[
            call(complete, "SendObjectiveMessage", "All fires are out. Great work, firefighter!", component="checkpoints"),
            call(complete, "LevelComplete", component="checkpoints"),
        ])]),
    ])
    return root, first_line, "Hose ready! Spray the %s [Space]" % fires[0]["what"]


# ---------------------------------------------------------------------------------------------
# The HUD.

def rect(anchor=(0.5, 0.5), pos=(0, 0), size=(100, 100), pivot=None, stretch=None):
    if stretch:
        return comp("RectTransform", AnchorMin=vec(*stretch[0]), AnchorMax=vec(*stretch[1]), Pivot=vec(0.5, 0.5),
                    AnchoredPosition=vec(0, 0), SizeDelta=vec(*size))
    return comp("RectTransform", AnchorMin=vec(*anchor), AnchorMax=vec(*anchor), Pivot=vec(*(pivot or anchor)),
                AnchoredPosition=vec(*pos), SizeDelta=vec(*size))


def ui(name, anchor=(0.5, 0.5), pos=(0, 0), size=(100, 100), pivot=None, comps=None, children=None, active=True, stretch=None):
    return obj(name, active=active, comps=[rect(anchor, pos, size, pivot, stretch)] + (comps or []), children=children)


def label(name, text, anchor=(0.5, 0.5), pos=(0, 0), size=(400, 60), font=32, align="MiddleCenter", bold=False, color=WHITE,
          pivot=None, fill=False):
    """A text label; with fill it covers its parent (labels on buttons and bars)."""
    fields = dict(Text=text, FontSize=float(font), Alignment=align, Color=color)
    if bold:
        fields["Bold"] = True
    stretch = ((0, 0), (1, 1)) if fill else None
    return ui(name, anchor, pos, (0, 0) if fill else size, pivot=pivot, comps=[comp("Text", **fields)], stretch=stretch)


def panel(name, anchor, pos, size, children, active=True, color=PANEL, radius=24.0, comps=None):
    return ui(name, anchor, pos, size, comps=[comp("Image", Color=color, CornerRadius=radius)] + (comps or []),
              children=children, active=active)


def button(name, text, anchor, pos, size, on_click, active=True, color=BUTTON, font=30):
    return ui(name, anchor, pos, size, active=active, comps=[
        comp("Image", Color=color, CornerRadius=18.0),
        comp("Button", OnClick=on_click),
    ], children=[label("Label", text, font=font, bold=True, fill=True)])


def hud_call(method, arg=None):
    return call("HUD", method, arg, component="UIController")


def car_audio(method):
    return call("Vehicles", method, component="VehicleAudioMixer")


def build_hud(scene_name):
    btn = button
    top_left, top_right, bottom_right, bottom_left = (0, 0), (1, 0), (1, 1), (0, 1)
    actions = ui("Actions", stretch=((0, 0), (1, 1)), size=(0, 0), children=[
        btn("GetIn", "Get In [E]", bottom_right, (-40, -40), (300, 110), [call("Managers", "DoSitIn", component="CarController")],
            active=False, color="#ff8a1fe6"),
        btn("GetOut", "Get Out [E]", bottom_right, (-40, -40), (300, 110), [call("Managers", "DoGetOut", component="CarController")],
            active=False, color="#ff8a1fe6"),
        btn("Attach", "Attach Hose [F]", bottom_right, (-40, -170), (300, 110),
            [call("Managers", "AttatchWaterPump", component="GrappleRopeController")], active=False),
        btn("Detach", "Detach Hose [F]", bottom_right, (-40, -170), (300, 110),
            [call("Managers", "DeAttatchWaterPump", component="GrappleRopeController")], active=False),
        ui("Spray", bottom_right, (-360, -40), (260, 110), active=False, comps=[
            comp("Image", Color="#1a59ffe6", CornerRadius=18.0),
            comp("Toggle", OnValueChanged=[call("Players/Firefighter", "ToggleWater", component="ThirdPersonUserControl")]),
        ], children=[label("Label", "Spray [Space]", font=30, bold=True, fill=True)]),
        btn("Refill", "Refill Tank", bottom_right, (-360, -170), (260, 110),
            [call("Players/Firefighter", "GetFullAgain", component="ThirdPersonUserControl")], active=False),
    ])
    foot = ui("FootControls", stretch=((0, 0), (1, 1)), size=(0, 0), children=[
        panel("Tank", top_left, (24, 112), (480, 64), [
            ui("Fill", (0, 0.5), (12, 0), (300, 40), pivot=(0, 0.5), comps=[
                comp("Image", Color="#3aa0ffe6", CornerRadius=12.0, Type="Filled", FillMethod="Horizontal", FillAmount=1.0)]),
            label("Label", "1000/1000", (1, 0.5), (-14, 0), (140, 48), font=26, align="MiddleRight", pivot=(1, 0.5)),
        ], radius=16.0),
    ])
    radio = inst("Audio/RadioPanel", "Radio", overrides={"": {"fields": {"RectTransform": {"AnchoredPosition": [-24, 140]}}}})
    drive = ui("DriveControls", stretch=((0, 0), (1, 1)), size=(0, 0), active=False, children=[
        btn("Siren", "Siren", bottom_right, (-360, -40), (200, 110), [hud_call("TogglePoliceSirens")]),
        btn("Horn", "Horn", bottom_right, (-580, -40), (200, 110), [call("Managers", "Horn", component="GameManager")]),
        radio,
    ])
    hints = panel("KeyHints", bottom_left, (24, -24), (520, 140), [
        label("Text", "WASD / arrows  move and drive\nE  truck    F  hose    Space  spray\nEsc  pause", (0, 0.5), (22, 0), (480, 120),
              font=24, align="MiddleLeft", pivot=(0, 0.5)),
    ], color="#0000008c", radius=16.0)
    hints["components"][0]["fields"]["Pivot"] = vec(0, 1)
    universal = ui("UniversalControls", stretch=((0, 0), (1, 1)), size=(0, 0), children=[
        ui("Joystick", bottom_left, (60, -60), (260, 260), pivot=(0, 1), comps=[
            comp("Image", Color="#ffffff26", CornerRadius=130.0),
            comp("JoystickWidget", Handle=ref("HUD/UniversalControls/Joystick/Handle", "RectTransform"), HandleRange=1.0),
        ], children=[ui("Handle", (0.5, 0.5), (0, 0), (110, 110), comps=[
            comp("Image", Color="#ffffff66", CornerRadius=55.0, RaycastTarget=False)])]),
    ])

    def star(name, x):
        # A turned square reads as a star badge; StarBadges lights as many as the run earned.
        return obj(name, rot=(0, 0, 45), comps=[rect((0.5, 0), (x, 150), (60, 60)), comp("Image", Color="#ffd61a", CornerRadius=6.0)])

    intro = panel("ObjectivePanel", (0.5, 0.5), (0, 0), (980, 560), active=False, children=[
        label("LevelNo", "", (0.5, 0), (0, 70), (900, 70), font=48, bold=True, color=ACCENT),
        label("ObjectiveStatic", "", (0.5, 0), (0, 150), (900, 50), font=32, color=MUTED),
        label("ObjectiveText", "", (0.5, 0), (0, 290), (860, 200), font=34, align="UpperCenter"),
        btn("PlayBtn", "PLAY", (0.5, 1), (0, -60), (360, 110), [
            call("Managers", "PlayGame", component="GameManager"),
            call("Sound Managers", "ChangeAmbiance", {"asset": "sounds/city_ambience"}, component="FXSounds")],
            active=False, color="#ff8a1fff", font=40),
    ])
    pause = panel("PausePanel", (0.5, 0.5), (0, 0), (620, 640), active=False, children=[
        label("Title", "Paused", (0.5, 0), (0, 70), (560, 80), font=52, bold=True, color=ACCENT),
        btn("Resume", "Resume", (0.5, 0), (0, 190), (460, 96), [hud_call("Resume"), car_audio("ResumeCarAudio")]),
        btn("Restart", "Restart", (0.5, 0), (0, 300), (460, 96), [hud_call("Restart")]),
        btn("Settings", "Settings", (0.5, 0), (0, 410), (460, 96), [hud_call("OpenSettingPanel")]),
        btn("MainMenu", "Main Menu", (0.5, 0), (0, 520), (460, 96), [hud_call("MainMenu")]),
    ])
    fail = panel("FailPanel", (0.5, 0.5), (0, 0), (680, 700), active=False, children=[
        label("Title", "Time's up!", (0.5, 0), (0, 70), (600, 80), font=52, bold=True, color=ACCENT),
        label("Hint", "The fire got away this time.", (0.5, 0), (0, 150), (600, 50), font=30, color=MUTED),
        btn("Restart", "Try Again", (0.5, 0), (0, 250), (480, 96), [hud_call("Restart")]),
        btn("Revive", "Watch Ad: +%d Cash" % T.REVIVE_CASH, (0.5, 0), (0, 360), (480, 96), [hud_call("ReviveWithAd")]),
        btn("Skip", "Skip Level", (0.5, 0), (0, 470), (480, 96), [hud_call("SkipLevel")]),
        btn("MainMenu", "Main Menu", (0.5, 0), (0, 590), (300, 80), [hud_call("MainMenu")], font=26),
    ])
    complete = panel("CompletePanel", (0.5, 0.5), (0, 0), (720, 680), active=False, comps=[
        comp("StarBadges", Stars=[ref("HUD/CompletePanel/StarLeft", "Image"), ref("HUD/CompletePanel/StarRight", "Image")]),
    ], children=[
        label("Title", "Level Complete!", (0.5, 0), (0, 70), (660, 80), font=52, bold=True, color=ACCENT),
        star("StarLeft", -60), star("StarRight", 60),
        label("AwardCaption", "Award", (0.5, 0), (0, 250), (600, 44), font=28, color=MUTED),
        label("Score", "0", (0.5, 0), (0, 310), (600, 70), font=56, bold=True),
        label("Total", "", (0.5, 0), (0, 370), (600, 40), font=24, color=MUTED),
        # The timed bonus is one round: its result offers another try or the menu, not a next level.
        btn("Next", "Next Level", (0.5, 0), (0, 460), (480, 96), [hud_call("WinNext"), hud_call("Next")], color="#ff8a1fff",
            active=scene_name == "scene_day"),
        btn("Restart", "Play Again", (0.5, 0), (-225, 580), (200, 80), [hud_call("Restart")], font=26),
        btn("MainMenu", "Main Menu", (0.5, 0), (0, 580), (200, 80), [hud_call("MainMenu")], font=26),
        btn("RateUs", "Rate us", (0.5, 0), (225, 580), (200, 80), [hud_call("OpenRateUsPanel")], font=26),
    ])

    def toggle(name, text, x, on, method):
        return ui(name, (0.5, 0), (x, 330), (150, 80), comps=[
            comp("Image", Color=BUTTON, CornerRadius=16.0),
            comp("Toggle", IsOn=on, Graphic=ref("HUD/SettingPanel/%s/Check" % name, "Image"), OnValueChanged=[hud_call(method)]),
        ], children=[
            ui("Check", (0.5, 1), (0, -6), (120, 8), pivot=(0.5, 1), comps=[comp("Image", Color=ACCENT, RaycastTarget=False)]),
            label("Label", text, font=28, bold=True, fill=True),
        ])

    settings = panel("SettingPanel", (0.5, 0.5), (0, 0), (680, 560), active=False, children=[
        label("Title", "Settings", (0.5, 0), (0, 70), (600, 80), font=52, bold=True, color=ACCENT),
        label("MusicCaption", "Volume", (0.5, 0), (0, 160), (560, 44), font=28, color=MUTED),
        ui("MusicSlider", (0.5, 0), (0, 220), (520, 40), comps=[
            comp("Image", Color=BUTTON, CornerRadius=20.0),
            comp("Slider", MinValue=0.0, MaxValue=1.0, Value=1.0, FillRect=ref("HUD/SettingPanel/MusicSlider/Fill", "RectTransform"),
                 OnValueChanged=[hud_call("UpdateMusic")]),
        ], children=[ui("Fill", stretch=((0, 0), (1, 1)), size=(0, 0), comps=[
            comp("Image", Color=ACCENT, CornerRadius=20.0, RaycastTarget=False)])]),
        label("QualityCaption", "Graphics", (0.5, 0), (0, 280), (560, 44), font=28, color=MUTED),
        toggle("Low", "Low", -170, False, "SettingsToLow"),
        toggle("Med", "Medium", 0, False, "SettingsToMedium"),
        toggle("High", "High", 170, True, "SettingsToHigh"),
        btn("Close", "Close", (0.5, 1), (0, -50), (360, 96), [hud_call("CloseSettingPanel")]),
    ])
    rate = panel("RateUs", (0.5, 0.5), (0, 0), (640, 420), active=False, children=[
        label("Title", "Enjoying Cindervale?", (0.5, 0), (0, 80), (580, 70), font=42, bold=True, color=ACCENT),
        label("Text", "Tell other firefighters what you think!", (0.5, 0), (0, 160), (580, 50), font=28, color=MUTED),
        btn("Rate", "Rate now", (0.5, 0), (-130, 290), (240, 90), [hud_call("OpenRateUsLink")], color="#ff8a1fff"),
        btn("Later", "Later", (0.5, 0), (130, 290), (240, 90), [hud_call("CloseRateUs")]),
    ])
    hud_fields = dict(
        ObjectivePanel=ref("HUD/ObjectivePanel"), PlayBtn=ref("HUD/ObjectivePanel/PlayBtn"),
        ObjectivePanelText=ref("HUD/ObjectivePanel/ObjectiveText", "Text"), LevelNoText=ref("HUD/ObjectivePanel/LevelNo", "Text"),
        ObjectiveStaticText=ref("HUD/ObjectivePanel/ObjectiveStatic", "Text"), ObjectiveGB=ref("HUD/ObjectiveBar"),
        TimerGB=ref("HUD/Timer"), UniversalControls=ref("HUD/UniversalControls"),
        Sirens=[ref("Vehicles/%s/%s" % (v["name"], s)) for v in T.VEHICLES for s in ("SirenLeft", "SirenRight")],
        RateUsGB=ref("HUD/RateUs"), TimerText=ref("HUD/Timer/Text", "Text"),
        Score={"Score": T.AWARDS}, Score_=ref("HUD/CompletePanel/Score", "Text"), totalScore=ref("HUD/CompletePanel/Total", "Text"),
        totalll=T.REVIVE_CASH, Objective=ref("HUD/ObjectiveBar/Text", "Text"),
        CompletePanel=ref("HUD/CompletePanel"), PausePanel=ref("HUD/PausePanel"), FailPanel=ref("HUD/FailPanel"),
        SettingPanel=ref("HUD/SettingPanel"), MusicSlider=ref("HUD/SettingPanel/MusicSlider", "Slider"),
        Low=ref("HUD/SettingPanel/Low", "Toggle"), Med=ref("HUD/SettingPanel/Med", "Toggle"), High=ref("HUD/SettingPanel/High", "Toggle"),
        scene=scene_name, SirenSound=ref("Vehicles/Siren", "AudioSource"),
    )
    hud = obj("HUD", comps=[
        comp("Canvas", Navigation=False),
        comp("CanvasScaler"),
        rect(stretch=((0, 0), (1, 1)), size=(0, 0)),
        comp("UIController", **hud_fields),
        comp("ControlSchemeView", TouchOnly=[ref("HUD/UniversalControls/Joystick")], KeyHints=[ref("HUD/KeyHints")]),
        comp("TurnAnnouncer", Banner=ref("HUD/ObjectiveBar/Text", "Text"), Streets=ref("Town", "StreetNames")),
        comp("HosePrompt", Panel=ref("HUD/HosePrompt"), Label=ref("HUD/HosePrompt/Text", "Text")),
    ], children=[
        panel("Timer", top_left, (24, 24), (480, 72), [label("Text", "Time Remaining : 00:00", font=30, bold=True, fill=True)], radius=18.0),
        panel("ObjectiveBar", (0.5, 0), (0, 24), (760, 72), [label("Text", "", font=30, fill=True)], radius=18.0),
        # A second press resumes, through the pause panel's own resume button.
        ui("Pause", top_right, (-24, 24), (96, 96), comps=[
            comp("Image", Color=BUTTON, CornerRadius=18.0),
            comp("Button", OnClick=[call("HUD/Pause", "Toggle", component="PauseToggle")]),
            comp("PauseToggle", OnPause=[hud_call("OpenPausePanel"), car_audio("PauseCarAudio")],
                 ResumeButton=ref("HUD/PausePanel/Resume", "Button")),
        ], children=[label("Label", "II", font=40, bold=True, fill=True)]),
        minimap_hud(), universal, hints, foot, drive, hose_prompt_hud(), actions, intro, pause, fail, complete, settings, rate,
    ])
    return hud


# ---------------------------------------------------------------------------------------------
# Guidance: the route line, its markers, the minimap, the arrow over the truck, street signs.

# Things only the minimap shows (icons, the map's own route) sit on this layer.
MAP_LAYER = 8
WORLD_ONLY = -1 & ~(1 << MAP_LAYER)

# Street signs are for the street: from above they would only clutter the map.
SIGN_LAYER = 9
MAP_ONLY_SKIPS_SIGNS = -1 & ~(1 << SIGN_LAYER)
ROUTE = "#27c8ffd9"
BEACON = "#ffd61a"


def assign_path(target):
    return call("Guidance", "AssignPath", ref(target), component="PathSystem")


def clear_path():
    return call("Guidance", "clearPath", component="PathSystem")


def on_layer(o, layer):
    o["layer"] = layer
    for child in o.get("children", []):
        on_layer(child, layer)
    return o


def on_map(o):
    return on_layer(o, MAP_LAYER)


def street_names():
    ring = T.TOWN["ring"]
    xs = (["W"] if ring else []) + list(range(T.TOWN["columns"] + 1)) + (["E"] if ring else [])
    zs = (["S"] if ring else []) + list(range(T.TOWN["rows"] + 1)) + (["N"] if ring else [])
    return comp("StreetNames", Town=ref("Town", "TownBuilder"),
                NorthSouth=[T.STREETS_X[k] for k in xs], EastWest=[T.STREETS_Z[k] for k in zs])


def build_guidance():
    indicator = obj("Indicator", children=[
        # A tall beam over the destination, seen over the roofs, and a ring where to stand.
        shape("Beam", "Cylinder", (0, 6, 0), (0.7, 12, 0.7), "#ffd61a59", glow="#806b0d"),
        shape("Ring", "Cylinder", (0, 0.08, 0), (4.0, 0.04, 4.0), "#ffd61a80", glow="#665500"),
        on_map(shape("MapDot", "Cylinder", (0, 30, 0), (9, 0.5, 9), BEACON, glow=BEACON)),
    ])
    spot = obj("NavigationSpot", children=[
        # Turned to face the player: a chevron pointing down at the spot.
        shape("Chevron", "Cone", (0, 3.6, 0), (1.2, 1.6, 0.4), BEACON, rot=(180, 0, 0), glow="#806b0d"),
    ])
    guide = obj("Guidance", comps=[
        comp("PathSystem", Indicator=ref("Guidance/Indicator"), NavigationSpot=ref("Guidance/NavigationSpot"),
             NavOffset=vec(0, 1.5, 0), line=ref("Guidance/Route", "LineRenderer")),
    ], children=[
        # Points are written in world space; drawn from this object they float just over the road.
        obj("Route", pos=(0, 0.25, 0), comps=[comp("LineRenderer", StartWidth=2.2, EndWidth=2.2, StartColor=ROUTE, EndColor=ROUTE,
                                                     UseWorldSpace=False, Unlit=True)]),
        indicator, spot,
    ])
    arrow = obj("Guide Arrow", comps=[comp("GuideArrow", Model=ref("Guide Arrow/Model"), Height=5.0)], children=[
        # Tipped nose-down so the chase camera, above and behind, sees the arrow's face.
        obj("Model", active=False, rot=(28, 0, 0), children=[
            shape("Head", "Cone", (0, 0, 1.1), (1.8, 1.6, 0.5), BEACON, rot=(90, 0, 0), glow="#806b0d"),
            box("Shaft", (0, 0, -0.3), (0.6, 0.4, 1.8), BEACON, glow="#806b0d"),
        ]),
    ])
    camera = obj("Map Camera", pos=(0, 150, 0), rot=(90, 0, 0), comps=[
        comp("Camera", Orthographic=True, OrthographicSize=55.0, Depth=-10.0, BackgroundColor="#2b3a2e",
             TargetTextureWidth=256, TargetTextureHeight=256, FarClipPlane=300.0, ShowFog=False, CullingMask=MAP_ONLY_SKIPS_SIGNS),
        comp("MapCameraFollower", Offset=vec(0, 150, 0)),
    ])
    you = on_map(obj("Map Player", pos=(0, 40, 0), comps=[comp("MapCameraFollower", Offset=vec(0, 40, 0))], children=[
        shape("Icon", "Cone", (0, 0, 0), (6, 9, 1), "#ffffff", rot=(90, 0, 0), glow="#ffffff"),
    ]))
    return [guide, arrow, camera, you, build_street_signs()]


def build_street_signs():
    """A post at the north-east corner of every crossing naming both streets."""
    ring = T.TOWN["ring"]
    xs = (["W"] if ring else []) + list(range(T.TOWN["columns"] + 1)) + (["E"] if ring else [])
    zs = (["S"] if ring else []) + list(range(T.TOWN["rows"] + 1)) + (["N"] if ring else [])
    signs = []
    for i in xs:
        for j in zs:
            x, z = crossing((i, j))
            half_x = (T.TOWN["ring_road"] if i in ("W", "E") else T.TOWN["road"]) * 0.5
            half_z = (T.TOWN["ring_road"] if j in ("S", "N") else T.TOWN["road"]) * 0.5
            signs.append(obj("Sign %s,%s" % (i, j), pos=(x + half_x + 2.0, 0, z + half_z + 2.0), children=[
                shape("Post", "Cylinder", (0, 1.9, 0), (0.14, 3.8, 0.14), "#5b6670"),
                obj("EastWest", pos=(0, 4.4, 0), comps=[comp("TextMesh", Text=T.STREETS_Z[j], Color="#ffffff", CharacterSize=0.5,
                                                            FontSize=40)]),
                obj("NorthSouth", pos=(0, 3.8, 0), comps=[comp("TextMesh", Text=T.STREETS_X[i], Color="#b8f5c8", CharacterSize=0.5,
                                                              FontSize=40)]),
            ]))
    return on_layer(obj("Street Signs", children=signs), SIGN_LAYER)


def minimap_hud():
    # Bottom left, just over the key hints.
    return panel("Minimap", (0, 1), (24, -180), (310, 310), [
        ui("Map", (0.5, 0.5), (0, 0), (292, 292), comps=[
            comp("Image", Color="#ffffff", CornerRadius=14.0, RaycastTarget=False),
            comp("CameraImage", Source=ref("Map Camera", "Camera")),
        ]),
    ], radius=20.0)


def hose_prompt_hud():
    return panel("HosePrompt", (0.5, 1), (0, -300), (1000, 64), [label("Text", "", font=28, bold=True, fill=True)],
                 active=False, radius=18.0)


# ---------------------------------------------------------------------------------------------
# The scene.

def build_vehicles():
    vehicles = []
    depot = "Fire Station 1"
    for k, v in enumerate(T.VEHICLES):
        # Parked in a row behind the forecourt; only the chosen one is shown, at the start marker.
        x, z = district_to_town(depot, -18 + k * 7.0, 0.5)
        path = "Vehicles/" + v["name"]
        sounds = inst("Audio/TruckSounds", "Truck Sounds", overrides={"": {"fields": {"VehicleSounds": {
            "SirenLights": ref(path + "/SirenLeft")}}}})
        vehicles.append(inst("Vehicles/" + v["name"].replace(" ", ""), v["name"], pos=(x, 0.05, z), rot=(0, district_yaw(depot), 0),
                             active=False, children=[sounds], overrides={"AttatchPoint": {"fields": {"checkpoints": {
                                 "Enter": [call("HoseAnchor", "MoveTo", ref(path + "/AttatchPoint"), component="Relocator")]}}}}))

    # The trucks and the HUD's siren live under the vehicle audio, which mutes them while the game is paused.
    siren = obj("Siren", comps=[comp("AudioSource", PlayOnAwake=False, Loop=True)])
    return inst("Audio/VehicleAudio", "Vehicles", children=vehicles + [siren])


def bonus_levels():
    """The career levels with the timed bonus's level given its own objective and clock."""
    bonus = T.TIMED_BONUS
    levels = [dict(level) for level in T.LEVELS]
    levels[bonus["level"]].update(time=bonus["time"], text=bonus["text"])
    return levels


def build_scene(table_levels=None, scene_name="scene_day"):
    depot = "Fire Station 1"
    levels, car_sit, wire = [], [], []
    level_objects = []
    for index, level in enumerate(table_levels or T.LEVELS):
        root, first_line, attach_line = build_level(index, level)
        level_objects.append(root)
        path = "Levels/" + root["name"]
        levels.append(dict(_Level=ref(path), StartPosPlayer=ref("StartPoints/Player"), StartPosVehicle=ref("StartPoints/Vehicle"),
                           LevelTime=float(level["time"]), LevelText=level["text"]))
        car_sit.append({"OnCarSit": [[call(path, "SendObjectiveMessage", first_line, component="checkpoints")]]})
        attach = [call(path, "SendObjectiveMessage", attach_line, component="checkpoints")]
        wire.append({"LevelsEvents": [attach + [assign_path(path + "/Fires/Fire 1")], attach, attach, attach]})

    sx, sz = district_to_town(depot, *T.START_VEHICLE)
    px, pz = district_to_town(depot, *T.START_PLAYER)
    player_yaw = heading_yaw(sx - px, sz - pz)
    firefighter = inst("Characters/Firefighter", "Firefighter", pos=(px, 0.2, pz), rot=(0, player_yaw, 0), overrides={"": {"fields": {
        "ThirdPersonUserControl": {
            "Waterer": ref("HUD/FootControls/Tank/Fill", "Image"), "splasher": ref("HUD/FootControls/Tank/Label", "Text"),
            "Looker": ref("PlayerCamera/Aim"), "Refiller": ref("HUD/Actions/Refill")}}}})

    town = T.TOWN
    districts = [dict(Name=d["name"], Column=d["column"], Row=d["row"], Kind=d["kind"], Facing=d["facing"]) for d in DISTRICTS.values()]
    objects = [
        obj("Sun", rot=(50, -35, 0), comps=[comp("Light", Color="#fff7e6", Intensity=1.0)]),
        obj("Sky", comps=[comp("SceneRenderSettings", Fog=True, FogColor="#bcd5ea", FogDensity=0.0022, AmbientLight="#8c99a6")]),
        obj("Town", comps=[comp("TownBuilder", Seed=town["seed"], Columns=town["columns"], Rows=town["rows"],
                                BlockSize=town["block"], RoadWidth=town["road"], RingRoad=town["ring"],
                                RingOffset=town["ring_offset"], RingRoadWidth=town["ring_road"], Districts=districts),
                           street_names()]),
        obj("StartPoints", children=[
            obj("Vehicle", pos=(sx, 0.05, sz), rot=(0, district_yaw(depot), 0)),
            obj("Player", pos=(px, 0.2, pz), rot=(0, player_yaw, 0)),
        ]),
        obj("Managers", comps=[
            comp("GameManager", Confetties=[ref("PlayerCamera/ConfettiLeft"), ref("PlayerCamera/ConfettiRight")],
                 Players=ref("Players"), MainPlayer=ref("Players/Firefighter"), LevelsData=ref("Levels"),
                 source=ref("Managers", "AudioSource"),
                 GameDataStuff=dict(levelsData=levels, PoliceCars=[ref("Vehicles/" + v["name"]) for v in T.VEHICLES], events=car_sit)),
            comp("AudioSource", PlayOnAwake=False),
            comp("CarController", DefaultCamera=ref("PlayerCamera", "Camera"), PlayerCamera=ref("PlayerCamera", "Camera"),
                 CarCamera=ref("CarCamera", "Camera"), Player=ref("Players/Firefighter"),
                 PlayerData=[ref("Players/Firefighter"), ref("PlayerCamera"), ref("HUD/FootControls")],
                 CarData=[ref("CarCamera"), ref("HUD/DriveControls")],
                 GetInBTN=ref("HUD/Actions/GetIn"), GetOutBTN=ref("HUD/Actions/GetOut"), UniversalCanvas=ref("HUD")),
            comp("GrappleRopeController", Splashes=ref("Effects/Splash", "ParticleSystem"),
                 Wire=[ref("Players/Firefighter/Model/Body/Chest/HosePack")],
                 points=[ref("HoseAnchor"), ref("Players/Firefighter/Model/Body/Chest/Nozzle")],
                 lineRenderer=ref("HoseLine", "LineRenderer"), FireButton=ref("HUD/Actions/Spray"),
                 AttatchButton=ref("HUD/Actions/Attach"), DeAttatch=ref("HUD/Actions/Detach"),
                 WaterGun=ref("Players/Firefighter/Model/Body/Chest/Nozzle"), OnWireGrab=wire),
            comp("PlayerKeyboard", Firefighter=ref("Players/Firefighter", "ThirdPersonUserControl"), PauseBTN=ref("HUD/Pause")),
        ]),
        obj("Players", children=[firefighter]),
        build_vehicles(),
        obj("PlayerCamera", tag="MainCamera", pos=(px, 3, pz - 6), comps=[
            comp("Camera", FieldOfView=60.0, FarClipPlane=900.0, CullingMask=WORLD_ONLY),
            comp("VehicleCamera", Target=ref("Players/Firefighter"), Distance=6.0, Height=2.8, LookHeight=1.6, FollowHeading=False),
            comp("AudioListener"),
        ], children=[
            obj("Aim", pos=(0, 1.4, 14)),
            particles("ConfettiLeft", "Confetti", pos=(-2.5, 2.5, 7), active=False),
            particles("ConfettiRight", "Confetti", pos=(2.5, 2.5, 7), active=False),
        ]),
        obj("CarCamera", active=False, comps=[
            comp("Camera", FieldOfView=62.0, FarClipPlane=900.0, CullingMask=WORLD_ONLY),
            comp("VehicleCamera", Distance=11.0, Height=4.2, LookHeight=1.8),
            comp("AudioListener"),
        ]),
        obj("HoseAnchor", pos=(sx, 1, sz), comps=[comp("Relocator")]),
        obj("HoseLine", comps=[comp("LineRenderer", StartWidth=0.12, EndWidth=0.1, StartColor="#e8dcc0", EndColor="#e8dcc0",
                                    Unlit=False)]),
        obj("Effects", children=[particles("Splash", "Splash", play=False)]),
        obj("Levels", active=False, children=level_objects),
    ] + build_guidance() + [
        build_hud(scene_name),
        inst("Audio/SoundManagers", "Sound Managers"),
        inst("Audio/ClickSound", "Click Sound"),
        inst("Services/Services", "Services"),
        # An interstitial every few minutes of play; it waits for the next scene change to show.
        obj("Gameplay Ad Timer", comps=[comp("GameplayAdTimer", minuteCount=4, secondCount=1, milliCount=10.0)]),
        inst("Frontend/LoadingPanel", "Loading"),
        inst("Frontend/SettingsPanel", "Settings"),
    ]
    add_options_screen(objects)
    return {"objects": objects}


def add_options_screen(objects):
    """The Options screen beside the settings panel: opened from a button of the pause panel (which
    grows to hold it); the play cameras take their field of view from it, the confetti its flashing switch,
    and the key hints follow the player's bindings and device."""
    def named(nodes, name):
        for node in nodes:
            if node.get("name") == name:
                return node
            found = named(node.get("children", []), name)
            if found:
                return found
        return None

    pause = named(objects, "PausePanel")
    pause["components"][0]["fields"]["SizeDelta"] = vec(620, 750)
    pause["children"].append(button("Options", "Options", (0.5, 0), (0, 630), (460, 96),
                                    [call("Options", "Open", component="OptionsScreen")]))
    for camera, offset in (("PlayerCamera", -2.0), ("CarCamera", 0.0)):
        named(objects, camera)["components"].append(comp("FieldOfViewFromOptions", Offset=offset))
    for burst in ("ConfettiLeft", "ConfettiRight"):
        named(objects, burst)["components"].append(comp("CalmWhenFlashingOff"))
    named(named(objects, "KeyHints")["children"], "Text")["components"].append(comp("KeyHints"))
    # The HUD steers with the pad, but its panels are menus a pad alone must be able to work, and
    # while one is up the focus stays in it.
    for menu in ("ObjectivePanel", "PausePanel", "FailPanel", "CompletePanel", "SettingPanel"):
        named(objects, menu)["components"].append(comp("NavigationGroup", Modal=True))
    objects.append(inst("Frontend/OptionsScreen", "Options", overrides={"Menu/OpenButton": {"active": False}}))


# ---------------------------------------------------------------------------------------------

HEADER = "// Written by tools/gen_scene_day.py from tools/scene_day_table.py; edit those and run it again.\n"


def dump(data, header=HEADER):
    return header + json.dumps(data, indent=1, ensure_ascii=False) + "\n"


def outputs():
    files = {
        "scenes/scene_day.scene": dump(build_scene()),
        "scenes/%s.scene" % T.TIMED_BONUS["scene"]: dump(build_scene(bonus_levels(), T.TIMED_BONUS["scene"])),
    }
    files.update(dispatch_outputs())
    templates = {
        "Characters/Firefighter": firefighter_template(),
        "Effects/Fire": fire_template(),
        "Markers/Checkpoint": checkpoint_template(),
        "Props/Hydrant": hydrant_template(),
    }
    for path, root in prop_templates().items():
        templates[path] = {"root": root}
    for v in T.VEHICLES:
        templates["Vehicles/" + v["name"].replace(" ", "")] = vehicle_template(v)
    for path, data in templates.items():
        files["prefabs/%s.prefab" % path] = dump(data)
    return files


def dispatch_outputs():
    """The dispatch shift's scene, built from this scene's pieces by tools/dispatch_scene.py."""
    import dispatch_scene
    return {"scenes/%s.scene" % dispatch_scene.SCENE: dump(dispatch_scene.build_dispatch_scene(), dispatch_scene.HEADER)}


def main(argv):
    check = "--check" in argv
    stale = []
    for rel, text in outputs().items():
        full = os.path.join(ASSETS, rel)
        old = open(full, encoding="utf-8").read() if os.path.exists(full) else None
        if old == text:
            continue
        stale.append(rel)
        if not check:
            os.makedirs(os.path.dirname(full), exist_ok=True)
            with open(full, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if check and stale:
        print("out of date: " + ", ".join(stale))
        return 1
    print("up to date" if check else "wrote %d file(s)" % len(stale))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
