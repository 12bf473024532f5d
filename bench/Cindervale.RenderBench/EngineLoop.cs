using Cindervale.Platform.Raylib;

namespace Cindervale.RenderBench;

/// <summary>
/// One frame as the game window runs it: the modules read input, the engine runs its frame on a
/// fixed 1/60 s, the renderer draws the model, the UI draws over it, and the buffers swap.
/// </summary>
internal sealed class EngineLoop : IDisposable
{
    private readonly Engine engine;
    private readonly SceneRenderer renderer = new();
    private readonly IBackendModule[] modules;

    public EngineLoop(Action<Engine> build, bool withModules = false)
    {
        engine = new Engine(new EngineOptions { Host = new HostEnvironment { AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets") } });
        SceneTypes.RegisterGameAssembly(typeof(global::ConstantData).Assembly);
        modules = withModules ? [new RaylibInputSource(engine), new RaylibUiModule(engine)] : [];
        renderer.Initialize();
        foreach (var m in modules)
        {
            m.Initialize();
        }

        build(engine);
        engine.Frame(1.0 / 60.0);
        engine.Frame(1.0 / 60.0);
    }

    public RenderModel Model => RenderWorld.Of(engine).Model;

    public UiSystem Ui => engine.GetSystem<UiSystem>();

    public int ShapesInView => Model.Opaque(Model.Views[0]).Length;

    public void Frame()
    {
        engine.MakeCurrent();
        engine.Host.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        engine.Host.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        foreach (var m in modules)
        {
            m.BeforeFrame();
        }

        engine.Frame(1.0 / 60.0);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Draw(Model);
        foreach (var m in modules)
        {
            m.DrawOverlay();
        }

        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in modules)
        {
            m.Shutdown();
        }

        renderer.Shutdown();
    }
}
