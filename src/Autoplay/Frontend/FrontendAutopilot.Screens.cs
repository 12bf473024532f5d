using System.Collections;
using Cindervale.Platform;

/// <summary>What the walk does on each screen.</summary>
public sealed partial class FrontendAutopilot
{
    private const string PriceLabel = "Actions/Price/Amount";

    private const string CashLabel = "TopBar/Cash/Amount";

    [NonSerialized]
    private bool levelPlayed;

    private IEnumerator Visit(Scene screen) => screen.Name switch
    {
        "Splash" => Splash(),
        "CountrySelection" => CountryScreen(),
        "MainMenu" => Menu(),
        "Garage" => Garage(),
        "ModeSelection" => Modes(),
        "LevelSelection" => Levels(),
        "scene_day" => CareerLevel(screen),
        _ => Unknown(screen),
    };

    /// <summary>Accepts the consent popup if it comes up; the splash then moves on by itself.</summary>
    private IEnumerator Splash()
    {
        var screen = Screen;
        for (var waited = 0f; Screen == screen; waited += Time.UnscaledDeltaTime)
        {
            if (ScreenButtons.Shown(Game, "Accept"))
            {
                yield return Look("consent");
                yield return Press("Accept");
                yield break;
            }

            if (waited > Patience)
            {
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerator CountryScreen()
    {
        yield return Look("country");
        yield return Press(Country);
        Picture("country-picked");
        yield return Press("Canvas/Next");
    }

    /// <summary>The way in goes on to the garage; after the level the walk ends here.</summary>
    private IEnumerator Menu()
    {
        yield return Look(levelPlayed ? "menu-again" : "menu");
        if (levelPlayed)
        {
            Succeed();
            yield break;
        }

        yield return Press("Buttons/Play");
    }

    /// <summary>
    /// Through the tutorial on a first visit, then one truck on: played if already owned, bought if
    /// the cash on screen is more than its price (the garage wants more, not as much), else back to
    /// the owned one.
    /// </summary>
    private IEnumerator Garage()
    {
        yield return Look("garage");
        foreach (var step in TutorialSteps)
        {
            yield return PressIfShown(step);
        }

        yield return Press("Browse/Next");
        if (Over)
        {
            yield break;
        }

        Picture("garage-next-truck");

        // A truck this profile already owns has no price, only its play button.
        if (ScreenButtons.Shown(Game, "Actions/Play"))
        {
            yield return Press("Actions/Play");
            yield break;
        }

        var cash = ScreenButtons.ReadNumber(Game, CashLabel);
        var price = ScreenButtons.ReadNumber(Game, PriceLabel);
        if (cash is null || price is null)
        {
            Fail($"the garage shows no cash or price to compare (cash '{cash}', price '{price}')");
            yield break;
        }

        if (cash > price)
        {
            yield return Press("Actions/Buy");
            Bought = !Over;
            Picture("garage-bought");
        }
        else
        {
            yield return Press("Browse/Prev");
        }

        yield return Press("Actions/Play");
    }

    private static readonly string[] TutorialSteps = { "Tutorial/Step1/Next", "Tutorial/Step2/Next", "Tutorial/Step3/Next" };

    private IEnumerator Modes()
    {
        yield return Look("modes");
        yield return Press("Weather/Clear");
        yield return Press("Cards/Career 1");
    }

    private IEnumerator Levels()
    {
        yield return Look("levels");
        yield return Press($"Grid/Level {Level}");
    }

    /// <summary>
    /// Hands the level to the career autopilot (the one already there in an --autoplay run, told
    /// to stay on the complete panel) and waits for that panel, whose main-menu button leads back.
    /// </summary>
    private IEnumerator CareerLevel(Scene screen)
    {
        if (Gamepad)
        {
            yield return PadThroughLevel(screen);
            yield break;
        }

        var pilot = AutopilotSystem.AddTo(screen);
        pilot.ContinueAfterLevel = false;
        pilot.LevelEnded = null;
        yield return WaitFor(Briefing, Patience);
        Picture("level-briefing");
        for (var waited = 0f; Screen == screen; waited += LevelPoll)
        {
            if (ScreenButtons.Shown(Game, CompleteToMenu))
            {
                levelPlayed = true;
                yield return Look("level-complete");
                yield return Press(CompleteToMenu);
                yield break;
            }

            if (ScreenButtons.Shown(Game, FailedAgain))
            {
                Picture("level-failed");
                Fail($"level {Level} was lost");
                yield break;
            }

            if (waited > LevelPatience)
            {
                Fail($"level {Level} was not complete within {LevelPatience:0} s");
                yield break;
            }

            yield return new WaitForSecondsRealtime(LevelPoll);
        }
    }

    /// <summary>
    /// With the pad: starts the level from its briefing, plays it on the sticks and buttons as far
    /// as the fire (walks to the truck, drives the route, gets out, attaches the hose, sprays),
    /// then pauses with Start and leaves by the pause panel.
    /// </summary>
    private IEnumerator PadThroughLevel(Scene screen)
    {
        yield return WaitFor(Briefing, Patience);
        Picture("level-briefing");
        yield return Press(Briefing);
        var pilot = AutopilotSystem.AddTo(screen);
        pilot.Gamepad = true;
        pilot.ContinueAfterLevel = false;
        pilot.LevelEnded = null;
        for (var waited = 0f; pilot.Phase is not (AutopilotPhase.Spraying or AutopilotPhase.Complete); waited += LevelPoll)
        {
            if (Screen != screen || pilot.Phase == AutopilotPhase.Failed || waited > LevelPatience)
            {
                Fail($"the pad did not get to the fire of level {Level} ({pilot.Phase}{(pilot.Problem is { } p ? ": " + p : "")})");
                yield break;
            }

            yield return new WaitForSecondsRealtime(LevelPoll);
        }

        presses.Add($"{Screen.Name}: pad play to the fire");
        Picture("level-at-the-fire");
        Destroy(pilot);
        yield return null;
        yield return Tap(GamepadButton.Start);
        yield return WaitFor(PauseToMenu, Patience);
        Picture("level-paused");
        levelPlayed = true;
        yield return Press(PauseToMenu);
    }

    private const string PauseToMenu = "PausePanel/MainMenu";

    private const string Briefing = "ObjectivePanel/PlayBtn";

    private const string CompleteToMenu = "CompletePanel/MainMenu";

    private const string FailedAgain = "FailPanel/Restart";

    /// <summary>Seconds between two looks at a level being played; a level is long and its screen big.</summary>
    private const float LevelPoll = 0.25f;

    private IEnumerator Unknown(Scene screen)
    {
        for (var waited = 0f; Screen == screen; waited += Time.UnscaledDeltaTime)
        {
            if (waited > Patience)
            {
                Fail($"the walk does not know the screen '{screen.Name}'");
                yield break;
            }

            yield return null;
        }
    }
}
