"""The dispatch shift's scene (assets/scenes/Dispatch.scene): the career town as scene_day builds
it, with the career's levels taken out and the dispatch controller, its job templates, its HUD
panels, the trucks' guidance arrows and the Route 9 pumps put in. Written by gen_scene_day.py.
"""

import gen_scene_day as G
import dispatch_table as D

T = G.T
SCENE = "Dispatch"
HEADER = ("// Written by tools/gen_scene_day.py from tools/scene_day_table.py and tools/dispatch_table.py; "
          "edit those and run it again.\n")
GREEN = "#2e9e5bff"
DANGER = "#c8321eff"


def find(o, *names):
    """The child of a scene object by a path of names."""
    for name in names:
        o = next(c for c in o.get("children", []) if c.get("name") == name)
    return o


def component(o, type_name):
    return next(c for c in o["components"] if c["type"] == type_name)


# ---------------------------------------------------------------------------------------------
# Where things stand.

def crossing_at(text):
    return G.crossing(G.parse_crossing(text))


def stop_place(stop):
    """Position and heading of a stop's gate."""
    if "district" in stop:
        d = stop["district"]
        x, z = G.district_to_town(d, stop["x"], (G.PITCH * 0.5 - T.TOWN["road"] * 0.25) / G.SCALE)
        return (x, z), G.district_yaw(d) + 90.0
    a, b = (crossing_at(c) for c in stop["between"])
    return ((a[0] + b[0]) * 0.5, (a[1] + b[1]) * 0.5), G.heading_yaw(b[0] - a[0], b[1] - a[1])


def prop_place(prop):
    kind, name, where, x, z = prop[:5]
    y = prop[5] if len(prop) > 5 else 0.0
    if isinstance(where, tuple):
        a, b = (crossing_at(c) for c in where)
        return ((a[0] + b[0]) * 0.5 + x, y, (a[1] + b[1]) * 0.5 + z), 0.0
    px, pz = G.district_to_town(where, x, z)
    return (px, y, pz), G.district_yaw(where)


def prop_object(prop):
    kind, name = prop[0], prop[1]
    (x, y, z), yaw = prop_place(prop)
    pos, rot = (x, y + 0.16, z), (0, yaw, 0)
    if kind == "fire":
        return G.inst("Effects/Fire", name, pos=pos, rot=rot)
    if kind == "smoke":
        return G.particles(name, "Smoke", pos=pos)
    if kind in ("car", "timber"):
        return G.inst(G.PROP_TEMPLATE[kind], name, pos=pos, rot=(0, yaw + (90 if kind == "car" else 0), 0))
    if kind == "person":
        return G.obj(name, pos=pos, rot=rot, children=[
            G.box("Body", (0, 0.2, 0), (0.5, 0.3, 1.7), "#3a6ea5"),
            G.shape("Head", "Sphere", (0, 0.22, 0.95), (0.3, 0.3, 0.3), "#edbd99"),
            G.box("Vest", (0, 0.38, 0.2), (0.52, 0.06, 0.7), "#d9f259", glow="#33380d")])
    if kind == "ambulance":
        return G.obj(name, pos=pos, rot=(0, yaw + 90, 0), comps=[G.collider((2.4, 2.8, 6.0), (0, 1.4, 0))], children=[
            G.box("Body", (0, 1.5, -0.4), (2.4, 2.4, 4.6), G.WHITE_PAINT),
            G.box("Cab", (0, 1.1, 2.3), (2.3, 1.6, 1.4), G.WHITE_PAINT),
            G.box("Stripe", (0, 1.3, -0.4), (2.44, 0.3, 4.64), G.RED),
            G.box("Beacon", (0, 2.8, 1.2), (1.2, 0.2, 0.3), G.BLUE, glow=G.BLUE)])
    if kind == "spill":
        return G.obj(name, pos=(x, 0.18, z), children=[
            G.shape("Pool", "Cylinder", (0, 0, 0), (6.0, 0.04, 4.0), "#8fdc3acc", glow="#2c4a0c"),
            G.particles("Fumes", "Steam", pos=(0, 0.3, 0))])
    if kind == "cat":
        return G.obj(name, pos=pos, rot=rot, children=[
            G.box("Body", (0, 0.25, 0), (0.3, 0.3, 0.6), "#ff9e0d"),
            G.shape("Head", "Sphere", (0, 0.45, 0.35), (0.3, 0.28, 0.28), "#ff9e0d"),
            G.box("Tail", (0, 0.45, -0.4), (0.08, 0.5, 0.08), "#ff9e0d")])
    if kind == "gush":
        return G.obj(name, pos=pos, children=[
            G.shape("Hydrant", "Cylinder", (0, 0.4, 0), (0.32, 0.8, 0.32), G.RED),
            G.particles("Jet", "WaterJet", pos=(0, 0.8, 0), Direction=[0, 1, 0.15])])
    raise ValueError("unknown prop kind " + kind)


