namespace Cindervale.Platform.Raylib;

/// <summary>
/// A part of the desktop backend that the window loop drives: input, drawing of the UI, audio.
/// The loop calls them in this order each frame: <see cref="BeforeFrame"/>, the engine frame, the
/// 3D pass, <see cref="DrawOverlay"/>, then the swap.
/// </summary>
public interface IBackendModule
{
    /// <summary>After the window exists; GPU and audio resources may be created from here on.</summary>
    void Initialize();

    /// <summary>Before the engine's frame: read devices into the engine's model.</summary>
    void BeforeFrame();

    /// <summary>After the 3D pass, inside the same drawing pass: draw over the scene.</summary>
    void DrawOverlay();

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    void SetSuspended(bool suspended);

    /// <summary>Before the window closes: free what was created.</summary>
    void Shutdown();
}
