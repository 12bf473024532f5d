namespace Cindervale.Platform;

/// <summary>
/// A part of the platform that belongs to one engine and takes its turn in the frame: input before the frame, physics in
/// each fixed step, drawing after LateUpdate. Each method has an empty default.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once, when the system joins its engine; a system serves that engine only.</summary>
    void Attach(Engine engine)
    {
    }

    /// <summary>Before any behaviour runs this frame (input is read here).</summary>
    void BeginFrame()
    {
    }

    /// <summary>After the FixedUpdates of one fixed step (physics steps here).</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>After LateUpdate: draw or record what would be drawn.</summary>
    void Render()
    {
    }

    /// <summary>At the very end of the frame, after deferred destroys.</summary>
    void EndFrame()
    {
    }

    /// <summary>After the active scene has been replaced and the new one woken.</summary>
    void SceneChanged(Scene scene)
    {
    }
}
