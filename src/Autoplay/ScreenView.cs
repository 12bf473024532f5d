using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What a person sees of a career level, and nothing more: the banner and the buttons of the
/// HUD, the route line drawn on the road, the beacon standing at its end, the minimap's truck
/// and firefighter, and the camera they look through. No marker, fire or hook point is looked
/// up: where to go comes only from the guidance on screen.
/// </summary>
public sealed class ScreenView
{
    public UIController? Hud { get; private set; }

    public CarController? Cars { get; private set; }

    public GrappleRopeController? Hose { get; private set; }

    public PathSystem? Guide { get; private set; }

    /// <summary>The truck standing beside the firefighter at the start, which the player is told to get into.</summary>
    public Transform? Truck { get; private set; }

    public Transform? Firefighter { get; private set; }

    public bool Ready { get; private set; }

    /// <summary>Finds the HUD and the guidance; cheap once ready.</summary>
    public bool TryFind()
    {
        if (Ready)
        {
            return true;
        }

        Hud = UIController.instance.Alive() ? UIController.instance : null;
        Cars = CarController.instance.Alive() ? CarController.instance : null;
        Hose = GrappleRopeController.Instance.Alive() ? GrappleRopeController.Instance : null;
        Guide = PathSystem.instance.Alive() ? PathSystem.instance : null;
        var manager = GameManager.instance.Alive() ? GameManager.instance : null;
        Truck = manager?.SelectedVehicle?.Transform;
        Firefighter = Cars?.Player?.Transform;
        Ready = Hud is not null && Cars is not null && Hose is not null && Guide is not null && Truck is not null && Firefighter is not null;
        return Ready;
    }

    public string Banner => Hud?.Objective?.Text ?? string.Empty;

    /// <summary>The turn banner under the objective line, while it shows ("In 80 m turn right onto ..."); empty otherwise.</summary>
    public string TurnBanner => Hud?.GetComponent<TurnAnnouncer>() is { Panel: { ActiveInHierarchy: true }, Banner: { } line } ? line.Text : string.Empty;

    public bool LevelOver => Hud is not null && (Hud.IsLevelPassed || Hud.onceFailed || CareerWorld.Shown(Hud.CompletePanel) || CareerWorld.Shown(Hud.FailPanel));

    public bool Passed => Hud is not null && Hud.IsLevelPassed;

    public bool BriefingShown => Hud is not null && (CareerWorld.Shown(Hud.ObjectivePanel) || CareerWorld.Shown(Hud.PlayBtn));

    public bool PlayButtonShown => Hud is not null && CareerWorld.Shown(Hud.PlayBtn);

    public bool GetInShown => Cars is not null && CareerWorld.Shown(Cars.GetInBTN);

    public bool GetOutShown => Cars is not null && CareerWorld.Shown(Cars.GetOutBTN);

    public bool AttachShown => Hose is not null && CareerWorld.Shown(Hose.AttatchButton);

    public bool DetachShown => Hose is not null && CareerWorld.Shown(Hose.DeAttatch);

    public bool SprayShown => Hose is not null && CareerWorld.Shown(Hose.FireButton);

    /// <summary>The refill button, offered when the tank has run dry.</summary>
    public bool RefillShown => Firefighter?.GetComponent<ThirdPersonUserControl>()?.Refiller is { } refill && CareerWorld.Shown(refill);

    /// <summary>The complete panel's button labelled "Next Level", while the panel shows it.</summary>
    public RectTransform? NextLevelButton()
    {
        var panel = Hud?.CompletePanel;
        if (!CareerWorld.Shown(panel))
        {
            return null;
        }

        foreach (var label in panel!.GetComponentsInChildren<Text>())
        {
            if (label.Text == "Next Level" && label.Transform.Parent?.GetComponent<Button>() is { } button && CareerWorld.Shown(button))
            {
                return button.GetComponent<RectTransform>();
            }
        }

        return null;
    }

    /// <summary>Whether the player is at the wheel (the view follows the truck, not the firefighter).</summary>
    public bool Driving => Cars?.DefaultPlayer is { } body && body != Firefighter;

    /// <summary>The camera the player looks through now.</summary>
    public Transform? View => Cars?.DefaultCamera?.Transform;

    /// <summary>Where the beacon at the end of the route stands, or null while none is shown.</summary>
    public Vector3? Beacon => Guide?.Indicator is { } beacon && CareerWorld.Shown(beacon.GameObject) ? beacon.Position : null;

    /// <summary>
    /// The route line's points on the road as drawn, into <paramref name="into"/>; how many. The
    /// line stops at the last turn: the beacon shows the rest.
    /// </summary>
    public int RoutePoints(Span<Vector3> into)
    {
        var line = Guide?.line;
        if (line is null || !CareerWorld.Shown(line) || Beacon is null)
        {
            return 0;
        }

        var points = line.Points;
        var n = Math.Min(points.Length, into.Length);
        for (var i = 0; i < n; i++)
        {
            into[i] = line.UseWorldSpace ? points[i] : line.Transform.TransformPoint(points[i]);
        }

        return n;
    }
}
