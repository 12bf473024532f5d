using Cindervale.Platform;

/// <summary>
/// Puts a <see cref="CareerAutopilot"/> into every career level that becomes the active scene,
/// and a <see cref="DispatchAutopilot"/> into a dispatch shift, for runs started with --autoplay: the game then plays itself, level after level, through the
/// same input a player gives.
/// </summary>
public sealed class AutopilotSystem : IEngineSystem
{
    public const string ObjectName = "Autopilot";

    /// <summary>Whether the autopilot goes on to the next level from the complete panel.</summary>
    public bool ContinueAfterLevel { get; init; } = true;

    /// <summary>Adds the system to an engine whose host asked for autoplay; does nothing otherwise.</summary>
    public static AutopilotSystem? InstallIfWanted(Engine engine)
    {
        if (!engine.Host.Autoplay)
        {
            return null;
        }

        var system = engine.FindSystem<AutopilotSystem>() ?? new AutopilotSystem();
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
        if (IsCareerLevel(scene))
        {
            AddTo(scene, ContinueAfterLevel);
            return;
        }

        if (IsDispatchShift(scene))
        {
            new GameObject(ObjectName).AddComponent<DispatchAutopilot>();
        }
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
