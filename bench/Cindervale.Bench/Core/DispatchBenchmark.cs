using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Core;

/// <summary>
/// The engine's Update dispatch over 10,000 behaviours against a hand-written loop calling the
/// same method on the same objects. The ratio of the two is the dispatch overhead.
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    private const int Count = 10_000;
    private readonly List<Behaviour> direct = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            var c = new GameObject("b" + i).AddComponent<Counter>();
            direct.Add(c);
        }

        host.Step(2);
    }

    /// <summary>What a game would write without an engine: a list of its behaviours, Update on each.</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenLoop()
    {
        var list = direct;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Update();
        }
    }

    /// <summary>Only the Update pass of a frame, the part the hand-written loop stands for.</summary>
    [Benchmark]
    public void EngineUpdatePass() => host.Engine.RunUpdatePassForBenchmark();

    public sealed class Counter : Behaviour
    {
        public int Value;

        public void Tick() => Value++;

        protected internal override void Update() => Tick();
    }
}
