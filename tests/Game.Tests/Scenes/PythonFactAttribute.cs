namespace Cindervale.Game.Tests.Scenes;

/// <summary>A test that runs one of the Python tools: reported as skipped, not passed, where python3 is not on the PATH.</summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (!OnPath("python3"))
        {
            Skip = "python3 is not installed, so the scene generator cannot be checked here.";
        }
    }

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
    }
}
