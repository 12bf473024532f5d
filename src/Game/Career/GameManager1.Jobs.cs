using System.Globalization;

// A running job: its content in the town, its clock, its conversation, passing, skipping and
// failing it, and the arrows that point at its target.
public partial class GameManager1
{
    [NonSerialized]
    private readonly CountdownTexts jobCountdown = new(UIController.CountdownFormat);

    /// <summary>Starts the accepted job: its content is copied into the town and its clock runs.</summary>
    public void FinishIt()
    {
        Task?.SetActive(false);
        if (LevelsData is not null)
        {
            var template = LevelsData.Transform;
            TempGo = Instantiate(LevelsData, template.Position, template.Rotation);
            TempGo.SetActive(true);
        }

        TimerStart = true;
        LevelTime = CurrentSelectedLevel?.LevelTime ?? 0f;
        jobCountdown.Prepare(LevelTime);
        TimerCall?.SetActive(true);
        ObjectiveCall?.SetActive(true);
        SkipBtn?.SetActive(true);
    }

    /// <summary>Pays the running job and goes back to waiting for the next call.</summary>
    public void MissionPassFun()
    {
        if (!PassJob())
        {
            return;
        }

        this.Services.ShowInterstitial(true);
    }

    /// <summary>Skips the running job by a rewarded ad; the job's pay is given as if it were done.</summary>
    public void ForceSkuip()
    {
        this.Services.ShowRewardedInterstitial(true);
        if (PassJob())
        {
            SkipBtn?.SetActive(false);
        }
    }

    public void ToggleDozens(bool flag)
    {
        foreach (var arrow in Dozens)
        {
            arrow?.SetActive(flag);
        }
    }

    public void StartConversation()
    {
        Conversation?.SetActive(true);
        PlayNextLine();
    }

    /// <summary>Says the job's next line; after the last one the job starts.</summary>
    public void PlayNextLine()
    {
        var lines = CurrentSelectedLevel?.convo ?? Array.Empty<convo>();
        if (currentConvoIndex >= lines.Length)
        {
            FinishIt();
            currentConvoIndex = 0;
            return;
        }

        var line = lines[currentConvoIndex];
        ConvoSource?.PlayOneShot(line.Clip);
        SetText(ConvoText, line.Dialogue);
        if (ConvoImage is not null)
        {
            ConvoImage.Sprite = line.Pic;
        }

        currentConvoIndex++;
    }

    /// <summary>
    /// The pay and the clean-up of a pass. Only a running job can be passed: a second completion
    /// (two triggers in one step, or a skip on top of them) must not pay twice.
    /// </summary>
    private bool PassJob()
    {
        if (!TimerStart)
        {
            return false;
        }

        SkipBtn?.SetActive(false);
        var reward = CurrentSelectedLevel?.Reward ?? 0;
        SetText(rewardend, reward.ToString(CultureInfo.InvariantCulture));
        CashBalance.Add(reward);
        JobsPassed++;
        CashEarned += reward;
        TimerStart = false;
        MissionPass?.SetActive(true);
        TimeToShowNewQuest = CallCycle;
        IsNewQuestLabel = false;
        EndJob();
        return true;
    }

    private void RunJobClock(float dt)
    {
        if (!TimerStart)
        {
            return;
        }

        LevelTime -= dt;
        if (LevelTime > 0f)
        {
            SetText(TimerText, jobCountdown.Text(LevelTime));
            return;
        }

        FailJob();
    }

    private void FailJob()
    {
        SkipBtn?.SetActive(false);
        TimerStart = false;
        MissionFail?.SetActive(true);
        IsNewQuestLabel = false;
        TimeToShowNewQuest = CallCycle;
        JobsFailed++;
        EndJob();
    }

    /// <summary>Takes the job's content out of the town and puts its arrows and clock away.</summary>
    private void EndJob()
    {
        Destroy(TempGo);
        TempGo = null;
        ToggleDozens(false);
        TimerCall?.SetActive(false);
        ObjectiveCall?.SetActive(false);
    }
}