# ---------------------------------------------------------------------------------------------
# Jobs.

def job_path(job):
    return "Jobs/" + job["name"]


def stop_name(k):
    return "Stop %d" % (k + 1)


def cp(path, method, arg=None):
    return G.call(path, method, arg, component="checkpoints")


def point_at(path, target):
    """The arrows over the truck and the route line on the road both lead to target."""
    return [cp(path, "AssignArrow", G.ref(target)), G.assign_path(target)]


def moving_on(path, stops, k, clears):
    """What happens once stop k is dealt with: its props cleared, then the next stop, or the pass."""
    events = [G.call(path + "/" + p, "SetActive", False) for p in clears]
    if k + 1 < len(stops):
        nxt = path + "/" + stop_name(k + 1)
        return events + point_at(path, nxt) + [cp(path, "SendObjectiveMessage", stops[k + 1]["line"])]
    return events + [G.clear_path(), cp(path, "SendObjectiveMessage", "Job done! Head back out on patrol."),
                     G.call(path, "CompleteQuest", component="WaveSystem")]


def on_foot_goal(path, stops, k, stop):
    """The spot a stop's firefighter runs to: reaching it clears the stop and shows the next one."""
    goal = stop["on_foot"]
    name = "On Foot %d" % (k + 1)
    x, z = G.district_to_town(stop["district"], goal["x"], goal["z"])
    events = [G.call(path + "/" + name, "SetActive", False)] + moving_on(path, stops, k, stop["clears"])
    if k + 1 < len(stops):
        events.insert(1, G.call(path + "/" + stop_name(k + 1), "SetActive", True))
    ring = G.shape("Ring", "Cylinder", (0, 0.05, 0), (3.0, 0.05, 3.0), "#ffd61a88", glow="#332b00")
    return G.obj(name, pos=(x, 0.2, z), active=False, comps=[
        G.collider((3.0, 2.2, 3.0), (0, 1.1, 0), trigger=True),
        G.comp("checkpoints", TagName="Player", Enter=events),
    ], children=[ring])


def build_job(job):
    if "hydrant" in job:
        return build_fire_job(job)
    if "valve" in job:
        return build_valve_job(job)
    path = job_path(job)
    stops = job["stops"]
    gates = []
    for k, stop in enumerate(stops):
        (x, z), yaw = stop_place(stop)
        if "on_foot" in stop:
            goal = "%s/On Foot %d" % (path, k + 1)
            events = [cp(path, "ApplyBrakes"), G.call(goal, "SetActive", True)] + point_at(path, goal) + [
                cp(path, "SendObjectiveMessage", stop["on_foot"]["line"])]
            fields = {"OnPointCollision": events, "GetOutOfCar": True}
            gates.append(on_foot_goal(path, stops, k, stop))
        elif stop.get("get_out"):
            fields = {"OnPointCollision": [cp(path, "ApplyBrakes")] + moving_on(path, stops, k, stop["clears"]), "GetOutOfCar": True}
        else:
            fields = {"OnPointCollision": moving_on(path, stops, k, stop["clears"])}
            if k + 1 < len(stops):
                fields["NextPoint"] = G.ref(path + "/" + stop_name(k + 1))
        gates.append(G.inst("Markers/Checkpoint", stop_name(k), pos=(x, 0, z), rot=(0, yaw, 0), active=(k == 0),
                            overrides={"": {"fields": {"CheckpointCollider": fields}}}))
    return job_object(job, gates + [prop_object(p) for p in job["props"]])


