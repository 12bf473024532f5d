using Cindervale.Platform;
using Cindervale.Platform.Tests.Storage;

namespace Cindervale.Platform.Tests.Options;

public sealed class OptionsStoreTests
{
    /// <summary>
    /// Catches an option that is shown but not kept: every section changed, the store closed,
    /// and a new one opened on the same folder (a restart) reads each value back.
    /// </summary>
    [Fact]
    public void OptionsSurviveARestart()
    {
        using var folder = new TempFolder();
        var first = OptionsStore.Open(folder.Path, new Log());
        first.Change(o =>
        {
            o.Display.Width = 1600;
            o.Display.Height = 900;
            o.Display.Mode = WindowMode.Borderless;
            o.Display.FrameCap = 144;
            o.Audio.Sirens = 0.25f;
            o.Controls.Keys["Siren"] = [Key.K];
            o.Controls.Pad["Horn"] = [GamepadButton.West];
            o.Controls.InvertLook = true;
            o.Accessibility.Flashing = false;
            o.Accessibility.TextSize = 1.4f;
        });

        var again = OptionsStore.Open(folder.Path, new Log()).Current;

        Assert.Equal((1600, 900, WindowMode.Borderless, 144), (again.Display.Width, again.Display.Height, again.Display.Mode, again.Display.FrameCap));
        Assert.Equal(0.25f, again.Audio.Sirens);
        Assert.Equal([Key.K], again.Controls.Keys["Siren"]);
        Assert.Equal([GamepadButton.West], again.Controls.Pad["Horn"]);
        Assert.True(again.Controls.InvertLook);
        Assert.False(again.Accessibility.Flashing);
        Assert.Equal(1.4f, again.Accessibility.TextSize);
    }

    /// <summary>
    /// Catches a damaged options file that stops the game, is silently overwritten (the player
    /// loses the chance to mend it), or leaks half-read values: each kind of damage starts on the
    /// defaults with the file kept aside and named in the log, and the next save writes a good file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"options\": {\"Display\": {\"Width\": 1600")]
    [InlineData("not json at all")]
    [InlineData("{\"options\": {}}")]
    [InlineData("{\"version\": 2, \"options\": {}}")]
    [InlineData("{\"version\": 1, \"options\": {\"Display\": {\"Width\": \"wide\"}}}")]
    [InlineData("{\"version\": 1, \"options\": {\"Controls\": {\"Keys\": {\"Siren\": [\"NoSuchKey\"]}}}}")]
    public void ADamagedFileIsKeptAsideAndTheGameStartsOnDefaults(string text)
    {
        using var folder = new TempFolder();
        var path = folder.File(OptionsStore.FileName);
        File.WriteAllText(path, text);
        var store = OpensOnDefaultsWithTheFileKeptAside(folder, text);

        store.Change(o => o.Audio.Master = 0.5f);
        Assert.Equal(0.5f, OptionsStore.Open(folder.Path, new Log()).Current.Audio.Master);
    }

    /// <summary>Opens the damaged <paramref name="text"/> in <paramref name="folder"/>: defaults, the file kept aside as it was, and an error naming where.</summary>
    private static OptionsStore OpensOnDefaultsWithTheFileKeptAside(TempFolder folder, string text)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var store = OptionsStore.Open(folder.Path, log);

