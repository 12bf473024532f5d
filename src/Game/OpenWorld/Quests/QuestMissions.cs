using Cindervale.Platform;

/// <summary>
/// One quest of the open world: an ordered list of steps on its own scene object, shown while the
/// quest runs. A step starts its event, shows its navigation marker, plays its dialogue or
/// cutscene and shows its enemies; steps move on only through the entry points that scene events
/// call. A finished quest pays 1000, a second later, and drops pickups where the player stands.
/// </summary>
public class QuestMissions : Behaviour
{
    public const float CompletionDelay = 1f;
    public const int Reward = 1000;
    public const int PickupsDropped = 3;
    public const string StepLine = "hi";
    public const string CompleteLine = "complete";

    public List<AudioClip?> clips = new();
    public List<string> msgs = new();
    public List<Sprite?> Image = new();
    public int CurrentStep;
    public QuestSteps[] steps = Array.Empty<QuestSteps>();
    public GameObject? Timer;
    public int Enemycounter;
    public Repositions?[] Updators = Array.Empty<Repositions?>();

    /// <summary>The quest's title and where in town it is played, for the quest log.</summary>
    public string QuestName = string.Empty;
    public string District = string.Empty;

    /// <summary>How many enemies the quest's counter line counts up to; 0 shows no counter.</summary>
    public int EnemiesToCount;

    /// <summary>Shows "Looters 2/4" while enemies are counted; optional.</summary>
    public Text? EnemyCounterText;

    public string EnemyName = string.Empty;

    /// <summary>Fired once the quest has paid, for the scene to celebrate.</summary>
    public SceneEvent OnQuestComplete = new();

    /// <summary>Who says each line of the dialogue being played, alongside the three lists above.</summary>
    public List<string> speakers = new();

    [NonSerialized]
    private bool completing;

    [NonSerialized]
    private bool playerShownBeforeCutscene = true;

    [NonSerialized]
    private string[] counterTexts = Array.Empty<string>();

    [NonSerialized]
    private bool prepared;

    /// <summary>A completion is under way (the second before the pay); a second request adds nothing.</summary>
    public bool Completing => completing;

    /// <summary>The step in progress, or none once the quest is idle.</summary>
    public QuestSteps? Current => CurrentStep >= 0 && CurrentStep < steps.Length ? steps[CurrentStep] : null;

    public void QuestStep(int index)
    {
        Debug.Log(StepLine);
        if (index >= steps.Length)
        {
            CompleteQuest();
            return;
        }

        if (index < 0)
        {
            return;
        }

        var step = steps[index];
        if (step.forceNextStep)
        {
            return;
        }

        if (step.IsEndStep)
        {
            CompleteQuest();
            return;
        }

        CurrentStep = index;
        step.ActionToPerform.Invoke();
        ClearPath();
        if (step.IsCarEnterCheckPoint && Timer is not null && CarController.instance.Alive())
        {
            CarController.instance!.handler = null;
        }

        if (step.HasNavigation)
        {
            step.NavigationPoint?.GameObject.SetActive(true);
        }

        if (step.Talk.Length > 0)
        {
            PlayDialogues(index);
            return;
        }

        if (step.TimeLine is null)
        {
            SpawnEnemies();
            return;
        }

        CompleteTimeLine(index);
        HideCivilians(true);
    }

    /// <summary>Steps back from a navigation step and runs the one before in full. On the first step there is nothing to go back to.</summary>
    public void ReverseStep()
    {
        if (CurrentStep <= 0 || Current is not { } step)
        {
            return;
        }

        ClearPath();
        if (!step.HasNavigation)
        {
            return;
        }

        step.NavigationPoint?.GameObject.SetActive(false);
        CurrentStep--;
        QuestStep(CurrentStep);
    }

