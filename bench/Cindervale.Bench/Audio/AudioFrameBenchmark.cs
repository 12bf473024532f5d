using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Audio;

/// <summary>
/// A steady frame of a busy street: looping and one-off sources moving about a moving listener,
/// grouped in a mixer, then the output's capture and one buffer of mixing. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private readonly float[] buffer = new float[2 * 1024];
    private HeadlessHost host = null!;
    private AudioRenderer renderer = null!;
    private AudioSource[] sources = null!;
    private Transform ears = null!;
    private AudioClip blip = null!;
    private int frame;

    [Params(8, 32)]
    public int SourceCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var loop = AudioClip.Create("loop", Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 1, 22050);
        blip = AudioClip.Create("blip", new float[2205], 1, 22050);
        var mixer = new AudioMixer("Game", "Master", "Master/Driving", "Master/Effects");
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        ears = listener.Transform;
        sources = new AudioSource[SourceCount];
        for (var i = 0; i < SourceCount; i++)
        {
            var go = new GameObject("source " + i);
            go.Transform.Position = new Vector3(i * 3f, 0, 10f);
            var s = go.AddComponent<AudioSource>();
            s.Clip = loop;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.OutputGroup = mixer.Groups[1 + (i % 2)];
            s.Play();
            sources[i] = s;
        }

        renderer = new AudioRenderer(48000);
        host.Step(10);
    }

    /// <summary>A whole engine frame around the audio work (the engine's own per-frame cost included).</summary>
    [Benchmark]
    public void Frame()
    {
        Move();
        host.Step();
        Output();
    }

    /// <summary>Only the audio: what the sources sound like this frame, then the output's share.</summary>
    [Benchmark]
    public void AudioOnly()
    {
        Move();
        host.Engine.GetSystem<AudioSystem>().Advance(1f / 60f);
        Output();
    }

    private void Move()
    {
        frame++;
        ears.Position = new Vector3(MathF.Sin(frame * 0.01f) * 20f, 0, 0);
        sources[frame % sources.Length].PlayOneShot(blip, 0.5f);
    }

    private void Output()
    {
        renderer.Capture(host.Engine.GetSystem<AudioSystem>());
        renderer.Render(buffer);
    }
}
