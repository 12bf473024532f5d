using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Rendering;

/// <summary>
/// The drawing model's share of a frame, without a window: 2,000 shapes (a tenth of them
/// see-through, sorted), two cameras (one into a minimap texture), lines, text, a fire's
/// particles and light and forty lit street lamps, rebuilt and culled every frame. The allocation per operation is the figure to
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
        var flame = fire.AddComponent<Light>();
        flame.Type = LightType.Point;
        fire.SetActive(true);

        // Forty lit street lamps besides the fire's light: the frame picks the nearest few.
        RenderSettings.LampsLit = true;
        for (var i = 0; i < 40; i++)
        {
            var lamp = new GameObject("Lamp");
            lamp.Transform.Position = new Vector3(((i % 8) * 12f) - 42f, 5f, (i / 8) * 15f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.AfterDark = true;
            light.Range = 12f;
        }

        host.Step(120);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void SixtyFrames() => host.Step(60);
}