    public void PlayDialogues(int index)
    {
        clips.Clear();
        msgs.Clear();
        Image.Clear();
        speakers.Clear();
        if (Current is not { } step)
        {
            return;
        }

        foreach (var line in step.Talk)
        {
            clips.Add(line.Clip);
            msgs.Add(line.TextMsg);
            Image.Add(line.Image);
            speakers.Add(line.Speaker);
        }

        if (DialogueManager.instance.Alive())
        {
            DialogueManager.instance!.SendDialogues(clips, msgs, Image, this);
        }
    }

    /// <summary>The dialogue is over: on to the step's cutscene, or straight to the end of its talking phase.</summary>
    public void ValidateNextMove()
    {
        if (Current?.TimeLine is not null)
        {
            CompleteTimeLine(CurrentStep);
            return;
        }

        EndTimeLine();
    }

    public void CompleteTimeLine(int index)
    {
        if (index < 0 || index >= steps.Length || steps[index].TimeLine is not { } cutscene)
        {
            return;
        }

        // A player who sat in the truck stays out of sight when the cutscene gives the view back.
        var player = MainPlayer();
        playerShownBeforeCutscene = player?.ActiveSelf ?? true;
        player?.SetActive(false);
        HaltPolice(true);
        cutscene.SetActive(true);
    }

    /// <summary>Ends the step's dialogue or cutscene phase: police and civilians back, the player back in view, the step's objects shown and hidden.</summary>
    public void EndTimeLine()
    {
        HaltPolice(false);
        HideCivilians(false);
        if (Current is not { } step)
        {
            return;
        }

        if (step.TimeLine is { } cutscene)
        {
            MainPlayer()?.SetActive(playerShownBeforeCutscene);
            cutscene.SetActive(false);
        }

        SetAll(step.EnemiesToSpawn, true);
        SetAll(step.ObjectsToActivate, true);
        SetAll(step.ObjectsToDeactivate, false);
    }

    public void SpawnEnemies()
    {
        if (Current is { } step)
        {
            SetAll(step.EnemiesToSpawn, true);
        }
    }

    public void CountEnemyKill()
    {
        Enemycounter++;
        ShowEnemyCount();
    }

    public void ObjectReach()
    {
    }

    /// <summary>Pays and hides the quest a second of real time from now; asked again meanwhile, it does nothing more.</summary>
    public void CompleteQuest()
    {
        if (completing)
        {
            return;
        }

        completing = true;
        WaitBehaviour.AddDelay(this, CompletionDelay, finishCompletion ??= FinishCompletion);
    }

