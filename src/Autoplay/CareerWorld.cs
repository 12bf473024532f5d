using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What the autopilot can see of a career level: the HUD and its buttons, the firefighter, the
/// selected truck, and the level's markers, fires and hook points. Objects are looked up once
/// (the scene shows and hides its content rather than making it), so each frame only asks
/// which of them are shown now.
/// </summary>
public sealed class CareerWorld
{
    private CheckpointCollider[] markers = Array.Empty<CheckpointCollider>();
    private FireScript[] fires = Array.Empty<FireScript>();
    private WireHookScript[] hooks = Array.Empty<WireHookScript>();

    // Made with the first world rather than at the first look-up, which falls in the middle of
    // a level: a static lambda written inline is only made the first time it runs.
    private static readonly Func<CheckpointCollider, bool> UsableMarker = static m => Shown(m) && m.IsActiveAndEnabled;
    private static readonly Func<FireScript, bool> BurningFire = static f => Shown(f) && f.OffTime >= 0f;
    private static readonly Func<WireHookScript, bool> UsableHook = static h => Shown(h) && h.IsActiveAndEnabled;

    static CareerWorld()
    {
    }

    public GameManager? Manager { get; private set; }

    public UIController? Hud { get; private set; }

    public CarController? Cars { get; private set; }

    public GrappleRopeController? Hose { get; private set; }

    public ThirdPersonUserControl? Firefighter { get; private set; }

    public CharacterMotor? Motor { get; private set; }

    public VehicleController? Truck { get; private set; }

    /// <summary>True once the level controller, HUD, vehicle switch, firefighter and truck are all found.</summary>
    public bool Ready { get; private set; }

    public IReadOnlyList<CheckpointCollider> Markers => markers;

    public IReadOnlyList<FireScript> Fires => fires;

    public IReadOnlyList<WireHookScript> Hooks => hooks;

    /// <summary>The complete panel's button that goes on to the next level (its click calls Next), found with the rest.</summary>
    public Button? NextButton { get; private set; }

    public static bool Shown(GameObject? go) => go.Alive() && go!.ActiveInHierarchy;

    public static bool Shown(Component? c) => c.Alive() && c!.GameObject.ActiveInHierarchy;

    /// <summary>Finds the level's pieces; call until <see cref="Ready"/>. Looks the scene over, so not every frame.</summary>
    public bool TryFind()
    {
        if (Ready)
        {
            return true;
        }

        Manager = GameManager.instance.Alive() ? GameManager.instance : null;
        Hud = UIController.instance.Alive() ? UIController.instance : null;
        Cars = CarController.instance.Alive() ? CarController.instance : null;
        Hose = GrappleRopeController.Instance.Alive() ? GrappleRopeController.Instance : null;
        if (Manager is null || Manager.IsMainGP || Hud is null || Cars is null)
        {
            return false;
        }

        Firefighter = Manager.MainPlayer?.GetComponent<ThirdPersonUserControl>()
            ?? Cars.Player?.GetComponent<ThirdPersonUserControl>()
            ?? Manager.FindObjectOfType<ThirdPersonUserControl>(includeInactive: true);
        Motor = Firefighter?.GetComponent<CharacterMotor>();
        Truck = Manager.SelectedVehicle?.GetComponent<VehicleController>();
        if (Firefighter is null || Motor is null || Truck is null)
        {
            return false;
        }

        markers = Manager.FindObjectsOfType<CheckpointCollider>(includeInactive: true);
        fires = Manager.FindObjectsOfType<FireScript>(includeInactive: true);
        hooks = Manager.FindObjectsOfType<WireHookScript>(includeInactive: true);
        NextButton = Hud.CompletePanel is { } panel ? FindNext(panel) : null;
        Ready = true;
        return true;
    }

    private static Button? FindNext(GameObject panel)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            foreach (var call in button.OnClick.PersistentCalls)
            {
                if (call.Method.Name is "Next")
                {
                    return button;
                }
            }
        }

        return null;
    }

    /// <summary>Whether the player is in a truck right now (the current body is not the firefighter).</summary>
    public bool Driving
    {
        get
        {
            var body = Cars?.DefaultPlayer;
            return body is not null && Firefighter is not null && body != Firefighter.Transform;
        }
    }

    public bool LevelOver => Hud is not null && (Hud.IsLevelPassed || Hud.onceFailed || Shown(Hud.CompletePanel) || Shown(Hud.FailPanel));

    public bool BriefingShown => Hud is not null && Shown(Hud.ObjectivePanel);

    public bool PlayButtonShown => Hud is not null && Shown(Hud.PlayBtn);

    public bool GetInShown => Cars is not null && Shown(Cars.GetInBTN);

    public bool GetOutShown => Cars is not null && Shown(Cars.GetOutBTN);

    public bool AttachShown => Hose is not null && Shown(Hose.AttatchButton);

    public bool DetachShown => Hose is not null && Shown(Hose.DeAttatch);

    public bool SprayShown => Hose is not null && Shown(Hose.FireButton);

    public bool RefillShown => Firefighter is not null && Shown(Firefighter.Refiller);

    /// <summary>The tank level, 0 to 1000.</summary>
    public float Tank => Firefighter?.full ?? 0f;

    /// <summary>The shown drive-through marker nearest to a point, or null when none is shown.</summary>
    public CheckpointCollider? NextMarker(Vector3 from) =>
        Nearest(markers, from, UsableMarker);

    /// <summary>The burning fire nearest to a point, or null when every shown fire is out.</summary>
    public FireScript? NearestFire(Vector3 from) =>
        Nearest(fires, from, BurningFire);

    /// <summary>
    /// The shown hook point to take the hose to: the one nearest to the fire about to be fought,
    /// since the hose has to reach from the hook to the flames.
    /// </summary>
    public WireHookScript? HookFor(Vector3 fire) =>
        Nearest(hooks, fire, UsableHook);

    // Static predicates are cached delegates, so a frame's look-ups allocate nothing.
    private static T? Nearest<T>(T[] items, Vector3 from, Func<T, bool> usable)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!usable(item))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(item.Transform.Position, from);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>How many fires are shown and still burning.</summary>
    public int BurningFires()
    {
        var n = 0;
        for (var i = 0; i < fires.Length; i++)
        {
            if (Shown(fires[i]) && fires[i].OffTime >= 0f)
            {
                n++;
            }
        }

        return n;
    }
}
