using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop;

/// <summary>The backend parts the window drives besides the 3D pass (input, UI drawing, audio).</summary>
public static class BackendModules
{
    public static IReadOnlyList<IBackendModule> Create(Engine engine)
    {
        _ = engine;
        return Array.Empty<IBackendModule>();
    }
}
