/*
 * Turns the command line into one LaunchOptions and passes it to the caller's run function, whose
 * result becomes the exit code. Create puts the static options into a root command and attaches
 * the checks. Number and date flags are checked by their custom parsers while parsing, text flags
 * by validators on the option, and conflicts between flags by validators on the root. ToOptions
 * runs from the command's action, which System.CommandLine invokes only after a parse without
 * errors, so it reads values that have already been checked. The same option instances both
 * declare the flags and serve as keys for reading their values.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Cindervale.Desktop;

/// <summary>The game's command line: flags, their checks, and the run they start.</summary>
public static class DesktopCommand
{
    /// <summary>
    /// Largest side accepted for either width or height, inclusive; Pixels takes each flag's
    /// minimum from its caller.
    /// </summary>
    private const int MaxSide = 16384;

    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Open in a window (the default)." };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Open borderless fullscreen (F11 toggles)." };
    /// <summary>
    /// The default reaches LaunchOptions.Width even when the flag is not typed, but DisplayGiven
    /// leaves it out of the display override.
    /// </summary>
    private static readonly Option<int> Width = new("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280, CustomParser = r => Pixels(r, "--width", 320) };
    private static readonly Option<int> Height = new("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720, CustomParser = r => Pixels(r, "--height", 200) };
    private static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene of the build list (by name, e.g. Showcase).", HelpName = "NAME" };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Keep saves and logs in this folder (as CINDERVALE_DATA_DIR does).", HelpName = "DIR" };
    private static readonly Option<string?> ScreenshotAt = new("--screenshot-at") { Description = "Save the screen after these frames, e.g. 30,120.", HelpName = "FRAMES" };
    private static readonly Option<string> ScreenshotDir = new("--screenshot-dir") { Description = "Folder for screenshots.", HelpName = "DIR", DefaultValueFactory = _ => "screenshots" };
    /// <summary>
    /// Has no default factory, so an absent flag reads as 0, which LevelExitCode takes as "no frame
    /// limit"; FrameCount refuses a typed 0, which keeps the two cases apart.
    /// </summary>
    private static readonly Option<int> Frames = new("--frames") { Description = "Quit after this many frames.", HelpName = "N", CustomParser = FrameCount };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on a fixed clock and print what happened." };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the game play itself: from the splash through the menus into a level and back, quitting at the menu (with --screenshot-dir, a picture of each screen); with --scene, the current level, quitting with 0 on a pass and 1 on a fail." };
    private static readonly Option<bool> AllLevels = new("--all-levels") { Description = "With --autoplay and --scene: play on through every level to the end of the career." };
    private static readonly Option<int?> Level = new("--level") { Description = "Career level to play in scene_day, 1 to 15.", HelpName = "N" };
    private static readonly Option<string?> Weather = new("--weather") { Description = "Weather of the career level: 'clear', 'rain' or 'dusk' (as the weather chooser sets it).", HelpName = "KIND" };
    private static readonly Option<string?> Pilot = new("--pilot") { Description = "With --autoplay and --scene: 'scene' (the default) plays from the level's own pieces; 'screen' plays from what the screen shows alone.", HelpName = "KIND" };
    private static readonly Option<DateTime?> Clock = new("--clock") { Description = "Start the calendar (daily reward, prize wheel) at this local date and time, e.g. 2026-12-24T09:00, running on with the game's clock; two headless runs with the same value store the same dates.", HelpName = "DATETIME", CustomParser = ClockStart };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Show every log line on the console, not only warnings and errors." };

    /// <summary>The root command; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public static RootCommand Create(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("Cindervale Fire Rescue: drive the fire truck, unroll the hose, put the fires out.")
        {
            Windowed, Fullscreen, Width, Height, Scene, DataDir, ScreenshotAt, ScreenshotDir, Frames, Headless, Autoplay, AllLevels, Verbose, Level, Weather, Pilot, Clock,
        };

        // An option with neither a typed value nor a default gets no result, so its validator is
        // skipped; that is why the checks below can refuse null without making their flags
        // compulsory.
        ScreenshotAt.Validators.Add(r =>
        {
            // An empty value fails as well: splitting it gives one blank item, which is not a
            // number.
            if (!TryParseFrameList(r.GetValueOrDefault<string?>() ?? string.Empty, out _, out var error))
            {
                r.AddError($"--screenshot-at: {error}");
            }
        });
        Scene.Validators.Add(r => CheckNotBlank(r, "--scene"));
        Level.Validators.Add(r =>
        {
            // LastLevel counts from 0, hence the + 1 for the level a person types. The error text
            // follows the constant, but the range in the option's description is written by hand
            // and has to be changed with it.
            if (r.GetValueOrDefault<int?>() is not (>= 1 and <= GameManager.LastLevel + 1))
            {
                r.AddError($"--level must be a career level from 1 to {GameManager.LastLevel + 1}.");
            }
        });
        Weather.Validators.Add(r =>
        {
            // Uses the same lookup as ToOptions, so a name that passes here always converts there.
            // The match is case-sensitive: "Rain" is refused.
            if (WeatherIndex(r.GetValueOrDefault<string?>()) is null)
            {
                r.AddError("--weather must be 'clear', 'rain' or 'dusk'.");
            }
        });
        Pilot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is not ("scene" or "screen"))
            {
                r.AddError("--pilot must be 'scene' or 'screen'.");
            }
        });
        DataDir.Validators.Add(r => CheckNotBlank(r, "--data-dir"));
        ScreenshotDir.Validators.Add(r => CheckNotBlank(r, "--screenshot-dir"));
        // These checks need several flags at once, so they sit on the root command; they are
        // separate ifs so that one run can report more than one conflict.
        root.Validators.Add(r =>
        {
            if (r.GetValue(Windowed) && r.GetValue(Fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot be used together.");
            }

            if (r.GetValue(Headless) && r.GetValue(Fullscreen))
            {
                r.AddError("--headless opens no window, so --fullscreen makes no sense with it.");
            }

            // Without --pilot the value is null, so only an explicit "screen" demands the other
            // two flags.
            if (r.GetValue(Pilot) == "screen" && (!r.GetValue(Autoplay) || r.GetValue(Scene) is null))
            {
                r.AddError("--pilot screen plays a level: use it with --autoplay and --scene (e.g. --scene scene_day).");
            }
        });

        root.SetAction(result => run(ToOptions(result)));
        return root;
    }

    /// <summary>Parses "30,120, 600" into frame numbers; each must be a whole number of at least 1.</summary>
    public static bool TryParseFrameList(string text, out int[] frames, out string error)
    {
        var list = new List<int>();
        foreach (var part in text.Split(','))
        {
            var item = part.Trim();
            // NumberStyles.None admits digits only, so "+5", "1.5" and the blank item in "30,,120"
            // all fail, as does a number too large for an int. The first bad item ends the parse
            // with an empty array.
            if (!int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                frames = Array.Empty<int>();
                error = $"'{item}' is not a frame number; give whole numbers from 1, separated by commas (e.g. 30,120).";
                return false;
            }

            list.Add(frame);
        }

        // Sorted and without repeats, whatever was typed: "120,30,30" gives 30, 120.
        frames = list.Distinct().Order().ToArray();
        error = string.Empty;
        return true;
    }

    private static LaunchOptions ToOptions(ParseResult r)
    {
        // The validator has already accepted this text, so the error is discarded; an absent flag
        // gives an empty list.
        var shots = r.GetValue(ScreenshotAt) is { } text && TryParseFrameList(text, out var frames, out _) ? frames : Array.Empty<int>();
        // ScreenshotDirectory always has a value because of its default, so
        // ScreenshotDirectoryGiven records whether the folder was typed; the front-end walk takes
        // pictures only in that case.
        return new LaunchOptions
        {
            Fullscreen = r.GetValue(Fullscreen),
            Width = r.GetValue(Width),
            Height = r.GetValue(Height),
            Display = DisplayGiven(r),
            Scene = r.GetValue(Scene),
            DataDirectory = r.GetValue(DataDir),
            ScreenshotFrames = shots,
            ScreenshotDirectory = r.GetValue(ScreenshotDir) ?? "screenshots",
            ScreenshotDirectoryGiven = r.GetResult(ScreenshotDir) is { Implicit: false },
            Frames = r.GetValue(Frames),
            Headless = r.GetValue(Headless),
            Autoplay = r.GetValue(Autoplay),
            AllLevels = r.GetValue(AllLevels),
            Verbose = r.GetValue(Verbose),
            Level = r.GetValue(Level),
            Weather = WeatherIndex(r.GetValue(Weather)),
            PilotByScreen = r.GetValue(Pilot) == "screen",
            ClockStart = r.GetValue(Clock),
        };
    }

    /// <summary>The weather chooser's value for a --weather name, or null for a name it does not have.</summary>
    private static int? WeatherIndex(string? name) => name switch
    {
        "clear" => global::ConstantData.ClearWeather,
        "rain" => global::ConstantData.RainWeather,
        "dusk" => global::ConstantData.DuskWeather,
        _ => null,
    };

    /// <summary>Only what was typed overrides the saved options; the defaults of --width and --height do not.</summary>
    private static DisplayOverride? DisplayGiven(ParseResult r)
    {
        // A result filled in from the default is marked Implicit. Typing only "--width 1600"
        // therefore gives an override of 1600 with null height and mode, and typing none of the
        // display flags gives no override at all.
        int? width = r.GetResult(Width) is { Implicit: false } ? r.GetValue(Width) : null;
        int? height = r.GetResult(Height) is { Implicit: false } ? r.GetValue(Height) : null;
        WindowMode? mode = r.GetValue(Fullscreen) ? WindowMode.Borderless : r.GetValue(Windowed) ? WindowMode.Windowed : null;
        return width is null && height is null && mode is null ? null : new DisplayOverride(width, height, mode);
    }

    /// <summary>
    /// Parsed with the invariant culture, so the machine's regional settings do not change how a
    /// date is read. The null returned after an error never reaches a run, since the error stops
    /// the action.
    /// </summary>
    private static DateTime? ClockStart(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            return start;
        }

        r.AddError($"--clock must be a date and time such as 2026-12-24T09:00, not '{text}'.");
        return null;
    }

    // The number flags check their value while parsing it: a value that is not a whole number
    // (or does not fit one) is a parse error naming the flag, never an exception further on.
    private static int Pixels(ArgumentResult r, string name, int min)
    {
        var value = WholeNumber(r, name);
        // A null value already has its error from WholeNumber, so the range check skips it and the
        // flag is reported once. For "--width 300" the minimum of 320 fails here.
        if (value is { } pixels && (pixels < min || pixels > MaxSide))
        {
            r.AddError($"{name} must be between {min} and {MaxSide} pixels, not {pixels}.");
        }

        // The 0 only satisfies the return type; the error recorded with it keeps the run from
        // starting.
        return value ?? 0;
    }

    private static int FrameCount(ArgumentResult r)
    {
        var value = WholeNumber(r, "--frames");
        // Comparing null with 1 is false, so text that is not a number keeps just the error from
        // WholeNumber, while 0 and negative numbers get this one.
        if (value < 1)
        {
            r.AddError("--frames must be a whole number of at least 1.");
        }

        return value ?? 0;
    }

    private static int? WholeNumber(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;
        // A leading sign is allowed so that "-5" parses and gets the caller's range message
        // instead of "not a whole number". Values beyond an int, such as 3000000000, fail here.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        r.AddError($"{name} must be a whole number, not '{text}'.");
        return null;
    }

    private static void CheckNotBlank(OptionResult r, string name)
    {
        // Catches a value that was passed but is empty or only spaces, as in --scene "". The
        // default of --screenshot-dir passes.
        if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
        {
            r.AddError($"{name} needs a value.");
        }
    }
}
