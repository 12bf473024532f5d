using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

/// <summary>Small clips, sources and the repository's sound folder for the audio tests.</summary>
internal static class AudioTestKit
{
    public const int Rate = 1000;

    /// <summary>A mono clip of constant level, so a mixed frame shows its gain directly.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, string name = "tone")
    {
        var samples = new float[(int)Math.Round(seconds * Rate)];
        Array.Fill(samples, level);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    public static AudioSource Source(AudioClip? clip, Vector3 position = default, string name = "speaker")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A listener at <paramref name="position"/>, turned <paramref name="yawDegrees"/> about +Y.</summary>
    public static AudioListener Listener(Vector3 position = default, float yawDegrees = 0f)
    {
        var go = new GameObject("ears");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        return go.AddComponent<AudioListener>();
    }

    public static AudioSystem System(HeadlessHost host) => host.Engine.GetSystem<AudioSystem>();

    /// <summary>The repository's assets folder, found by walking up from the test binaries.</summary>
    public static string AssetRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Cindervale.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("Cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    public static string SoundFolder => Path.Combine(AssetRoot, "sounds");

    /// <summary>A fresh folder under the temp directory, for fixtures written by a test.</summary>
    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "cindervale-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