def job_object(job, children, ends=()):
    path = job_path(job)
    comps = [
        # A job that ends any way (passed, failed, skipped) takes its route line with it.
        G.comp("checkpoints", Enable=[G.call("HUD/Dispatch/Conversation", "SetActive", False)] + point_at(path, path + "/" + stop_name(0))
               + [cp(path, "SendObjectiveMessage", job["stops"][0]["line"])], Disable=[G.clear_path()] + list(ends)),
        G.comp("WaveSystem"),
    ]
    if "needs" in job:
        # With the wrong truck the stop never shows, so the job can only be skipped or run out.
        comps.append(G.comp("NeedsVehicle", Vehicle=job["needs"], Unsuited=[
            G.call(path + "/" + stop_name(0), "SetActive", False), G.clear_path(), disp("ToggleDozens", False),
            cp(path, "SendObjectiveMessage", job["unsuited"])]))
    if job.get("night"):
        comps.append(G.comp("SceneRenderSettings", Fog=True, FogColor="#0b1020", FogDensity=0.012, AmbientLight="#262d3d"))
        comps.append(G.comp("NightSky", Cameras=[G.ref("PlayerCamera", "Camera"), G.ref("CarCamera", "Camera")], Sky="#0a0d17",
                            Sun=G.ref("Sun", "Light"), SunIntensity=0.25))
        for k, stop in enumerate(job["stops"]):
            (x, z), _ = stop_place(stop)
            children.append(G.particles("Rain %d" % (k + 1), "Rain", pos=(x, 18, z)))
    return G.obj(job["name"], comps=comps, children=children)


# ---------------------------------------------------------------------------------------------
# Fire jobs: the truck pulls up at the one stop and the firefighter gets out; the hose hooks up
# at the job's own hydrant, and the job is passed when the last of its fires is out. A fire prop
# is (kind, name, where, x, z, y, burn-down amount, a few words for the objective line).

HOSE_LINE = "Hook the hose to the hydrant [F]"


def burning_fires(job):
    """What the water has to deal with: fires and spills."""
    return [p for p in job["props"] if p[0] in ("fire", "spill")]


def spill_object(job, prop, pos, events):
    """A pool of solvent that shrinks under the water: the fire's own water contact wears it down."""
    name = job_path(job) + "/Fires/" + prop[1]
    return G.obj(prop[1], pos=pos, comps=[
        G.collider((6.0, 1.2, 4.0), (0, 0.6, 0)),
        G.comp("FireScript", Smoke=G.ref(name + "/Steam", "ParticleSystem"), OffTime=float(prop[6]), OnCooling=events),
        G.comp("ShrinkUnderWater", Source=G.ref(name, "FireScript"), Shape=G.ref(name + "/Pool")),
    ], children=[
        G.shape("Pool", "Cylinder", (0, 0, 0), (6.0, 0.04, 4.0), "#8fdc3acc", glow="#2c4a0c"),
        G.particles("Fumes", "Steam", pos=(0, 0.3, 0)),
        G.particles("Steam", "Steam", pos=(0, 0.6, 0), play=False),
    ])


def fire_object(job, k, prop):
    """A fire of the job: out, it counts to the job's total and the guidance moves to the next one."""
    path = job_path(job)
    fires = burning_fires(job)
    spread = job.get("spread")
    events = [G.call(path + "/Fires", "CountKill", component="WaveSystem")]
    if spread:
        events.insert(0, cp(path, "SendObjectiveMessage", "Patch out! Watch the park for the fire jumping on"))
    elif k + 1 < len(fires):
        nxt = fires[k + 1]
        events = [cp(path, "SendObjectiveMessage", "Well done! Now the " + nxt[7])] + events + point_at(path, path + "/Fires/" + nxt[1])
    (x, y, z), yaw = prop_place(prop)
    lit = not spread or prop[1] == spread["fires"][0]
    if prop[0] == "spill":
        return spill_object(job, prop, (x, 0.18, z), events)
    return G.inst("Effects/Fire", prop[1], pos=(x, y + 0.16, z), rot=(0, yaw, 0), active=lit, overrides={"": {"fields": {
        "FireScript": {"OffTime": float(prop[6]), "OnCooling": events}}}})