    /// <summary>Puts the quest back as it was before it started, hidden, without pay or sound.</summary>
    public void ResetEverything()
    {
        if (Timer is not null && Timer.GetComponent<global::Timer>() is { } countdown)
        {
            countdown.resett();
        }

        UpdateEnemies();
        Enemycounter = 0;
        CurrentStep = 0;
        completing = false;
        ClearPath();
        HideMarkers();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes what the quest shows as it plays (its enemy counter's texts, room in the dialogue
    /// lists for its longest talk) and builds its hidden people and props. The quest line does
    /// this for every quest while the city wakes, so starting one later makes nothing.
    /// </summary>
    public void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        var longestTalk = 0;
        foreach (var step in steps)
        {
            longestTalk = Math.Max(longestTalk, step.Talk.Length);
        }

        clips.Capacity = Math.Max(clips.Capacity, longestTalk);
        msgs.Capacity = Math.Max(msgs.Capacity, longestTalk);
        Image.Capacity = Math.Max(Image.Capacity, longestTalk);
        speakers.Capacity = Math.Max(speakers.Capacity, longestTalk);
        CompositeModel.BuildAhead(GameObject);
        if (EnemiesToCount <= 0)
        {
            return;
        }

        // "2/4" and the like, made once.
        counterTexts = new string[EnemiesToCount + 1];
        for (var i = 0; i <= EnemiesToCount; i++)
        {
            counterTexts[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{EnemyName} {i}/{EnemiesToCount}").TrimStart();
        }
    }

    protected override void Awake()
    {
        // Made as the quest wakes: the method named where the delay is asked would be a new
        // delegate at each completion.
        finishCompletion = FinishCompletion;
        Prepare();
    }

    protected override void OnEnable() => ShowEnemyCount();

    [NonSerialized]
    private Action? finishCompletion;

    private void FinishCompletion()
    {
        UpdateEnemies();
        Enemycounter = 0;
        CurrentStep = 0;
        Debug.Log(CompleteLine);
        ClearPath();
        HideMarkers();
        GameObject.SetActive(false);
        this.Services.PlayFx(SoundNames.Success);
        if (CurrencyManager.instance.Alive())
        {
            CurrencyManager.instance!.UpdateCurrency(Reward);
        }
        else
        {
            CashBalance.Add(Reward);
        }

        DropPickups();
        completing = false;
        OnQuestComplete.Invoke();
        if (QuestDataHolder.instance.Alive())
        {
            QuestDataHolder.instance!.QuestFinished(this);
        }
    }

    private void ShowEnemyCount()
    {
        if (EnemyCounterText is null || counterTexts.Length == 0)
        {
            return;
        }

        EnemyCounterText.Text = counterTexts[Math.Clamp(Enemycounter, 0, counterTexts.Length - 1)];
    }

    private void DropPickups()
    {
        if (!PickupsHandler.instance.Alive() || !CarController.instance.Alive() || CarController.instance!.DefaultPlayer is not { } body)
        {
            return;
        }

        for (var i = 0; i < PickupsDropped; i++)
        {
            var offset = new System.Numerics.Vector3((i - 1) * 2.5f, 0f, 3f);
            PickupsHandler.instance!.GeneratePooledObject(body.Position + System.Numerics.Vector3.Transform(offset, body.Rotation));
        }
    }

    private void UpdateEnemies()
    {
        foreach (var group in Updators)
        {
            group?.UpdateRotAndPos();
        }
    }

    // A quest that ends or restarts takes its markers with it, so none is left standing in town.
    private void HideMarkers()
    {
        foreach (var step in steps)
        {
            step.NavigationPoint?.GameObject.SetActive(false);
        }
    }

    private static void SetAll(GameObject?[] objects, bool show)
    {
        foreach (var go in objects)
        {
            go?.SetActive(show);
        }
    }

    private static void ClearPath()
    {
        if (PathSystem.instance.Alive())
        {
            PathSystem.instance!.clearPath();
        }
    }

    private static GameObject? MainPlayer() => GameManager.instance.Alive() ? GameManager.instance!.MainPlayer : null;

    private static void HaltPolice(bool halt)
    {
        if (WantedManager.instance.Alive())
        {
            WantedManager.instance!.HaltPolice = halt;
        }
    }

    private static void HideCivilians(bool hide)
    {
        if (CiviliansCheck.instance.Alive())
        {
            CiviliansCheck.instance!.Parent?.SetActive(!hide);
        }
    }

    /// <summary>One step of a quest, as the scene data writes it.</summary>
    public class QuestSteps
    {
        public string StepName = string.Empty;
        public bool IsCarEnterCheckPoint;
        public int DialogueIndex;
        public bool IsEndStep;
        public bool forceNextStep;
        public bool HasNavigation;
        public Transform? NavigationPoint;
        public GameObject? TimeLine;
        public string Message = string.Empty;
        public GameObject?[] EnemiesToSpawn = Array.Empty<GameObject?>();
        public bool MoveNextWithActivate;
        public GameObject?[] ObjectsToActivate = Array.Empty<GameObject?>();
        public bool MoveNextWithDeactivate;
        public GameObject?[] ObjectsToDeactivate = Array.Empty<GameObject?>();
        public Dialogues[] Talk = Array.Empty<Dialogues>();
        public SceneEvent ActionToPerform = new();
    }

    /// <summary>A line of a step's dialogue: the talker's face, the spoken clip, the text, and (ours) the talker's name for the subtitles.</summary>
    public class Dialogues
    {
        public Sprite? Image;
        public AudioClip? Clip;
        public string TextMsg = string.Empty;
        public string Speaker = string.Empty;
    }
}
