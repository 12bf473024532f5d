using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Physics;

/// <summary>
/// One physics step of a yard with 200 crates and 50 trigger zones over some of them, callbacks
/// included. "Awake" keeps every crate simulated; "Settled" lets resting crates sleep, as they do
/// in play. A steady step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;

    [Params(true, false)]
    public bool Awake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        world = host.Engine.GetSystem<PhysicsWorld>();
        world.AllowSleeping = !Awake;
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), rigid: false, trigger: false);
        for (var i = 0; i < 200; i++)
        {
            var crate = Box($"Crate{i}", new Vector3((i % 20) * 1.5f, 0.5f, (i / 20) * 1.5f), Vector3.One, rigid: true, trigger: false);
            crate.AddComponent<ContactCounter>();
        }

        for (var i = 0; i < 50; i++)
        {
            // Each zone covers two neighbouring crates.
            var zone = Box($"Zone{i}", new Vector3(((i % 10) * 3f) + 0.75f, 1f, (i / 10) * 3f), new Vector3(2.5f, 2f, 1f), rigid: false, trigger: true);
            zone.AddComponent<ContactCounter>();
        }

        // Let the pile settle and the pairs and pools reach their steady size.
        host.Step(300, 0.02);
    }

    [Benchmark]
    public void Step() => world.Step(0.02f);

    private static GameObject Box(string name, Vector3 position, Vector3 size, bool rigid, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (rigid)
        {
            go.AddComponent<Rigidbody>();
        }

        return go;
    }
}

/// <summary>A behaviour that hears every trigger and contact, as game scripts do.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Count;

    protected internal override void OnTriggerEnter(Collider other) => Count++;

    protected internal override void OnTriggerStay(Collider other) => Count++;

    protected internal override void OnTriggerExit(Collider other) => Count--;

    protected internal override void OnCollisionEnter(Collision collision) => Count++;

    protected internal override void OnCollisionExit(Collision collision) => Count--;
}