def build_fire_job(job):
    path = job_path(job)
    stop = job["stops"][0]
    fires = burning_fires(job)
    first = path + "/Fires/" + fires[0][1]
    (x, z), yaw = stop_place(stop)
    arrive = [cp(path, "ApplyBrakes")] + point_at(path, path + "/Hydrant") + [cp(path, "SendObjectiveMessage", G.ARRIVE_LINE)]
    gate = G.inst("Markers/Checkpoint", stop_name(0), pos=(x, 0, z), rot=(0, yaw, 0), overrides={"": {"fields": {
        "CheckpointCollider": {"OnPointCollision": arrive, "GetOutOfCar": True}}}})

    (hx, hy, hz), hyaw = prop_place(("hydrant", "Hydrant") + tuple(job["hydrant"]))
    hooked = [G.call("HoseAnchor", "MoveTo", G.ref(path + "/Hydrant"), component="Relocator")] + point_at(path, first) + [
        cp(path, "SendObjectiveMessage", "%s, then hold [Space] on the %s" % (HOSE_LINE, fires[0][7]))]
    hydrant = G.inst("Props/Hydrant", "Hydrant", pos=(hx, 0.16, hz), rot=(0, hyaw, 0), overrides={"": {"fields": {
        "checkpoints": {"Enter": hooked}}}})

    done = [G.clear_path(), cp(path, "SendObjectiveMessage", job.get("done", "All fires are out. Job done!")),
            G.call(path + "/Fires", "CompleteQuest", component="WaveSystem")]
    spread = job.get("spread")
    lit = 1 if spread else len(fires)
    fire_comps = [G.comp("WaveSystem", TotalKills=lit, OnCompleteWave=done)]
    if spread:
        # Where the fire jumps to, the arrows and the route line follow.
        fire_comps.append(G.comp("FireSpread", Spots=[G.ref(path + "/Fires/" + n, "FireScript") for n in spread["fires"]],
                                 After=spread["after"], Wave=G.ref(path + "/Fires", "WaveSystem"), OnSpread=[
                                     cp(path, "AssignArrow"), G.call("Guidance", "AssignPath", component="PathSystem"),
                                     cp(path, "SendObjectiveMessage", "The fire has jumped to the next patch!")]))
    others = [prop_object(p) for p in job["props"] if p[0] != "fire"]
    fire_group = G.obj("Fires", comps=fire_comps, children=[fire_object(job, k, p) for k, p in enumerate(fires)])
    # The hose comes off with the job, so it never trails from a hydrant that is gone.
    ends = [G.call("Managers", "DeAttatchWaterPump", component="GrappleRopeController"),
            G.call("HUD/Actions/Attach", "SetActive", False)]
    return job_object(job, [gate, hydrant, fire_group] + others, ends)


def build_valve_job(job):
    """A hydrant left running: pull up, get out and shut it with the hose key at its valve."""
    path = job_path(job)
    stop = job["stops"][0]
    (x, z), yaw = stop_place(stop)
    arrive = [cp(path, "ApplyBrakes")] + point_at(path, path + "/Gush") + [
        cp(path, "SendObjectiveMessage", "Get out and shut the hydrant's valve [F]")]
    gate = G.inst("Markers/Checkpoint", stop_name(0), pos=(x, 0, z), rot=(0, yaw, 0), overrides={"": {"fields": {
        "CheckpointCollider": {"OnPointCollision": arrive, "GetOutOfCar": True}}}})
    (vx, _, vz), vyaw = prop_place(("gush", "Gush") + tuple(job["valve"]))
    closed = [G.clear_path(), cp(path, "SendObjectiveMessage", "Valve shut, the street is drying out. Job done!"),
              G.call(path, "CompleteQuest", component="WaveSystem")]
    valve = G.obj("Gush", pos=(vx, 0.16, vz), rot=(0, vyaw, 0), comps=[
        G.collider((0.6, 1.0, 0.6), (0, 0.5, 0)),
        G.collider((3.2, 2.2, 3.2), (0, 1.1, 0), trigger=True),
        G.comp("WireHookScript"),
        G.comp("checkpoints", TagName="Player", Enter=[G.call("HoseAnchor", "MoveTo", G.ref(path + "/Gush"), component="Relocator")]),
        G.comp("HydrantValve", Jet=G.ref(path + "/Gush/Jet"), OnClosed=closed),
    ], children=[
        G.shape("Hydrant", "Cylinder", (0, 0.4, 0), (0.32, 0.8, 0.32), G.RED),
        G.shape("Valve", "Cylinder", (0.2, 0.5, 0), (0.16, 0.18, 0.16), G.CHROME, rot=(0, 0, 90)),
        G.shape("Ring", "Cylinder", (0, 0.02, 0), (3.0, 0.02, 3.0), "#ffd61a66", glow="#332b00"),
        G.particles("Jet", "WaterJet", pos=(0, 0.8, 0), Direction=[0, 1, 0.15]),
    ])
    return job_object(job, [gate, valve])