        Assert.Equal(OptionsFormat.Write(new GameOptions()), OptionsFormat.Write(store.Current));
        var kept = Assert.Single(folder.Names(), n => n.Contains(OptionsStore.DamagedInfix, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(folder.File(kept)));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(kept, StringComparison.Ordinal));
        return store;
    }

    private static readonly string StoredFile = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Options", "options-v1.json");

    /// <summary>
    /// Catches a change of the file's shape between builds: a file every option of which a player
    /// had set, written by an earlier build, reads back as each value it holds, and written again
    /// it comes out byte for byte the same, so a player's mended file is never rewritten differently.
    /// </summary>
    [Fact]
    public void AFileFromAnEarlierBuildReadsTheSameAndIsWrittenBackUnchanged()
    {
        using var folder = new TempFolder();
        var stored = File.ReadAllBytes(StoredFile);
        File.WriteAllBytes(folder.File(OptionsStore.FileName), stored);

        var o = OptionsStore.Open(folder.Path, new Log()).Current;

        Assert.Equal((1600, 900, 144, WindowMode.Borderless, true, 0, 1.25f, 70f),
            (o.Display.Width, o.Display.Height, o.Display.RefreshRate, o.Display.Mode, o.Display.VSync, o.Display.FrameCap, o.Display.UiScale, o.Display.FieldOfView));
        Assert.Equal((0.8f, 0.6f, 0.4f, 0.9f, 0.25f), (o.Audio.Master, o.Audio.Effects, o.Audio.MusicAndRadio, o.Audio.Voices, o.Audio.Sirens));
        Assert.Equal([Key.K], o.Controls.Keys["Siren"]);
        Assert.Equal([Key.H, Key.J], o.Controls.Keys["Horn"]);
        Assert.Equal([GamepadButton.West], o.Controls.Pad["Horn"]);
        Assert.Equal([Key.Q, Key.D], o.Controls.AxisKeys["Steer"]);
        Assert.Equal((GamepadAxis.RightTrigger, -1f), (o.Controls.PadAxes["Throttle"].Axis, o.Controls.PadAxes["Throttle"].Scale));
        Assert.Equal((1.5f, true), (o.Controls.LookSensitivity, o.Controls.InvertLook));
        Assert.Equal((false, 1.4f, false, SubtitleSize.Large, true, true),
            (o.Accessibility.Flashing, o.Accessibility.TextSize, o.Accessibility.SubtitlesOn, o.Accessibility.SubtitleSize, o.Accessibility.HoldToPress, o.ControlsHintSeen));
        Assert.Equal(stored, OptionsFormat.Write(o));
        Assert.Equal([OptionsStore.FileName], folder.Names());
    }

    /// <summary>
    /// Catches a damaged copy of a real file being half read or thrown away: cut short, or with a
    /// key name the game does not know, it is kept aside exactly as it was, named in the log, and
    /// the run starts on the defaults.
    /// </summary>
    [Theory]
    [InlineData("cut")]
    [InlineData("misspelt")]
    public void ADamagedCopyOfAStoredFileIsKeptAsItWas(string damage)
    {
        using var folder = new TempFolder();
        var text = File.ReadAllText(StoredFile);
        text = damage == "cut" ? text[..(text.Length / 2)] : text.Replace("\"West\"", "\"Wset\"", StringComparison.Ordinal);
        File.WriteAllText(folder.File(OptionsStore.FileName), text);
        OpensOnDefaultsWithTheFileKeptAside(folder, text);
    }

    /// <summary>
    /// Catches the hint mark being written in the middle of a level, or lost: it reaches the
    /// file with the next change from the screen, or when the game closes.
    /// </summary>
    [Fact]
    public void TheHintMarkIsWrittenWithTheNextChangeOrAtClose()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, OptionsStore.FileName);
        var store = OptionsStore.Open(folder.Path, new Log());
        store.MarkControlsHintSeen();
        Assert.False(File.Exists(path));
        store.Change(o => o.Audio.Sirens = 0.5f);
        var reopened = OptionsStore.Open(folder.Path, new Log());
        Assert.True(reopened.Current.ControlsHintSeen);
        Assert.Equal(0.5f, reopened.Current.Audio.Sirens);

        using var second = new TempFolder();
        var closing = OptionsStore.Open(second.Path, new Log());
        closing.MarkControlsHintSeen();
        closing.SaveIfUnsaved();
        Assert.True(OptionsStore.Open(second.Path, new Log()).Current.ControlsHintSeen);
    }

    /// <summary>Catches values mended by hand out of range reaching the window or the mixer as they are.</summary>
    [Fact]
    public void OutOfRangeValuesAreBroughtBackIntoRange()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(OptionsStore.FileName),
            "{\"version\": 1, \"options\": {\"Display\": {\"Width\": -3, \"UiScale\": 40}, \"Audio\": {\"Master\": 50}}}");

        var o = OptionsStore.Open(folder.Path, new Log()).Current;

        Assert.Equal((OptionsLimits.MinWidth, OptionsLimits.MaxUiScale, 1f), (o.Display.Width, o.Display.UiScale, o.Audio.Master));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(OptionsStore.DamagedInfix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Catches --width/--height/--fullscreen being saved as the player's choice: the override shows
    /// in this run's display but a restart without it reads the saved size again.
    /// </summary>
    [Fact]
    public void TheCommandLineSizeHoldsForOneRunOnly()
    {
        using var folder = new TempFolder();
        var store = OptionsStore.Open(folder.Path, new Log());
        store.Change(o => o.Display.Width = 1600);
        store.OverrideForRun(new DisplayOverride(800, null, WindowMode.Fullscreen));
        store.Change(o => o.Audio.Voices = 0.3f);

        Assert.Equal((800, WindowMode.Fullscreen), (store.EffectiveDisplay.Width, store.EffectiveDisplay.Mode));
        var again = OptionsStore.Open(folder.Path, new Log()).Current.Display;
        Assert.Equal((1600, WindowMode.Windowed), (again.Width, again.Mode));
    }
}
