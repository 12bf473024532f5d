/*
 * Builds the command around Launcher.Run and returns its exit code.
 */
namespace Cindervale.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopCommand.Create(Launcher.Run).Parse(args).Invoke();
}
