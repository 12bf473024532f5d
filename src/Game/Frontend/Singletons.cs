using Cindervale.Platform;

/// <summary>The test the keep-alive managers make before they step aside for an older copy.</summary>
public static class Singletons
{
    /// <summary>
    /// True when <paramref name="instance"/> is alive in the game running now. A copy in a scene that
    /// is no longer live (the one being replaced) does not count.
    /// </summary>
    public static bool IsLive(Component? instance)
    {
        if (!instance.Alive())
        {
            return false;
        }

        var scene = instance!.GameObject.Scene;
        return scene?.Engine is { } engine && (scene == engine.PersistentScene || scene == engine.ActiveScene);
    }
}
