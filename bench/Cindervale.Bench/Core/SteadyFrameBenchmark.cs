/*
 * Times batches of 60 engine steps over 500 workers, each with two coroutines, a repeating call
 * and three frame callbacks. Setup starts every routine and then steps 120 frames, so the measured
 * steps start no new ones. The work done in a worker is only a counter change, which leaves the
 * engine's scheduling as the main cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Core;

/// <summary>
/// Whole frames of a scene with timed routines waiting, delayed calls repeating and plain
/// behaviours updating. The memory diagnoser's allocation per operation is the figure: 0 B.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    /// <summary>
    /// One instance serves all workers, and its billion-second delay keeps every Waiting routine
    /// pending for the whole run.
    /// </summary>
    private static readonly WaitForSeconds LongWait = new(1e9f);
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("w" + i);
            var w = go.AddComponent<Worker>();
            w.StartCoroutine(w.EveryFrame());
            w.StartCoroutine(w.Waiting());
            w.InvokeRepeating(nameof(Worker.Tick), 0f, 0.05f);
        }

        host.Step(120);
    }

    /// <summary>
    /// Must match the count given to Step, because the reported time and allocation are divided by
    /// it.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void SixtyFrames() => host.Step(60);

    public sealed class Worker : Behaviour
    {
        public int Value;

        public void Tick() => Value++;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Value++;
                yield return null;
            }
        }

        public IEnumerator Waiting()
        {
            yield return LongWait;
        }

        protected internal override void Update() => Value++;

        protected internal override void LateUpdate() => Value--;

        protected internal override void FixedUpdate() => Value++;
    }
}
