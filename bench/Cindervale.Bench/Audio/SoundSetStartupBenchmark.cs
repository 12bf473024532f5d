using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Audio;

/// <summary>
/// How long the whole sound set takes to be ready at start-up: every recipe read and rendered, on
/// all cores. The cold job measures a fresh process each time (recipe reader and synthesiser not
/// yet compiled), which is what a player waits through; the warm job is the rendering alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Throughput, id: "Warm")]
public class SoundSetStartupBenchmark
{
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup() => folder = BenchAssets.Sounds;

    [Benchmark]
    public int PreloadAll()
    {
        var bank = new SoundBank(folder);
        bank.Preload();
        return bank.Names.Count;
    }
}
