namespace Cindervale.Platform.Raylib;

/// <summary>Which frames to save, plus any screenshot asked for with F12 or by name from the game.</summary>
public sealed class ScreenshotSchedule
{
    private readonly HashSet<int> frames;
    private readonly Queue<string> named = new();
    private bool requested;

    public ScreenshotSchedule(IEnumerable<int> frames, string directory)
    {
        this.frames = new HashSet<int>(frames);
        Directory = directory;
    }

    public string Directory { get; }

    public int Remaining => frames.Count;

    public void Request() => requested = true;

    /// <summary>
    /// Saves a later frame as NAME.png. Only letters, digits, '-' and '_' are kept from the name
    /// (anything else becomes '-'), so a name can never reach outside the screenshot folder.
    /// </summary>
    public void RequestNamed(string name) => named.Enqueue(SafeFileName(name));

    /// <summary>The file to write after this frame, or null for none; one picture per frame, named requests waiting their turn.</summary>
    public string? Due(int frame, DateTime now)
    {
        if (frames.Remove(frame))
        {
            return Path.Combine(Directory, $"frame-{frame:D6}.png");
        }

        if (named.TryDequeue(out var name))
        {
            return Path.Combine(Directory, name + ".png");
        }

        if (requested)
        {
            requested = false;
            return Path.Combine(Directory, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");
        }

        return null;
    }

    private static string SafeFileName(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] is not ('-' or '_'))
            {
                chars[i] = '-';
            }
        }

        return chars.Length == 0 ? "screenshot" : new string(chars);
    }
}
