namespace Cindervale.Platform;

/// <summary>The end of a run: state that behaviours write when torn down must not be lost on quitting.</summary>
public sealed partial class Engine
{
    private bool shutDown;

    /// <summary>
    /// Ends the run as a scene change would end a scene: every behaviour hears that the game is
    /// quitting, then every object still alive (the active scene's and the kept-alive ones) is
    /// destroyed, with OnDisable and OnDestroy, so what they store on the way out is kept.
    /// A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        MakeCurrent();
        foreach (var behaviour in FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            try
            {
                behaviour.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                ReportException(behaviour, nameof(Behaviour.OnApplicationQuit), ex);
            }
        }

        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            scene.IsLive = false;
            foreach (var root in scene.RootList.ToArray())
            {
                DestroyNow(root);
            }
        }
    }
}
