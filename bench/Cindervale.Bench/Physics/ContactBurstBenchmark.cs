using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Physics;

/// <summary>
/// Many new contacts at once: 48 crates held still in two layers, each sunk into its neighbours,
/// let go in one step onto the ground and each other, in a scene that has just woken. Every
/// contact, island and moved shape of the burst is new to the world; the figure to watch is the
/// allocation over the two seconds of the fall: 0 B.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 8, invocationCount: 1)]
public class ContactBurstBenchmark
{
    public const int Crates = 48;

    public const int Steps = 100;

    private readonly List<Rigidbody> crates = new(Crates);
    private HeadlessHost host = null!;

    [IterationSetup]
    public void WakeAFreshYard()
    {
        host = new HeadlessHost();
        crates.Clear();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        for (var i = 0; i < Crates; i++)
        {
            var crate = new GameObject($"Crate{i}");
            crate.Transform.Position = new Vector3((i % 4) * 0.6f, 0.7f + ((i / 24) * 0.6f), ((i / 4) % 6) * 1.5f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = crate.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            crates.Add(body);
        }

        host.Step(10, 0.02);
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void LetGo()
    {
        foreach (var crate in crates)
        {
            crate.IsKinematic = false;
        }

        host.Step(Steps, 0.02);
    }
}
