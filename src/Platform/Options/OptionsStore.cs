namespace Cindervale.Platform;

/// <summary>
/// The player's options for this run: read once at start-up, changed by the Options screen and
/// written back at once with an atomic replace. An unreadable file is kept aside under a new name
/// and the game starts on defaults; the window, the mixer and the input read
/// <see cref="Current"/> and hear of changes through <see cref="Changed"/>.
/// </summary>
public sealed class OptionsStore
{
    public const string FileName = "options.json";
    public const string DamagedInfix = ".damaged-";

    private readonly Log? log;
    private bool saveFailing;
    private bool unsaved;

    private OptionsStore(GameOptions options, string? path, Log? log)
    {
        Current = options;
        FilePath = path;
        this.log = log;
    }

    public GameOptions Current { get; private set; }

    /// <summary>The file the options live in; null for options kept in memory (tests, tools).</summary>
    public string? FilePath { get; }

    /// <summary>A window size or mode given on the command line: it holds for this run only and is never saved.</summary>
    public DisplayOverride? RunOverride { get; private set; }

    /// <summary>After every change, with the options as they now stand.</summary>
    public event Action<GameOptions>? Changed;

    /// <summary>The display this run uses: the saved one, under the command line's override.</summary>
    public DisplayOptions EffectiveDisplay => RunOverride is { } o ? o.ApplyTo(Current.Display) : Current.Display;

    public static OptionsStore InMemory() => new(new GameOptions(), null, null);

    /// <summary>Opens the options in <paramref name="directory"/>; never throws for what is on disk.</summary>
    public static OptionsStore Open(string directory, Log log)
    {
        var path = Path.Combine(Path.GetFullPath(directory), FileName);
        return new OptionsStore(Load(path, log), path, log);
    }

    public void OverrideForRun(DisplayOverride? display) => RunOverride = display;

    /// <summary>Changes the options, tells every listener, and writes them.</summary>
    public void Change(Action<GameOptions> edit)
    {
        edit(Current);
        OptionsLimits.Clamp(Current);
        Changed?.Invoke(Current);
        Save();
    }

    /// <summary>
    /// Notes that the first-start controls hint has been seen. No setting changes, so the
    /// listeners (bindings, mixer, window, key hints) are not told, and nothing is written yet:
    /// the hint times out in the middle of a level, where rebuilding the bindings or writing the
    /// file would only make garbage (a first write costs the serializer's whole set-up). The note
    /// goes to the disk with the next change or at <see cref="SaveIfUnsaved"/> when the game
    /// closes; lost in a crash, the hint only shows once more.
    /// </summary>
    public void MarkControlsHintSeen()
    {
        if (Current.ControlsHintSeen)
        {
            return;
        }

        Current.ControlsHintSeen = true;
        unsaved = true;
    }

    /// <summary>Writes a note still held only in memory (the hint seen); the game calls it as it closes.</summary>
    public void SaveIfUnsaved()
    {
        if (unsaved)
        {
            Save();
        }
    }

    /// <summary>Changes the display: a choice made on the Options screen replaces the command line's for the rest of the run.</summary>
    public void ChangeDisplay(Action<DisplayOptions> edit)
    {
        if (RunOverride is { } o)
        {
            Current.Display = o.ApplyTo(Current.Display);
            RunOverride = null;
        }

        Change(options => edit(options.Display));
    }

    /// <summary>Back to the defaults (the controls hint stays as it was).</summary>
    public void Reset() => Change(options =>
    {
        var fresh = new GameOptions { ControlsHintSeen = options.ControlsHintSeen };
        options.Display = fresh.Display;
        options.Audio = fresh.Audio;
        options.Controls = fresh.Controls;
        options.Accessibility = fresh.Accessibility;
    });

    private void Save()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, OptionsFormat.Write(Current), FilePath + ".bak");
            saveFailing = false;
            unsaved = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
            {
                log?.Error($"Could not save the options to {FilePath}: {ex.Message}. They hold for this run.");
            }

            saveFailing = true;
        }
    }

    private static GameOptions Load(string path, Log log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new GameOptions();
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The options in {path} cannot be read ({ex.Message}); this run uses the defaults.");
            return new GameOptions();
        }

        try
        {
            var options = OptionsFormat.Read(bytes);
            OptionsLimits.Clamp(options);
            return options;
        }
        catch (FormatException ex)
        {
            KeepAside(path, ex.Message, log);
            return new GameOptions();
        }
    }

    private static void KeepAside(string path, string problem, Log log)
    {
        var keptAs = AtomicFile.FreeAsideName(path, DamagedInfix);
        try
        {
            File.Move(path, keptAs);
            AtomicFile.FlushDirectory(Path.GetDirectoryName(path)!);
            log.Error($"The options in {path} cannot be used: {problem}. The file was kept as {keptAs}; this run starts on the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The options in {path} cannot be used: {problem}, nor set aside ({ex.Message}); this run starts on the defaults.");
        }
    }
}
