using System.Diagnostics;
using Cindervale.Platform.Raylib;

namespace Cindervale.RenderBench;

/// <summary>
/// The game's own figures in a real window (run under xvfb-run where there is no display) and on
/// the headless host: career frames with the bare-loop comparison, real-frame allocation and
/// collections, pacing in the menus, and cold start. A plain stopwatch harness: BenchmarkDotNet
/// runs its work in child processes, which cannot share the window.
/// Modes: game, menus, headless, startup, grid, city, city-headless; none runs game to startup.
/// </summary>
public static partial class Program
{
    private const int GameFrames = 1800;
    private const int MenuFrames = 900;
    private const int DriveFrames = 600;
    private const int HeadlessFrames = 60 * 60 * 4;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "all";
        switch (mode)
        {
            case "game": Game(); break;
            case "menus": Menus(); break;
            case "headless": Headless(); break;
            case "startup": Startup(); break;
            case "startup-child": StartupChild(); break;
            case "grid": Grid(); break;
            case "city": City(); break;
            case "levels": Levels(); break;
            case "dispatch": Dispatch(); break;
            case "city-headless": CityHeadless(); break;
            case "all":
                Game();
                Menus();
                Headless();
                Startup();
                break;
            default:
                Console.Error.WriteLine($"Unknown mode '{mode}': game, menus, headless, startup, grid, city, city-headless, levels or dispatch.");
                return 2;
        }