def job_row(job):
    lines = []
    for who, text in job["talk"]:
        pic, clip = D.SPEAKERS[who]
        lines.append(dict(Dialogue=text, Clip={"asset": clip}, Pic={"asset": pic}))
    return dict(_Level=G.ref(job_path(job)), LevelTime=float(job["time"]), MissionText=job["mission"],
                Reward=D.reward(job["difficulty"]), Task=job["task"], convo=lines)


# ---------------------------------------------------------------------------------------------
# The HUD's dispatch panels.

def disp(method, arg=None):
    return G.call("Dispatch", method, arg, component="GameManager1")


def shown(path, flag):
    return G.call(path, "SetActive", flag)


def summary_call(method):
    return G.call("HUD/Dispatch", method, component="ShiftSummary")


def dispatch_panels():
    btn, label, panel, ui = G.button, G.label, G.panel, G.ui
    top_left, top_right, top = (0, 0), (1, 0), (0.5, 0)
    call = panel("Call", (1, 0.5), (-24, 0), (600, 420), active=False, children=[
        label("Title", "Incoming Call", (0.5, 0), (0, 50), (560, 60), font=40, bold=True, color=G.ACCENT),
        label("Mission", "", (0.5, 0), (0, 150), (540, 120), font=30),
        ui("Reward", (0.5, 0), (0, 240), (540, 50), children=[
            label("Caption", "Reward $", (0, 0.5), (0, 0), (260, 50), font=28, align="MiddleRight", color=G.MUTED, pivot=(0, 0.5)),
            label("Amount", "0", (0, 0.5), (270, 0), (260, 50), font=32, align="MiddleLeft", bold=True, pivot=(0, 0.5))]),
        btn("Accept", "Accept", (0.5, 1), (-135, -40), (240, 90), [disp("Accept")], color=GREEN),
        btn("Reject", "Reject", (0.5, 1), (135, -40), (240, 90), [disp("RejectCall")], color=DANGER),
    ])
    task = panel("Task", (0.5, 0.5), (0, 0), (940, 480), active=False, children=[
        label("Title", "Your Task", (0.5, 0), (0, 60), (860, 70), font=44, bold=True, color=G.ACCENT),
        label("Text", "", (0.5, 0), (0, 230), (860, 220), font=32, align="UpperCenter"),
        btn("Go", "Take the Call", (0.5, 1), (0, -50), (380, 100), [shown("HUD/Dispatch/Task", False), disp("StartConversation")],
            color="#ff8a1fff"),
    ])
    convo = panel("Conversation", (0.5, 1), (0, -40), (1200, 250), active=False, children=[
        ui("Portrait", (0, 0.5), (30, 0), (190, 190), pivot=(0, 0.5), comps=[G.comp("Image", Color="#ffffff", CornerRadius=20.0)]),
        label("Line", "", (0, 0.5), (250, 0), (680, 200), font=32, align="MiddleLeft", pivot=(0, 0.5)),
        btn("Next", "Next", (1, 0.5), (-30, 0), (200, 100), [disp("PlayNextLine")], color="#ff8a1fff"),
    ])
    passed = panel("MissionPass", (0.5, 0.5), (0, 0), (640, 440), active=False, children=[
        label("Title", "Job Done!", (0.5, 0), (0, 70), (560, 80), font=52, bold=True, color=G.ACCENT),
        label("Caption", "Reward", (0.5, 0), (0, 160), (560, 44), font=28, color=G.MUTED),
        label("Amount", "0", (0.5, 0), (0, 225), (560, 70), font=56, bold=True),
        btn("Continue", "Continue", (0.5, 1), (0, -50), (360, 96), [shown("HUD/Dispatch/MissionPass", False)]),
    ])
    failed = panel("MissionFail", (0.5, 0.5), (0, 0), (640, 400), active=False, children=[
        label("Title", "Job Failed", (0.5, 0), (0, 70), (560, 80), font=52, bold=True, color=G.ACCENT),
        label("Hint", "The clock ran out before you got there.", (0.5, 0), (0, 170), (580, 60), font=28, color=G.MUTED),
        btn("Continue", "Continue", (0.5, 1), (0, -50), (360, 96), [shown("HUD/Dispatch/MissionFail", False)]),
    ])
    fuel_out = panel("OutOfFuel", top, (0, 190), (680, 270), active=False, children=[
        label("Title", "Out of fuel!", (0.5, 0), (0, 50), (620, 60), font=40, bold=True, color=G.ACCENT),
        label("Hint", "Watch an ad for a splash of fuel, then fill up at the Route 9 pumps.", (0.5, 0), (0, 120), (620, 70), font=26,
              color=G.MUTED),
        btn("Refill", "Watch Ad: Refuel", (0.5, 1), (0, -30), (380, 90), [disp("RefillNow")], color="#ff8a1fff"),
    ])
    fuel = G.panel("Fuel", top_left, (24, 196), (480, 60), [
        G.label("Caption", "Fuel", (0, 0.5), (14, 0), (90, 44), font=26, align="MiddleLeft", bold=True, pivot=(0, 0.5)),
        ui("Back", (0, 0.5), (110, 0), (350, 30), pivot=(0, 0.5), comps=[G.comp("Image", Color="#00000066", CornerRadius=10.0)]),
        ui("Fill", (0, 0.5), (110, 0), (350, 30), pivot=(0, 0.5), comps=[
            G.comp("Image", Color="#ffc21ae6", CornerRadius=10.0, Type="Filled", FillMethod="Horizontal", FillAmount=1.0)]),
    ], radius=16.0)
    next_call = G.panel("NextCall", top, (0, 110), (340, 60), [
        G.label("Caption", "Next call", (0, 0.5), (16, 0), (180, 44), font=26, align="MiddleLeft", color=G.MUTED, pivot=(0, 0.5)),
        G.label("Seconds", "[30]", (1, 0.5), (-16, 0), (130, 44), font=28, align="MiddleRight", bold=True, pivot=(1, 0.5)),
    ], radius=16.0)
    skip = btn("Skip", "Skip Job (Ad)", top_left, (24, 272), (300, 80), [disp("ForceSkuip")], active=False, font=26)
    end_shift = btn("EndShift", "End Shift", top_right, (-140, 24), (220, 96), [summary_call("Open")], font=26)
    summary = panel("Summary", (0.5, 0.5), (0, 0), (660, 600), active=False, children=[
        label("Title", "Shift Report", (0.5, 0), (0, 70), (600, 80), font=52, bold=True, color=G.ACCENT),
        label("PassedCaption", "Jobs done", (0.5, 0), (-120, 170), (300, 50), font=30, color=G.MUTED),
        label("Passed", "0", (0.5, 0), (160, 170), (200, 50), font=36, bold=True),
        label("FailedCaption", "Jobs failed", (0.5, 0), (-120, 240), (300, 50), font=30, color=G.MUTED),
        label("Failed", "0", (0.5, 0), (160, 240), (200, 50), font=36, bold=True),
        label("EarnedCaption", "Cash earned", (0.5, 0), (-120, 310), (300, 50), font=30, color=G.MUTED),
        label("Earned", "0", (0.5, 0), (160, 310), (200, 50), font=36, bold=True),
        btn("Drive", "Keep Driving", (0.5, 1), (-150, -50), (260, 96), [summary_call("Close"), G.car_audio("ResumeCarAudio")]),
        btn("MainMenu", "Main Menu", (0.5, 1), (150, -50), (260, 96), [G.hud_call("MainMenu")]),
    ])
    return G.ui("Dispatch", stretch=((0, 0), (1, 1)), size=(0, 0), comps=[
        G.comp("ShiftSummary", Panel=G.ref("HUD/Dispatch/Summary"), Passed=G.ref("HUD/Dispatch/Summary/Passed", "Text"),
               Failed=G.ref("HUD/Dispatch/Summary/Failed", "Text"), Earned=G.ref("HUD/Dispatch/Summary/Earned", "Text")),
    ], children=[fuel, next_call, skip, end_shift, call, task, convo, passed, failed, fuel_out, summary])


