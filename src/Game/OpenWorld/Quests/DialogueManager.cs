using Cindervale.Platform;

/// <summary>
/// The open world's dialogue panel. A quest step hands it its lines; the first shows at once and
/// each press of the advance control shows the next, with its voice, its talker's face and
/// name (the panel is the line's subtitle). The press after the last line closes the panel and gives the quest back its turn.
/// While the panel is open the civilians are out of sight and the police hold still.
/// </summary>
public class DialogueManager : Behaviour
{
    public const string ClosedLine = "completed";

    private static readonly EngineLocal<DialogueManager?> InstanceSlot = new();

    public static DialogueManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? DialoguesMain;
    public Text? Message;
    public Image? TalkerImage;
    public QuestMissions? CurrentMission;
    public int counter;
    public List<string> AllTexts = new();
    public List<AudioClip?> AllClips = new();
    public List<Sprite?> img = new();

    [NonSerialized]
    public AudioSource? source;

    /// <summary>Shows the talker's name over the line; optional.</summary>
    public Text? SpeakerName;

    /// <summary>The panel's advance button; Enter presses it while the panel is open.</summary>
    public Button? NextButton;

    [NonSerialized]
    private List<string>? speakers;

    [NonSerialized]
    private bool open;

    public bool IsOpen => open;

    public void SendDialogues(List<AudioClip?> clips, List<string> Messages, List<Sprite?> img, QuestMissions mission)
    {
        HaltPolice(true);
        ShowCivilians(false);
        DialoguesMain?.SetActive(true);
        CurrentMission = mission;
        AllTexts = Messages;
        AllClips = clips;
        this.img = img;
        speakers = mission.Alive() ? mission.speakers : null;
        open = true;
        PlayNextDialogue();
    }

    /// <summary>The next line, or the end of the dialogue after the last one. A press while no dialogue is open does nothing.</summary>
    public void PlayNextDialogue()
    {
        if (!open)
        {
            return;
        }

        if (counter >= AllTexts.Count)
        {
            HaltTalk();
            return;
        }

        var text = AllTexts[counter];
        if (Message is not null)
        {
            Message.Text = text;
        }

        var clip = counter < AllClips.Count ? AllClips[counter] : null;
        if (clip is not null)
        {
            source?.PlayOneShot(clip);
        }

        if (TalkerImage is not null && img.Count > 0 && counter < img.Count && img[counter] is { } face)
        {
            TalkerImage.Sprite = face;
        }

        var speaker = speakers is not null && counter < speakers.Count ? speakers[counter] : string.Empty;
        if (SpeakerName is not null)
        {
            SpeakerName.Text = speaker;
        }

        counter++;
    }

    protected override void Awake()
    {
        instance = this;
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
    }

    protected override void Update()
    {
        if (open && NextButton is not null && Input.GetKeyDown(Key.Enter))
        {
            NextButton.OnClick.Invoke();
        }
    }

    private void HaltTalk()
    {
        counter = 0;
        AllTexts.Clear();
        AllClips.Clear();
        img.Clear();
        speakers?.Clear();
        open = false;
        Debug.Log(ClosedLine);
        HaltPolice(false);
        ShowCivilians(true);
        DialoguesMain?.SetActive(false);
        if (QuestDataHolder.instance.Alive() && QuestDataHolder.instance!.CurrentQuestMission is { } quest)
        {
            quest.ValidateNextMove();
        }
    }

    private static void HaltPolice(bool halt)
    {
        if (WantedManager.instance.Alive())
        {
            WantedManager.instance!.HaltPolice = halt;
        }
    }

    private static void ShowCivilians(bool show)
    {
        if (CiviliansCheck.instance.Alive())
        {
            CiviliansCheck.instance!.Parent?.SetActive(show);
        }
    }
}
