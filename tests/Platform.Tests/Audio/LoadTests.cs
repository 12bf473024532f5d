using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Audio;

public sealed class LoadTests
{
    private static string AssetsWithABeep()
    {
        var root = AudioTestKit.TempFolder();
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        var beep = AudioClip.Create("beep", new float[] { 0f, 0.5f, -0.5f, 0f }, 1, 8000);
        File.WriteAllBytes(Path.Combine(root, "sounds", "beep.wav"), beep.ToWav());
        File.WriteAllText(Path.Combine(root, "sounds", "beep.sound"), "{ \"duration\": 1, \"layers\": [{ \"freq\": 300 }] }");
        File.WriteAllText(Path.Combine(root, "sounds", "hum.sound"), "{ \"duration\": 0.5, \"layers\": [{ \"freq\": 100 }] }");
        _ = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = root } });
        return root;
    }

    /// <summary>Catches a shipped WAV being shadowed by a recipe of the same name, or the recipe fallback not working.</summary>
    [Fact]
    public void AWavFileWinsOverARecipeOfTheSameName()
    {
        AssetsWithABeep();

        var wav = AudioClip.Load("sounds/beep");
        Assert.Equal(4, wav.Frames);
        Assert.Same(wav, AudioClip.Load("sounds/beep.wav"));
        Assert.Equal(0.5f, AudioClip.Load("sounds/hum").Length, 3);
        Assert.Same(SoundLibrary.Get("hum"), AudioClip.Load("sounds/hum"));
    }

    public static TheoryData<string, Type> BadPaths => new()
    {
        { "sounds/none", typeof(FileNotFoundException) },
        { "sounds/none.wav", typeof(FileNotFoundException) },
        { "../outside/beep.wav", typeof(ArgumentException) },
        { "sounds/../../beep", typeof(ArgumentException) },
    };

    /// <summary>Catches a missing sound loading as silence, or scene data reaching files outside the assets.</summary>
    [Theory]
    [MemberData(nameof(BadPaths))]
    public void BadPathsAreErrorsNamingThePath(string path, Type error)
    {
        AssetsWithABeep();
        var ex = Assert.Throws(error, () => AudioClip.Load(path));
        Assert.Contains(path, ex.Message);
    }

    /// <summary>Catches an unknown sound name returning null into game code instead of saying which name.</summary>
    [Fact]
    public void UnknownNamesSaySo()
    {
        AssetsWithABeep();
        var ex = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("sirne_wail"));
        Assert.Contains("sirne_wail", ex.Message);
        Assert.False(SoundLibrary.TryGet("sirne_wail", out _));
    }
}
