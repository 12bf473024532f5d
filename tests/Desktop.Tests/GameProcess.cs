using System.Diagnostics;

namespace Cindervale.Desktop.Tests;

/// <summary>Runs the built game as its own process, optionally under a virtual X server.</summary>
public static class GameProcess
{
    public const string RequireVariable = "CINDERVALE_REQUIRE_WINDOW_TESTS";

    /// <summary>The game beside the tests (the project reference copies it here, assets included).</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Cindervale.Desktop.dll");

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool WindowTestsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>Runs the game; <paramref name="environment"/> sets (or, with a null value, removes) variables for it.</summary>
    public static Result Run(IEnumerable<string> gameArgs, TimeSpan limit, bool underXvfb, string dataDir,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            info.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameDll })
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(GameDll);
        }

        foreach (var a in gameArgs)
        {
            info.ArgumentList.Add(a);
        }

        // Saves and logs go to the test's own folder, never to a player's.
        info.Environment["CINDERVALE_DATA_DIR"] = dataDir;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        var finished = process.WaitForExit(limit);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return new Result(finished ? process.ExitCode : -1, finished, watch.Elapsed, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public sealed record Result(int ExitCode, bool Finished, TimeSpan Elapsed, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode} after {Elapsed.TotalSeconds:0.0} s\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }
}

/// <summary>
/// A test that needs a real X server: skipped where xvfb-run is missing, unless the environment
/// says window tests are required (CI), in which case it runs and fails with the reason.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.XvfbRun is null && !GameProcess.WindowTestsRequired)
        {
            Skip = $"xvfb-run is not installed (set {GameProcess.RequireVariable}=1 to make this a failure).";
        }
    }
}
