using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop;

/// <summary>
/// The backend parts the window drives besides the 3D pass, in the order they run each frame:
/// input is read first, the UI follows the window's size and draws over the scene, and the
/// audio output catches up with the game's sources.
/// </summary>
public static class BackendModules
{
    public static IReadOnlyList<IBackendModule> Create(Engine engine) =>
    [
        new RaylibInputSource(engine),
        new RaylibUiModule(engine),
        new RaylibAudioModule(engine),
    ];
}
