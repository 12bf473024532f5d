namespace Cindervale.Desktop;

public static class Program
{
    /// <summary>Exit code of a command line the game refuses.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var parsed = DesktopCommand.Create(Launcher.Run).Parse(args);
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke();
        }

        // One line that says what is wrong, rather than the whole help text under it.
        Console.Error.WriteLine($"cindervale: {parsed.Errors[0].Message} (--help lists the flags)");
        return UsageError;
    }
}
