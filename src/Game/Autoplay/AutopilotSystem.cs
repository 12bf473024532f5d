using Cindervale.Platform;

/// <summary>
/// Puts a <see cref="CareerAutopilot"/> into every career level that becomes the active scene,
/// for runs started with --autoplay: the game then plays itself, level after level, through the
/// same input a player gives. Asked to play by the screen, it puts a <see cref="ScreenPilot"/>
/// there instead, which plays the one level from the guidance alone and quits.
/// </summary>
public sealed class AutopilotSystem : IEngineSystem
{
    public const string ObjectName = "Autopilot";

    /// <summary>Whether the autopilot goes on to the next level from the complete panel.</summary>
    public bool ContinueAfterLevel { get; init; } = true;

    /// <summary>Play by what the screen shows (<see cref="ScreenPilot"/>), one level, then quit.</summary>
    public bool ByScreen { get; init; }

    /// <summary>The screen pilot's result once its level is over: true won, false lost; null before.</summary>
    public bool? ScreenLevelPassed => screenPilot.Alive() && screenPilot!.Phase is AutopilotPhase.Complete or AutopilotPhase.Failed
        ? screenPilot.Phase == AutopilotPhase.Complete
        : null;

    /// <summary>A level played by the screen pilot was lost, or never came to an end.</summary>
    public bool LostByScreen => ByScreen && ScreenLevelPassed != true;

    private ScreenPilot? screenPilot;

    /// <summary>Adds the system to an engine whose host asked for autoplay; does nothing otherwise.</summary>
    public static AutopilotSystem? InstallIfWanted(Engine engine, bool byScreen = false)
    {
        if (!engine.Host.Autoplay)
        {
            return null;
        }

        var system = engine.FindSystem<AutopilotSystem>() ?? new AutopilotSystem { ByScreen = byScreen };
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
        if (!IsCareerLevel(scene))
        {
            return;
        }

        if (!ByScreen)
        {
            AddTo(scene, ContinueAfterLevel);
            return;
        }

        if (!screenPilot.Alive())
        {
            screenPilot = new GameObject(ObjectName).AddComponent<ScreenPilot>();
        }

        screenPilot!.QuitWhenOver = true;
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