        return 0;
    }

    /// <summary>scene_day playing itself, uncapped (no pacer in a level opened directly): what the draw costs.</summary>
    private static void Game()
    {
        TimeStagesIfAsked();
        var probe = GameRuns.Window("scene_day", GameFrames, autoplay: true, (engine, p) => StartDumps(engine, p));
        var play = Play(probe.Samples);
        var times = play.Select(f => f.Milliseconds).ToArray();
        Console.WriteLine($"[game] scene_day in the window: {FrameStats.Times(times)}");

        // The same stretch of play in every run: the drive from the depot, before a slower run's
        // longer game-time steps carry it on into the spraying and the result screen.
        Console.WriteLine($"[game] the first {DriveFrames} play frames (the drive): {FrameStats.Times(times.Take(DriveFrames).ToArray())}");
        Console.WriteLine($"[game] allocation in play frames: {FrameStats.Allocation(play)}");
        Console.WriteLine($"[game] gen-0 collections: {play.Sum(f => f.Collections)} in {play.Count} play frames ({times.Sum() / 1000.0:0.0} s), {probe.Samples.Where(f => f.ChangingScene).Sum(f => f.Collections)} while changing scene");
        foreach (var f in Worst(play))
        {
            Console.WriteLine($"[game]   {FrameStats.AllocatingFrame(f)}");
        }

        Console.WriteLine($"[game] where the time goes (p50 / p99 ms): update {FrameStats.Split(play, f => f.UpdateMs)}, draw calls {FrameStats.Split(play, f => f.DrawMs)}, swap and the rest {FrameStats.Split(play, f => f.SwapMs)}");
        Console.WriteLine($"[game] {FrameStats.Spikes(play)}");
        Console.WriteLine($"[game] {FrameStats.SpikeLoad(play)}");
        if (Environment.GetEnvironmentVariable("BENCH_BUCKETS") == "1")
        {
            foreach (var g in play.GroupBy(f => f.Load.Particles / 50 * 50).OrderBy(g => g.Key))
            {
                Console.WriteLine($"[game]   particles {g.Key}+: {g.Count()} frames, draw p50 {FrameStats.Percentile(g.Select(f => f.DrawMs).ToArray(), 50):0.0} p99 {FrameStats.Percentile(g.Select(f => f.DrawMs).ToArray(), 99):0.0}, corners {g.Average(f => f.Load.Vertices):0}");
            }
        }
        CompareWithBareLoop(times.Average());
    }

    /// <summary>The open-world city touring itself in the window (the city autopilot), uncapped: what the city's draw costs.</summary>
    private static PrimitiveMeshes? mixMeshes;

    private static PrimitiveMeshes LoadedMeshes()
    {
        var meshes = new PrimitiveMeshes();
        meshes.Load();
        return meshes;
    }

    private static void City()
    {
        var stages = TimeStagesIfAsked();
        var probe = GameRuns.Window("openworld", GameFrames, autoplay: true, (engine, p) => p.AfterSample = n =>
        {
            if (n == 61 && stages is not null)
            {
                DrawStages.Sink = stages = new StageTimes();
            }

            if (n % 300 == 0 && Environment.GetEnvironmentVariable("BENCH_CITYMIX") == "1")
            {
                // Made once in the game's window, for the corner counts only, and left to go with it.
                mixMeshes ??= LoadedMeshes();
                CityMix.Print(RenderWorld.Of(engine).Model, mixMeshes);
            }
        });
        var play = Play(probe.Samples);
        var times = play.Select(f => f.Milliseconds).ToArray();
        Console.WriteLine($"[city] openworld in the window: {FrameStats.Times(times)}");
        Console.WriteLine($"[city] allocation in play frames: {FrameStats.Allocation(play)}");
        foreach (var f in Worst(play))
        {
            Console.WriteLine($"[city]   {FrameStats.AllocatingFrame(f)}");
        }

        Console.WriteLine($"[city] where the time goes (p50 / p99 ms): update {FrameStats.Split(play, f => f.UpdateMs)}, draw calls {FrameStats.Split(play, f => f.DrawMs)}, swap and the rest {FrameStats.Split(play, f => f.SwapMs)}");
        Console.WriteLine($"[city] a frame draws: {play.Average(f => f.Load.DrawCalls):0} draw calls, {play.Average(f => f.Load.Vertices):0} corners, {play.Average(f => f.Load.Texts):0} 3D texts in the model, {play.Average(f => f.Load.Particles):0} particles");
        Console.WriteLine($"[city] {FrameStats.Spikes(play)}");
        if (stages is not null)
        {
            Console.WriteLine($"[city] draw stages{(DrawStages.Finish ? ", each finished by the driver" : "")} (ms a frame): "
                + string.Join(", ", DrawStages.Names.Select((n, i) => $"{n} {stages.MeanMs(i):0.00}")));
        }
    }

    /// <summary>BENCH_STAGES=1 times the draw stage by stage, =finish also waits for the driver after each.</summary>
    private static StageTimes? TimeStagesIfAsked()
    {
        var stages = Environment.GetEnvironmentVariable("BENCH_STAGES");
        if (stages is not ("1" or "finish"))
        {
            return null;
        }

        DrawStages.Finish = stages == "finish";
        return DrawStages.Sink = new StageTimes();
    }

    /// <summary>The splash and consent screen, paced by the game's own frame pacer to 60 Hz.</summary>
    private static void Menus()
    {
        var probe = GameRuns.Window("Splash", MenuFrames, autoplay: false, attach: null, out var presents);
        var times = probe.Samples.Skip(60).Where(f => !f.ChangingScene).Select(f => f.Milliseconds).ToArray();
        var shown = presents.Periods(60);
        Console.WriteLine($"[menus] pacing of the presents: {FrameStats.Pacing(shown)}");
        Console.WriteLine($"[menus] the swap itself (p50 / p99 / max): {FrameStats.Percentile(presents.SwapMs(60), 50):0.00} / {FrameStats.Percentile(presents.SwapMs(60), 99):0.00} / {presents.SwapMs(60).Max():0.00} ms");
        Console.WriteLine($"[menus] pacing of the frame starts (after the swap, input and sound): {FrameStats.Pacing(times)}");
        Console.WriteLine($"[menus] {FrameStats.Times(times)}");
        var menuFrames = probe.Samples.Skip(60).Where(f => !f.ChangingScene).ToList();
        Console.WriteLine($"[menus] where the time goes (p50 / p99 ms): update {FrameStats.Split(menuFrames, f => f.UpdateMs)}, draw calls {FrameStats.Split(menuFrames, f => f.DrawMs)}, the wait, swap and the rest {FrameStats.Split(menuFrames, f => f.SwapMs)}");
        Console.WriteLine($"[menus] drawn per frame (mean): {menuFrames.Average(f => f.Load.Views):0.0} camera passes, {menuFrames.Average(f => f.Load.DrawCalls):0} shape draw calls, {menuFrames.Average(f => f.Load.Vertices):0} corners, {menuFrames.Average(f => f.Load.Texts):0} 3D texts");

        // The backdrop's town is woken in one of the first frames, after the splash is up.
        var longest = probe.Samples.Take(60).Select((f, i) => (f, i)).MaxBy(p => p.f.UpdateMs + p.f.DrawMs);
        Console.WriteLine($"[menus] longest of the first 60 frames: frame {longest.i}, update {longest.f.UpdateMs:0.0} ms, draw calls {longest.f.DrawMs:0.0} ms");
    }

    private static void Headless()
    {
        var probe = GameRuns.Headless("scene_day", HeadlessFrames);
        var play = Play(probe.Samples);
        Console.WriteLine($"[headless] scene_day, {probe.Samples.Count} frames: allocation in play frames: {FrameStats.Allocation(play)}");
        Console.WriteLine($"[headless] gen-0 collections: {play.Sum(f => f.Collections)} in play, {probe.Samples.Where(f => f.ChangingScene).Sum(f => f.Collections)} while changing scene");

        // Game time is fixed at 1/60 s a frame, so 3,600 frames are a minute of play (the level may end sooner); their
        // wall time is what code still in its first, unoptimised compilation costs.
        var firstMinute = probe.Samples.Take(3600).Select(f => f.Milliseconds).ToArray();
        Console.WriteLine($"[headless] the first minute of game time ({firstMinute.Length / 60.0:0.0} s of it before the level ends): {firstMinute.Sum() / 1000.0:0.00} s of wall time, {FrameStats.Times(firstMinute)}");
        foreach (var f in Worst(play))
        {
            Console.WriteLine($"[headless]   {FrameStats.AllocatingFrame(f)}");
        }
    }

    /// <summary>The whole career headless, level after level as the autopilot plays on: allocation and collections in each level's play.</summary>
    private static void Levels()
    {
        var probe = GameRuns.Headless("scene_day", 15 * 60 * 100, allLevels: true);

        // A level is the run of frames between two changes of scene.
        var level = 0;
        var wasChanging = true;
        var levelOf = new int[probe.Samples.Count];
        for (var i = 0; i < probe.Samples.Count; i++)
        {
            var f = probe.Samples[i];
            if (wasChanging && !f.ChangingScene && f.Scene == "scene_day")
            {
                level++;
            }

            wasChanging = f.ChangingScene;
            levelOf[i] = level;
        }

        var indexed = probe.Samples.Select((f, i) => (f, Level: levelOf[i])).Where(p => !p.f.ChangingScene && p.f.FramesIntoScene > 60 && p.f.Scene == "scene_day").ToList();
        var play = indexed.Select(p => p.f).ToList();
        Console.WriteLine($"[levels] {level} levels played in {probe.Samples.Count} frames: allocation in play frames: {FrameStats.Allocation(play)}");
        Console.WriteLine($"[levels] gen-0 collections: {play.Sum(f => f.Collections)} in play, {probe.Samples.Where(f => f.ChangingScene).Sum(f => f.Collections)} while changing scene");
        foreach (var group in indexed.GroupBy(p => p.Level))
        {
            var bytes = group.Sum(p => p.f.Allocated);
            var frames = group.Count(p => p.f.Allocated > 0);
            Console.WriteLine($"[levels]   level {group.Key}: {group.Count()} play frames, {bytes} B in {frames} frames, {group.Sum(p => p.f.Collections)} collections");
        }

        foreach (var (f, lv) in indexed.Where(p => p.f.Allocated > 0 || p.f.Collections > 0).OrderByDescending(p => p.f.Allocated).Take(12))
        {
            Console.WriteLine($"[levels]   allocating frame: {f.Allocated} B in level {lv}, {f.FramesIntoScene} frames in{(f.Collections > 0 ? $", {f.Collections} gen-0 collection(s) in it" : "")}");
        }
    }

    /// <summary>The dispatch mode headless, its jobs taken one after another by the autopilot: allocation in play.</summary>
    private static void Dispatch()
    {
        var probe = GameRuns.Headless("Dispatch", 60 * 60 * 8);
        var play = Play(probe.Samples).Where(f => f.Scene == "Dispatch").ToList();
        Console.WriteLine($"[dispatch] {probe.Samples.Count} frames: allocation in play frames: {FrameStats.Allocation(play)}");
        Console.WriteLine($"[dispatch] gen-0 collections: {play.Sum(f => f.Collections)} in play, {probe.Samples.Where(f => f.ChangingScene).Sum(f => f.Collections)} while changing scene");
        foreach (var f in Worst(play))
        {
            Console.WriteLine($"[dispatch]   allocating frame: {f.Allocated} B, {f.FramesIntoScene} frames in{(f.Collections > 0 ? $", {f.Collections} gen-0 collection(s) in it" : "")}");
        }
    }

    /// <summary>The open world touring itself on the headless host (the city autopilot) for four minutes of game time.</summary>
    private static void CityHeadless()
    {
        var probe = GameRuns.Headless("openworld", HeadlessFrames);
        var play = Play(probe.Samples);
        Console.WriteLine($"[city-headless] openworld, {probe.Samples.Count} frames: allocation in play frames: {FrameStats.Allocation(play)}");
        Console.WriteLine($"[city-headless] gen-0 collections: {play.Sum(f => f.Collections)} in play, {probe.Samples.Where(f => f.ChangingScene).Sum(f => f.Collections)} while changing scene");
        foreach (var f in Worst(play))
        {
            Console.WriteLine($"[city-headless]   {FrameStats.AllocatingFrame(f)}");
        }
    }

    /// <summary>A fresh process each time, so nothing is warm: process start to the first frame shown, and the sound set.</summary>
    private static void Startup()
    {
        for (var i = 0; i < 3; i++)
        {
            // The native launcher next to the assembly, as a player's start goes through the game's own.
            var launcher = Path.Combine(AppContext.BaseDirectory, "Cindervale.RenderBench");
            var child = Process.Start(new ProcessStartInfo(launcher, "startup-child") { RedirectStandardOutput = true })!;
            var figures = child.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith("cold start", StringComparison.Ordinal));
            Console.WriteLine($"[startup] {figures ?? "the child run printed no figures"}");
            child.WaitForExit();
        }
    }

    private static void StartupChild()
    {
        var probe = GameRuns.Window("Splash", 30, autoplay: false);
        var wait = Stopwatch.StartNew();
        while (double.IsNaN(GameRuns.SoundsReadyAfterStartMs) && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        Console.WriteLine($"cold start to first frame {probe.FirstFrameAfterStartMs:0} ms; sounds ready {GameRuns.SoundsReadyAfterStartMs:0} ms after start, {GameRuns.SoundsTookMs:0} ms after being asked for");
    }

    /// <summary>Frames of play: not while the scene changes, nor in the first second after (first uses of what the level brought).</summary>
    private static List<FrameSample> Play(IReadOnlyList<FrameSample> samples) => samples.Where(f => !f.ChangingScene && f.FramesIntoScene > 60).ToList();

    /// <summary>The five largest allocating frames; <c>BENCH_ALLOCS=all</c> lists every one, in order of play.</summary>
    private static IEnumerable<FrameSample> Worst(List<FrameSample> frames) =>
        Environment.GetEnvironmentVariable("BENCH_ALLOCS") == "all"
            ? frames.Where(f => f.Allocated > 0 || f.Collections > 0)
            : frames.Where(f => f.Allocated > 0 || f.Collections > 0).OrderByDescending(f => f.Allocated).Take(5);

    static partial void StartDumps(Engine engine, FrameProbe probe);

    static partial void CompareWithBareLoop(double gameMeanMs);

    static partial void Grid();
}

