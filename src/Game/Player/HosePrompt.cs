using Cindervale.Platform;

/// <summary>
/// The line over the action buttons that explains the hose: as the firefighter walks up to the
/// hook point the route leads to, where to stand, then "Attach the hose [F]" once F would work
/// there; and, when F is pressed where nothing can take the hose, what to do instead.
/// </summary>
public class HosePrompt : Behaviour
{
    private static readonly EngineLocal<HosePrompt?> InstanceSlot = new();

    public const string AttachLine = "Attach the hose [F]";
    public const string WalkUpLine = "Walk up to the marked hydrant to attach the hose";
    public const string SprayLine = "The hose is on: hold [Space] to spray";
    public const string DriveFirstLine = "First drive to the fire: the hose hooks up at the hydrant there";
    public const string FindHookLine = "No hook point here: walk to the marked hydrant, then press [F]";

    public static HosePrompt? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? Panel;
    public Text? Label;

    /// <summary>How near the hook point the firefighter is before the prompt shows, metres.</summary>
    public float ApproachDistance = 15f;

    /// <summary>Real seconds an explanation stays up after F.</summary>
    public float HintSeconds = 3.5f;

    [NonSerialized]
    private float hintLeft;

    [NonSerialized]
    private string? hint;

    /// <summary>F was pressed with no hook point in reach: says what to do instead, for a few seconds.</summary>
    public void ExplainNoHook()
    {
        if (OnFoot() is null)
        {
            return;
        }

        var hose = GrappleRopeController.Instance;
        hint = hose.Alive() && hose!.IsAttatched ? SprayLine : HeadingForHook() is null ? DriveFirstLine : FindHookLine;
        hintLeft = HintSeconds;
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        hintLeft -= Time.UnscaledDeltaTime;
        if (hintLeft > 0f && hint is not null)
        {
            Show(hint);
            return;
        }

        // The attach line promises that F works, so it waits for the hook point's own button; on
        // the way there the line says where to go.
        Show(!Approaching() ? null : AttachReady() ? AttachLine : WalkUpLine);
    }

    private void Show(string? text)
    {
        var visible = text is not null;
        if (Panel is not null && Panel.ActiveSelf != visible)
        {
            Panel.SetActive(visible);
        }

        if (visible && Label is not null)
        {
            Label.Text = text!;
        }
    }

    private bool Approaching()
    {
        var body = OnFoot();
        var hose = GrappleRopeController.Instance;
        var hook = HeadingForHook();
        if (body is null || hook is null || !hose.Alive() || hose!.IsAttatched)
        {
            return false;
        }

        var d = hook.Position - body.Position;
        d.Y = 0f;
        return d.Length() <= ApproachDistance;
    }

    private static bool AttachReady()
    {
        var hose = GrappleRopeController.Instance;
        return hose.Alive() && hose!.AttatchButton is { ActiveInHierarchy: true };
    }

    /// <summary>The hook point the route leads to, or null while it leads anywhere else.</summary>
    private static Transform? HeadingForHook()
    {
        var paths = PathSystem.instance;
        var target = paths.Alive() && paths!.UsePath ? paths.target : null;
        return target.Alive() && target!.GetComponent<WireHookScript>() is not null ? target : null;
    }

    private static Transform? OnFoot() => CarController.instance.Alive() ? CarController.instance!.OnFootBody : null;
}