def adapt_hud(hud):
    component(hud, "UIController")["fields"]["IsMainGP"] = True
    # Leaving from the pause menu shows the shift's report first.
    leave = find(hud, "PausePanel", "MainMenu")
    component(leave, "Button")["fields"]["OnClick"] = [shown("HUD/PausePanel", False), summary_call("Open")]
    # Under the pause, settings and rate panels, so a paused game's calls cannot be answered.
    children = hud["children"]
    children.insert(children.index(find(hud, "PausePanel")), dispatch_panels())


# ---------------------------------------------------------------------------------------------
# The trucks and the pumps.

def guide_arrow(height):
    """A flat arrow over the cab, its nose dipped so the chase camera sees its face, not its end."""
    return G.obj("GuideArrow", pos=(0, height, 0), active=False, comps=[G.comp("tglooker")], children=[
        G.obj("Model", rot=(30, 0, 0), children=[
            G.box("Shaft", (0, 0, -0.8), (0.7, 0.12, 1.8), G.ACCENT, glow="#803d05"),
            G.shape("Head", "Cone", (0, 0, 0.6), (1.8, 1.4, 0.2), G.ACCENT, rot=(90, 0, 0), glow="#803d05"),
        ]),
    ])


def adapt_vehicles(vehicles):
    depot = "Fire Station 1"
    sx, sz = G.district_to_town(depot, *T.START_VEHICLE)
    for v, row in zip(vehicles["children"], T.VEHICLES):
        v["position"] = G.vec(sx, 0.05, sz)
        v.setdefault("overrides", {})[""] = {"fields": {"VehicleController": {
            "Fuel": D.FUEL["capacity"], "FuelCapacity": D.FUEL["capacity"], "FuelPerMetre": D.FUEL["per_metre"]}}}
        v["children"].append(guide_arrow(row["body"][2] + row["body"][4] * 1.35 + 3.0))


