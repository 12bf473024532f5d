namespace Cindervale.Platform;

/// <summary>
/// The headless host's opener: opens nothing and remembers every link it was asked for, so a
/// test can check which page the game meant to show.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requested = new();

    /// <summary>Every link asked for, in order, as the game passed it.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>Records the link; answers as the desktop would, true only for links it would open.</summary>
    public bool Open(string url)
    {
        requested.Add(url);
        return LinkPolicy.TryAccept(url, out _, out _);
    }

    public void Clear() => requested.Clear();
}
