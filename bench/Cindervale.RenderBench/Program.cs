using System.Diagnostics;
using Cindervale.Platform.Raylib;
using Raylib_cs;

namespace Cindervale.RenderBench;

/// <summary>
/// Frame times in a real window (run under xvfb-run where there is no display): the engine's
/// whole frame drawing 2,000 shapes against a bare raylib loop drawing the same shapes, and the
/// managed allocation of steady-state frames, for the grid and for the showcase scene. A plain
/// stopwatch harness: BenchmarkDotNet runs its work in child processes, which cannot share the
/// window.
/// </summary>
public static class Program
{
    private const int Warmup = 60;
    private const int Rounds = 5;
    private const int FramesPerRound = 120;
    private const int AllocationFrames = 600;

    public static int Main()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(1280, 720, "Cindervale render bench");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }

        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.SetTargetFPS(0);
        FontCache.FontDirectory = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        TextureCache.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");

        var grid = new EngineLoop(engine => TownGrid.Build());
        var bare = new BareLoop(grid.Model);
        Console.WriteLine($"Shapes drawn per frame: engine {grid.ShapesInView}, bare {TownGrid.Count}.");

        Compare("1280x720", grid, bare);

        // A small window takes the software rasteriser's fill cost out of the way, so what is left
        // is the per-draw work on the CPU side, where the engine's overhead would show.
        Raylib_cs.Raylib.SetWindowSize(320, 180);
        Compare("320x180", grid, bare);
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        Console.WriteLine($"Managed allocation, grid: {Allocation(grid.Frame)} bytes over {AllocationFrames} steady frames");
        grid.Dispose();
        bare.Dispose();

        var showcase = new EngineLoop(_ => SceneManager.LoadScene("Showcase"), withModules: true);
        Run(showcase.Frame, Warmup * 2);
        var showcaseTime = Run(showcase.Frame, FramesPerRound);
        Console.WriteLine($"Showcase frame (particles, text, lines, three cameras, HUD): {showcaseTime:0.000} ms");
        Console.WriteLine($"Managed allocation, showcase: {Allocation(showcase.Frame)} bytes over {AllocationFrames} steady frames");
        showcase.Dispose();

        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Alternates rounds of both loops, so drift in the machine's speed hits both alike.</summary>
    private static void Compare(string size, EngineLoop grid, BareLoop bare)
    {
        Run(grid.Frame, Warmup);
        Run(bare.Frame, Warmup);
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            engineTimes.Add(Run(grid.Frame, FramesPerRound));
            bareTimes.Add(Run(bare.Frame, FramesPerRound));
        }

        var engineMean = engineTimes.Average();
        var bareMean = bareTimes.Average();
        Console.WriteLine($"[{size}] engine frame, 2,000 shapes: {engineMean:0.000} ms (rounds {string.Join(", ", engineTimes.Select(t => t.ToString("0.000")))})");
        Console.WriteLine($"[{size}] bare raylib loop, same shapes: {bareMean:0.000} ms (rounds {string.Join(", ", bareTimes.Select(t => t.ToString("0.000")))})");
        Console.WriteLine($"[{size}] ratio engine / bare: {engineMean / bareMean:0.000} (goal <= 1.2)");
    }

    /// <summary>Mean milliseconds per frame over a run of frames.</summary>
    private static double Run(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static long Allocation(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < AllocationFrames; i++)
        {
            frame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
