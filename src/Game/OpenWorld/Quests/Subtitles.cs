using Cindervale.Platform;

/// <summary>
/// The subtitle strip: while a voice line plays, its speaker's name and its text stand at the
/// bottom of the screen, then the strip clears. A line without a clip stays up for a reading
/// time. Game time, as the cutscene and its voice: a pause holds the line with them (the pause
/// panel puts the strip away meanwhile), and it stays up for the rest of its time after. The
/// Options screen turns them off or sets their size.
/// </summary>
public class Subtitles : Behaviour
{
    /// <summary>How long a line without sound stays, and the least any line stays.</summary>
    public const float ReadingSeconds = 2.5f;

    private static readonly EngineLocal<Subtitles?> InstanceSlot = new();

    public GameObject? Strip;
    public Text? SpeakerText;
    public Text? LineText;

    [NonSerialized]
    private float shownUntil = float.NegativeInfinity;

    [NonSerialized]
    private float speakerSize;

    [NonSerialized]
    private float lineSize;

    public static Subtitles? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>The line now being said, or the empty string.</summary>
    public string Line => Strip is not null && Strip.ActiveSelf && LineText is not null ? LineText.Text : string.Empty;

    public string Speaker => Strip is not null && Strip.ActiveSelf && SpeakerText is not null ? SpeakerText.Text : string.Empty;

    /// <summary>Shows a line for as long as its clip plays, unless the player has turned subtitles off.</summary>
    public void Say(string speaker, string line, AudioClip? clip)
    {
        var options = Engine.Host.Options.Current.Accessibility;
        if (!options.SubtitlesOn)
        {
            Clear();
            return;
        }

        Size(options.SubtitleSize);
        if (SpeakerText is not null)
        {
            SpeakerText.Text = speaker;
        }

        if (LineText is not null)
        {
            LineText.Text = line;
        }

        Strip?.SetActive(line.Length > 0);
        shownUntil = Time.GameTime + MathF.Max(ReadingSeconds, clip?.Length ?? 0f);
    }

    public void Clear()
    {
        shownUntil = float.NegativeInfinity;
        Strip?.SetActive(false);
    }

    protected override void Awake()
    {
        instance = this;
        speakerSize = SpeakerText?.FontSize ?? 0f;
        lineSize = LineText?.FontSize ?? 0f;
        Strip?.SetActive(false);
    }

    /// <summary>The Options screen's subtitle size, as a factor on the strip's own sizes.</summary>
    private void Size(SubtitleSize size)
    {
        var factor = size switch { SubtitleSize.Small => 0.8f, SubtitleSize.Large => 1.3f, _ => 1f };
        if (SpeakerText is not null)
        {
            SpeakerText.FontSize = speakerSize * factor;
        }

        if (LineText is not null)
        {
            LineText.FontSize = lineSize * factor;
        }
    }

    protected override void Update()
    {
        if (Strip is not null && Strip.ActiveSelf && Time.GameTime >= shownUntil)
        {
            Strip.SetActive(false);
        }
    }
}
