using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>A headless engine with silent clips of chosen lengths, and what the listener heard.</summary>
internal sealed class AudioFixture
{
    public AudioFixture(int seed = 12345)
        : this(new HeadlessHost(new EngineOptions { RandomSeed = seed }))
    {
    }

    public AudioFixture(HeadlessHost host)
    {
        Host = host;
        Audio = Host.Engine.GetSystem<AudioSystem>();
    }

    public HeadlessHost Host { get; }

    public AudioSystem Audio { get; }

    public AudioEventLog Played => Audio.Played;

    /// <summary>A silent mono clip; the length is what the behaviours time things by.</summary>
    public static AudioClip Clip(string name, float seconds = 1f)
    {
        const int rate = 8000;
        return AudioClip.Create(name, new float[Math.Max(1, (int)(seconds * rate))], 1, rate);
    }

    /// <summary>An active object holding a source that does not start by itself.</summary>
    public static AudioSource Source(string name, Transform? parent = null, AudioClip? clip = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>The clips started since the log was last cleared, by name, in order.</summary>
    public string[] PlayedNames()
    {
        var names = new string[Played.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Played[i].Clip.Name;
        }

        return names;
    }
}
