using System.Diagnostics;

namespace Cindervale.Platform.Tests.Storage;

/// <summary>Runs the PrefsWriter tool (built next to this test assembly) as a separate game process.</summary>
internal static class WriterProcess
{
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "Cindervale.PrefsWriter.dll");

    public static Process Start(params string[] args)
    {
        Assert.True(File.Exists(Dll), $"PrefsWriter was not copied next to the tests: {Dll}");
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info)!;
    }

    /// <summary>Runs the tool to the end and gives what it printed.</summary>
    public static (int Exit, string Out, string Err) Run(params string[] args)
    {
        using var process = Start(args);
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(20_000), "PrefsWriter did not finish");
        return (process.ExitCode, output, err.Result);
    }

    private static string DotnetHost()
    {
        // The SDK tells test runs which dotnet started them; otherwise use the one on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
