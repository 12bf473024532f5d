using System.Diagnostics;
using Cindervale.Platform.Raylib;
using Raylib_cs;

namespace Cindervale.RenderBench;

/// <summary>
/// The game's frame against the yardstick, side by side in one run: every tenth play frame's draw
/// list is dumped and at once replayed by <see cref="BareLoop"/> for a few frames in the same
/// window, between two of the game's frames (the probe leaves that time out of the game's).
/// </summary>
public static partial class Program
{
    private const int DumpEvery = 10;
    private const int ReplaysPerDump = 3;

    private static readonly List<double> BareTimes = new();
    private static readonly StageTimes BareStages = new();
    // Made in the game's window on first use and left to go with it when the run ends.
    private static BareLoop? bare;

    static partial void StartDumps(Engine engine, FrameProbe probe)
    {
        // One dump, taken over and over into the same buffers: nothing it does falls on the game.
        var dump = new DrawDump();
        probe.AfterSample = n =>
        {
            if (n == 61 && DrawStages.Sink is not null)
            {
                // The stages of play only, not of the loading.
                DrawStages.Sink = new StageTimes();
            }

            if (n <= 60 || n % DumpEvery != 0 || probe.Samples[n - 1].ChangingScene)
            {
                return;
            }

            dump.Take(RenderWorld.Of(engine).Model, engine.GetSystem<UiSystem>());
            dump.PointLightsMost = LitShader.PointLightsFor(engine.Host.QualityLevel);
            if (dump.ViewCount == 0)
            {
                return;
            }

            if (bare is null)
            {
                foreach (var v in dump.Views.Take(dump.ViewCount))
                {
                    Console.WriteLine($"[game] a camera pass: {v.View.Camera.GameObject.Path} into {(v.View.Target is { } t ? $"a {t.Width}x{t.Height} texture" : "the screen")}, {v.Solid.Count} solid shapes, {v.Glass.Count} see-through, {v.Blended.Count + v.Added.Count} particles, {v.TextQuads.Count} texts; by mesh: {string.Join(", ", v.SolidBatches.GroupBy(b => b.Key.Kind).Select(g => $"{g.Key} {g.Sum(b => b.Count)}"))}");
                }
            }

            bare ??= new BareLoop(dump);
            bare.Prepare();
            var gameStages = DrawStages.Sink;
            DrawStages.Sink = gameStages is null ? null : BareStages;
            BareTimes.Add(Time(bare.Frame, ReplaysPerDump));
            DrawStages.Sink = gameStages;
        };
    }

    static partial void CompareWithBareLoop(double gameMeanMs)
    {
        if (BareTimes.Count == 0)
        {
            return;
        }

        var bareMs = BareTimes.Average();
        Console.WriteLine($"[game] bare raylib loop replaying {BareTimes.Count} dumped draw lists between the game's frames: {bareMs:0.00} ms a frame; game / bare = {gameMeanMs / bareMs:0.00} (goal <= 1.1)");
        if (DrawStages.Sink is { } game)
        {
            Console.WriteLine($"[game] draw stages{(DrawStages.Finish ? ", each finished by the driver" : "")} (ms a frame, game / bare): "
                + string.Join(", ", DrawStages.Names.Select((n, i) => $"{n} {game.MeanMs(i):0.00} / {BareStages.MeanMs(i):0.00}")));
        }
    }

    /// <summary>2,000 shapes on a grid, engine frame against the replay of its own draw list, big and small window.</summary>
    static partial void Grid()
    {
        if (!OpenWindow())
        {
            return;
        }

        var grid = new EngineLoop(_ => TownGrid.Build());
        var dump = new DrawDump();
        dump.Take(grid.Model, grid.Ui);
        using var bare = new BareLoop(dump);
        bare.Prepare();
        foreach (var (w, h) in new[] { (1280, 720), (320, 180) })
        {
            Raylib_cs.Raylib.SetWindowSize(w, h);
            Time(grid.Frame, 60);
            Time(bare.Frame, 60);
            var engineMs = Time(grid.Frame, 300);
            var bareMs = Time(bare.Frame, 300);
            Console.WriteLine($"[grid {w}x{h}] engine frame, {grid.ShapesInView} shapes: {engineMs:0.000} ms; bare replay: {bareMs:0.000} ms; ratio {engineMs / bareMs:0.00}");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(grid.Frame, 600);
        Console.WriteLine($"[grid] managed allocation over 600 steady frames: {GC.GetAllocatedBytesForCurrentThread() - before} B");
        grid.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static bool OpenWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(0);
        Raylib_cs.Raylib.InitWindow(1280, 720, "Cindervale render bench");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return false;
        }

        Raylib_cs.Raylib.SetTargetFPS(0);
        FontCache.FontDirectory = Path.Combine(GameRuns.AssetRoot, "fonts");
        TextureCache.AssetRoot = GameRuns.AssetRoot;
        return true;
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
