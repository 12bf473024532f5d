using System.Collections;
using System.Globalization;
using Cindervale.Platform;

// The call cycle: the countdown to the next call, the call panel, taking or turning down a job,
// and typing its task.
public partial class GameManager1
{
    // "[0]" to "[59]", made once: the label is set every frame while the cycle runs.
    private static readonly string[] AcceptorTexts = MakeAcceptorTexts();

    [NonSerialized]
    private readonly WaitForSeconds typingStep = new(0.01f);

    public void Accept()
    {
        HasRandomGenerated = false;
        IsNewQuestLabel = true;
        Call?.SetActive(false);
        tempMiss = CurrentSelectedLevel?.Task ?? string.Empty;
        Task?.SetActive(true);
        GenerateCall();
    }

    /// <summary>
    /// Turns the call down: the cycle starts again at 30 s, but the job already drawn stays
    /// drawn, so the next cycle takes it at 0 without ringing again.
    /// </summary>
    public void RejectCall()
    {
        Call?.SetActive(false);
        IsNewQuestLabel = false;
        TimeToShowNewQuest = CallCycle;
        this.Services.ShowInterstitial(true);
    }

    public void GenerateRandom()
    {
        var jobs = GameDataStuff.levelsData;
        if (jobs.Length == 0)
        {
            return;
        }

        temprend = GameRandom.Range(0, jobs.Length);
        CurrentSelectedLevel = jobs[temprend];
    }

    public void KeepShowing(bool flag)
    {
        var job = CurrentSelectedLevel;
        if (job is not null)
        {
            LevelsData = job._Level;
            SetText(Mission, job.MissionText);
            SetText(Reward, job.Reward.ToString(CultureInfo.InvariantCulture));
        }

        Call?.SetActive(flag);
    }

    public void GenerateCall()
    {
        KeepShowing(false);
        StartCoroutine(TypeTask());
    }

    private static string[] MakeAcceptorTexts()
    {
        var texts = new string[60];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
        }

        return texts;
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void RunCallCycle(float dt)
    {
        if (IsNewQuestLabel)
        {
            return;
        }

        TimeToShowNewQuest -= dt;

        // The last frame of a cycle goes a little below 0; the label shows 0 then, not -1, since
        // it keeps that text for the whole of the job that follows.
        var seconds = (int)MathF.Floor(MathF.Max(0f, TimeToShowNewQuest) % 60f);
        SetText(Acceptor, AcceptorTexts[seconds]);
        if (TimeToShowNewQuest > CallShowsAt)
        {
            return;
        }

        if (!HasRandomGenerated)
        {
            HasRandomGenerated = true;
            GenerateRandom();
            KeepShowing(true);
        }

        if (TimeToShowNewQuest <= 0f)
        {
            KeepShowing(false);
            Accept();
        }
    }

    private IEnumerator TypeTask()
    {
        SetText(TaskText, string.Empty);
        this.Services.PlayFx(nameof(SoundManager.TypeSound));
        var text = tempMiss;
        TaskText?.ReserveChars(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            // The label's own buffer takes each longer cut of the line: no string per letter.
            TaskText?.SetText(text.AsSpan(0, i + 1));
            yield return typingStep;
        }
    }
}
