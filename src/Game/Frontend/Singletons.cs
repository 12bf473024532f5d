using Cindervale.Platform;

/// <summary>The test the keep-alive managers make before they step aside for an older copy.</summary>
public static class Singletons
{
    /// <summary>
    /// True when <paramref name="instance"/> is alive in the game running now. A copy left over
    /// from an earlier run of the engine (a test's) does not count.
    /// </summary>
    public static bool IsLive(Component? instance)
    {
        if (!instance.Alive())
        {
            return false;
        }

        var engine = Engine.CurrentOrNull;
        var scene = instance!.GameObject.Scene;
        return engine is not null && scene is not null && (scene == engine.PersistentScene || scene == engine.ActiveScene);
    }
}
