using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Rendering;

/// <summary>
/// The drawing model's share of a frame, without a window: 2,000 shapes (a tenth of them
/// see-through, sorted), two cameras (one into a minimap texture), lines, text and a fire's
/// particles, rebuilt and culled every frame. The allocation per operation is the figure to
/// watch: 0 B.
/// </summary>
[MemoryDiagnoser]
public class RenderModelBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.Transform.Position = new Vector3(0, 30, -40);
        main.Transform.EulerAngles = new Vector3(35, 0, 0);
        main.AddComponent<Camera>();
        var map = new GameObject("Minimap");
        map.Transform.Position = new Vector3(0, 60, 30);
        map.Transform.EulerAngles = new Vector3(90, 0, 0);
        var minimap = map.AddComponent<Camera>();
        minimap.Orthographic = true;
        minimap.OrthographicSize = 40;
        minimap.TargetTexture = new RenderTexture(256, 256, "Minimap");
        new GameObject("Sun").AddComponent<Light>();
        RenderSettings.Fog = true;

        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("Shape");
            go.Transform.Position = new Vector3((i % 50) - 25, 0.5f, (i / 50) * 1.5f);
            var r = go.AddComponent<MeshRenderer>();
            r.Kind = (PrimitiveKind)(i % 6);
            r.Material = new Material(new Color(1, 0.5f, 0.2f, i % 10 == 0 ? 0.5f : 1f));
        }

        var line = new GameObject("Hose").AddComponent<LineRenderer>();
        line.Positions = new[] { Vector3.Zero, new Vector3(1, 1, 1), new Vector3(2, 0, 3) };
        new GameObject("Label").AddComponent<TextMesh>().Text = "Main Street";
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        fire.AddComponent<ParticleSystem>().Preset = ParticlePreset.Fire;
        fire.SetActive(true);
        host.Step(120);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void SixtyFrames() => host.Step(60);
}