def pumps():
    name = "Route 9 Fuel"
    x, z = G.district_to_town(name, 0, 9)
    return G.obj("Route 9 Pumps", pos=(x, 0, z), rot=(0, G.district_yaw(name), 0), comps=[
        G.collider((22 * G.SCALE, 4, 11 * G.SCALE), (0, 2, 0), trigger=True),
        G.comp("FuelStation"),
    ])


def build_dispatch_scene():
    scene = G.build_scene(T.LEVELS[:1], SCENE)
    # The shift has its own arrows over the trucks, turned by tglooker; the career's would double them.
    objects = [o for o in scene["objects"] if o["name"] not in ("Levels", "Guide Arrow")]
    managers = next(o for o in objects if o["name"] == "Managers")
    gm = component(managers, "GameManager")["fields"]
    gm["IsMainGP"] = True
    del gm["LevelsData"]
    gm["GameDataStuff"] = dict(PoliceCars=gm["GameDataStuff"]["PoliceCars"])
    component(managers, "GrappleRopeController")["fields"].pop("OnWireGrab")
    adapt_hud(next(o for o in objects if o["name"] == "HUD"))
    vehicles = next(o for o in objects if o["name"] == "Vehicles")
    adapt_vehicles(vehicles)

    d = lambda p, c=None: G.ref("HUD/Dispatch/" + p, c)  # noqa: E731
    controller = G.obj("Dispatch", comps=[
        G.comp("GameManager1", TimerCall=G.ref("HUD/Timer"), ObjectiveCall=G.ref("HUD/ObjectiveBar"), Call=d("Call"),
               Mission=d("Call/Mission", "Text"), Reward=d("Call/Reward/Amount", "Text"), Conversation=d("Conversation"),
               ConvoText=d("Conversation/Line", "Text"), ConvoSource=G.ref("Dispatch/Radio", "AudioSource"),
               ConvoImage=d("Conversation/Portrait", "Image"),
               GameDataStuff=dict(levelsData=[job_row(j) for j in D.JOBS], PoliceCars=[G.ref("Vehicles/" + v["name"]) for v in T.VEHICLES]),
               Task=d("Task"), TaskText=d("Task/Text", "Text"), TimerText=G.ref("HUD/Timer/Text", "Text"),
               Acceptor=d("NextCall/Seconds", "Text"), MissionPass=d("MissionPass"), MissionFail=d("MissionFail"),
               Dozens=[G.ref("Vehicles/%s/GuideArrow" % v["name"]) for v in T.VEHICLES], rewardend=d("MissionPass/Amount", "Text"),
               RefilGB=d("OutOfFuel"), Patrol=d("Fuel/Fill", "Image"), SkipBtn=d("Skip"), MainPlayer=G.ref("Players/Firefighter"),
               source=G.ref("Dispatch", "AudioSource")),
        G.comp("AudioSource", PlayOnAwake=False),
    ], children=[G.obj("Radio", comps=[G.comp("AudioSource", PlayOnAwake=False)])])
    jobs = G.obj("Jobs", active=False, children=[build_job(j) for j in D.JOBS])
    objects[objects.index(managers) + 1:objects.index(managers) + 1] = [controller]
    objects.append(jobs)
    objects.append(pumps())
    return {"objects": objects}
