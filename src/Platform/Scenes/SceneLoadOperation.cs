namespace Cindervale.Platform;

/// <summary>
/// An asynchronous scene load. The scene is parsed and built off the main thread while
/// <see cref="Progress"/> climbs to 0.9; it then waits for <see cref="AsyncOperation.AllowSceneActivation"/>
/// and is activated at the start of a frame on the main thread, after which it is done at 1.
/// A scene file that fails to build is reported in the log; the operation ends with
/// <see cref="Error"/> set and the old scene stays.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    public const float BuiltProgress = 0.9f;

    private volatile float progress;
    private volatile bool done;

    internal SceneLoadOperation(Scene scene) => Scene = scene;

    /// <summary>The scene being loaded; not live until activated.</summary>
    public Scene Scene { get; }

    public override bool IsDone => done;

    public override float Progress => progress;

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    internal Task? Build { get; set; }

    /// <summary>The frame that started the load; it is not looked at again before the next one.</summary>
    internal int StartedFrame { get; init; }

    /// <summary>Set on the main thread once activation has been queued for the next frame.</summary>
    internal bool ActivationQueued { get; set; }

    /// <summary>From the loader thread: the fraction of objects built so far.</summary>
    internal void ReportBuilt(float fraction)
    {
        var p = BuiltProgress * fraction;
        if (p > progress)
        {
            progress = p;
        }
    }

    internal void MarkActivated()
    {
        progress = 1f;
        done = true;
    }

    internal void MarkFailed(string error)
    {
        Error = error;
        done = true;
    }
}
