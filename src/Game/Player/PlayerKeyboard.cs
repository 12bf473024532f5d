using Cindervale.Platform;

/// <summary>
/// Desktop keys for the on-screen action buttons, through the player's bindings: Interact (E)
/// presses get in or get out, Hose (F) attach or detach, Spray (Space or the left mouse button)
/// sprays while held, Pause (Escape) presses the pause button (which pauses and resumes; in a
/// cutscene, the one on the cutscene's bars). Each
/// key works only while its button is shown, and presses the button itself so every listener
/// wired to it runs. While the briefing is up the action keys rest: any press but
/// Escape skips the typing, and Enter or Space then presses Play.
/// </summary>
public class PlayerKeyboard : Behaviour
{
    public const string InteractButton = "Interact";
    public const string HoseButton = "Hose";
    public const string PauseButton = "Pause";
    public const string SprayButton = "Spray";

    /// <summary>The firefighter whose tank the spray keys use; found in the scene when not set.</summary>
    public ThirdPersonUserControl? Firefighter;

    /// <summary>The HUD's pause button, pressed by the pause key.</summary>
    public GameObject? PauseBTN;

    [NonSerialized]
    private bool spraying;

    // The fallbacks as delegates made with the keyboard, while its scene builds: a lambda's or a
    // method's cached delegate is otherwise made the first time its key is pressed, in play.
    [NonSerialized]
    private readonly Action<Action> invoke = static f => f();

    [NonSerialized]
    private readonly Action nothing = Nothing;

    [NonSerialized]
    private readonly Action playGame = PlayGame;

    [NonSerialized]
    private readonly Action<CarController> getOut = static c => c.DoGetOut();

    [NonSerialized]
    private readonly Action<CarController> sitIn = static c => c.DoSitIn();

    [NonSerialized]
    private readonly Action<GrappleRopeController> attach = static h => h.AttatchWaterPump();

    [NonSerialized]
    private readonly Action<GrappleRopeController> detach = static h => h.DeAttatchWaterPump();

    protected override void Start() =>
        Firefighter ??= GetComponent<ThirdPersonUserControl>() ?? FindObjectOfType<ThirdPersonUserControl>();

    protected override void Update()
    {
        if (Input.GetButtonDown(PauseButton))
        {
            // A cutscene puts the HUD's pause button away with the rest of the HUD and offers its
            // own on its bars: the key presses whichever is on screen.
            if (!Press(PauseBTN, nothing))
            {
                Press(CutsceneHud.PauseButtonIn(Engine), nothing);
            }

            return;
        }

        if (UIController.BriefingShown)
        {
            HandleBriefing();
            return;
        }

        if (Input.GetButtonDown(InteractButton))
        {
            PressVehicleButton();
        }

        if (Input.GetButtonDown(HoseButton))
        {
            PressHoseButton();
        }

        UpdateSpray();
    }

    private void HandleBriefing()
    {
        var manager = GameManager.instance;
        if (manager.Alive() && manager!.IsTyping)
        {
            if (Input.AnyDown)
            {
                manager.SkipTyping();
            }

            return;
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
        {
            Press(UIController.instance!.PlayBtn, playGame);
        }
    }

    // A static method, not a lambda over the manager: a captured local would cost a closure each time.
    private static void PlayGame() => GameManager.instance?.PlayGame();

    private static bool Shown(GameObject? button) => button.Alive() && button!.ActiveInHierarchy;

    /// <summary>Presses a shown button's click event, or runs <paramref name="fallback"/> when it has no button widget.</summary>
    private bool Press(GameObject? button, Action fallback) => Press(button, invoke, fallback);

    /// <summary>
    /// The same with the fallback on an object of its own: a delegate made once and its object, as a
    /// method of an instance made into an Action would be a new delegate at every key press.
    /// </summary>
    private static bool Press<T>(GameObject? button, Action<T> fallback, T on)
    {
        if (!Shown(button))
        {
            return false;
        }

        if (button!.GetComponent<Button>() is { } widget)
        {
            widget.Press();
        }
        else
        {
            fallback(on);
        }

        return true;
    }

    private void PressVehicleButton()
    {
        var car = CarController.instance;
        if (!car.Alive())
        {
            return;
        }

        if (!Press(car!.GetOutBTN, getOut, car))
        {
            Press(car.GetInBTN, sitIn, car);
        }
    }

    private void PressHoseButton()
    {
        var hose = GrappleRopeController.Instance;
        if (!hose.Alive())
        {
            return;
        }

        if (Press(hose!.AttatchButton, attach, hose) || Press(hose.DeAttatch, detach, hose))
        {
            return;
        }

        // Nothing here takes the hose: say what would, rather than leave the key dead.
        if (HosePrompt.instance.Alive())
        {
            HosePrompt.instance!.ExplainNoHook();
        }
    }

    private bool SprayPressed() =>
        Input.GetButtonDown(SprayButton) && !(Input.GetMouseButtonDown(MouseButton.Left) && PointerOverUi());

    private static bool SprayHeld() => Input.GetButton(SprayButton);

    // A click on an on-screen button is that button's, not a spray; the look pad lies under the
    // whole play area, so a click on it still sprays (and a drag aims while spraying).
    private bool PointerOverUi() =>
        Engine.GetSystem<UiSystem>().Raycast(Input.MousePosition) is { } hit && hit.GetComponent<SpecialTouchPad>() is null;

    private static void Nothing()
    {
    }

    private void UpdateSpray()
    {
        if (!Firefighter.Alive())
        {
            return;
        }

        if (spraying)
        {
            // Released wherever it happens, so a hose taken off mid-spray never leaves the jet on.
            if (!SprayHeld())
            {
                spraying = false;
                SetSpray(false);
            }

            return;
        }

        var hose = GrappleRopeController.Instance;
        if (hose.Alive() && Shown(hose!.FireButton) && SprayPressed())
        {
            spraying = true;
            SetSpray(true);
        }
    }

    /// <summary>Works the on-screen spray toggle, so whatever is wired to it runs; the firefighter directly when there is none.</summary>
    private void SetSpray(bool on)
    {
        var hose = GrappleRopeController.Instance;
        var toggle = hose.Alive() && hose!.FireButton.Alive() ? hose.FireButton!.GetComponent<Toggle>() : null;
        if (toggle is null)
        {
            Firefighter!.ToggleWater(on);
            return;
        }

        toggle.IsOn = on;
    }
}
