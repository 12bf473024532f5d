using Cindervale.Platform;

/// <summary>
/// Puts a <see cref="CareerAutopilot"/> into every career level that becomes the active scene,
/// for runs started with --autoplay: the game then plays itself through the same input a player
/// gives. It plays the level it is given and quits once the result has been shown and pressed
/// through, or, with
/// <see cref="AllLevels"/>, goes on level after level (back into the career from the mode screen
/// it passes) to the end of the career, quitting at the first failed level. A dispatch shift gets a
/// <see cref="DispatchAutopilot"/>, and the run quits once it has passed its jobs in a row or
/// failed one. The open world with its quest line gets a <see cref="QuestAutopilot"/>, and the
/// run quits once the whole line is done; a city without quests gets a <see cref="CityAutopilot"/>
/// that drives to five districts by the route line, and the run quits when the tour is over.
/// </summary>
public sealed class AutopilotSystem : IEngineSystem
{
    public const string ObjectName = "Autopilot";

    public const string CareerScene = "scene_day";

    /// <summary>Play on through every level instead of quitting after the first.</summary>
    public bool AllLevels { get; init; }

    /// <summary>Play by what the screen shows (<see cref="ScreenPilot"/>) rather than by the level's own pieces.</summary>
    public bool ByScreen { get; init; }

    /// <summary>The autopilots press Next on the complete panel: a single level is pressed through before the run quits.</summary>
    public bool ContinueAfterLevel => true;

    /// <summary>The last level's result: null while none has ended.</summary>
    public bool? LevelPassed { get; private set; }

    /// <summary>Levels that ended in this run, passed or not.</summary>
    public int LevelsEnded { get; private set; }

    /// <summary>The exit code the run should end with: 0 once the levels played have passed, 1 otherwise.</summary>
    public int ExitCode => LevelPassed == true ? 0 : 1;

    /// <summary>Adds the system to an engine whose host asked for autoplay; does nothing otherwise.</summary>
    public static AutopilotSystem? InstallIfWanted(Engine engine, bool allLevels = false, bool byScreen = false)
    {
        if (!engine.Host.Autoplay)
        {
            return null;
        }

        var system = engine.FindSystem<AutopilotSystem>() ?? new AutopilotSystem { AllLevels = allLevels, ByScreen = byScreen };
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Adds an autopilot to the active scene of the current engine; the one already there when it has one.</summary>
    public static CareerAutopilot AddTo(Scene scene, bool continueAfterLevel = false)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<CareerAutopilot>() is { } existing)
            {
                return existing;
            }
        }

        var go = new GameObject(ObjectName);
        var pilot = go.AddComponent<CareerAutopilot>();
        pilot.ContinueAfterLevel = continueAfterLevel;
        return pilot;
    }

    void IEngineSystem.SceneChanged(Scene scene)
    {
        if (IsCareerLevel(scene) && ByScreen)
        {
            AddScreenPilot(scene).LevelEnded ??= Ended;
            return;
        }

        if (IsCareerLevel(scene))
        {
            AddTo(scene, ContinueAfterLevel).LevelEnded ??= Ended;
            return;
        }

        if (IsDispatchShift(scene))
        {
            new GameObject(ObjectName).AddComponent<DispatchAutopilot>().ShiftEnded = ShiftEnded;
            return;
        }

        if (IsQuestLine(scene))
        {
            new GameObject(ObjectName).AddComponent<QuestAutopilot>().LineEnded = ShiftEnded;
            return;
        }

        if (IsOpenWorld(scene))
        {
            new GameObject(ObjectName).AddComponent<CityAutopilot>().TourEnded = ShiftEnded;
            return;
        }

        // The career sends the player to the mode screen between its parts; a run through every
        // level goes straight on with the next one.
        if (AllLevels && LevelPassed == true && ConstantData.CurrentLevel <= GameManager.LastLevel)
        {
            SceneManager.LoadScene(CareerScene);
        }
    }

    private ScreenPilot AddScreenPilot(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<ScreenPilot>() is { } existing)
            {
                return existing;
            }
        }

        var pilot = new GameObject(ObjectName).AddComponent<ScreenPilot>();
        pilot.ContinueAfterLevel = ContinueAfterLevel;
        return pilot;
    }

    private void Ended(bool passed)
    {
        LevelPassed = passed;
        LevelsEnded++;
        if (!AllLevels || !passed || ConstantData.CurrentLevel > GameManager.LastLevel)
        {
            Application.Quit();
        }
    }

    private void ShiftEnded(bool passed)
    {
        LevelPassed = passed;
        LevelsEnded++;
        Application.Quit();
    }

    /// <summary>A scene with the dispatch controller.</summary>
    public static bool IsDispatchShift(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponentInChildren<GameManager1>(includeInactive: true) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A scene with the open world's quest line.</summary>
    public static bool IsQuestLine(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponentInChildren<QuestDataHolder>(includeInactive: true) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A scene with the open world's start.</summary>
    public static bool IsOpenWorld(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<CityStart>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A scene with a career level controller (one not serving another mode).</summary>
    public static bool IsCareerLevel(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var manager in root.GetComponentsInChildren<GameManager>(includeInactive: true))
            {
                if (!manager.IsMainGP)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