/// <summary>What a city frame's passes hold: shapes and corners by distance and by size on screen (BENCH_CITYMIX=1).</summary>
internal static class CityMix
{
    public static void Print(RenderModel model, PrimitiveMeshes meshes)
    {
        foreach (ref readonly var view in model.Views)
        {
            var ppu = ViewFrustum.PixelsPerUnit(view);
            var byDistance = new (int Shapes, long Corners)[6];
            var bySize = new (int Shapes, long Corners)[6];
            var byKind = new Dictionary<PrimitiveKind, (int, long)>();
            foreach (var i in model.Opaque(view))
            {
                ref readonly var m = ref model.Meshes[i];
                var d = System.Numerics.Vector3.Distance(m.Center, view.Position);
                var px = view.Orthographic ? m.Radius * ppu : m.Radius * ppu / MathF.Max(d, 0.001f);
                var corners = meshes.DrawnVertices(m.Kind, PrimitiveMeshes.UsesFar(m.Kind, m.Radius, d, view, ppu));
                var db = d < 50 ? 0 : d < 100 ? 1 : d < 200 ? 2 : d < 300 ? 3 : d < 400 ? 4 : 5;
                var sb = px < 2 ? 0 : px < 4 ? 1 : px < 8 ? 2 : px < 16 ? 3 : px < 64 ? 4 : 5;
                byDistance[db] = (byDistance[db].Shapes + 1, byDistance[db].Corners + corners);
                bySize[sb] = (bySize[sb].Shapes + 1, bySize[sb].Corners + corners);
                byKind.TryGetValue(m.Kind, out var k);
                byKind[m.Kind] = (k.Item1 + 1, k.Item2 + corners);
            }

            Console.WriteLine($"[city] pass {view.Camera.GameObject.Name}: {model.Opaque(view).Length} solid, {model.Transparent(view).Length} see-through, {model.VisibleTexts(view).Length} texts");
            Console.WriteLine($"[city]   by distance <50/100/200/300/400/more m: {string.Join(", ", byDistance.Select(b => $"{b.Shapes} ({b.Corners})"))}");
            Console.WriteLine($"[city]   by radius on screen <2/4/8/16/64/more px: {string.Join(", ", bySize.Select(b => $"{b.Shapes} ({b.Corners})"))}");
            Console.WriteLine($"[city]   by mesh: {string.Join(", ", byKind.Select(k => $"{k.Key} {k.Value.Item1} ({k.Value.Item2})"))}");
        }
    }
}
