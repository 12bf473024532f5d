/*
 * Turns the quest driver's live state and the stored progress into three texts and a fill bar.
 * Enabling the object calls Refresh, which tries its cases in order: no holder, line finished, no
 * quest running, quest in play. Each case ends in a single Write, and nothing updates the texts
 * between refreshes unless Refresh is called again.
 */
using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The quest log on the pause panel: the quest being played and where, what its current step
/// asks, and how far through the quest line the player is. Written each time the panel opens.
/// </summary>
public class QuestLog : Behaviour
{
    public const string FinishedTitle = "Quest line complete";
    public const string FinishedStep = "Every quest in Cindervale is done. Drive free and put out the city fires.";
    public const string NoQuest = "No quest running";

    public Text? Title;
    public Text? StepText;
    public Text? Progress;
    public Image? ProgressFill;

    /// <summary>Rewrites the log from the running quest and the stored progress.</summary>
    public void Refresh()
    {
        var holder = QuestDataHolder.instance;
        if (!holder.Alive())
        {
            Write(NoQuest, string.Empty, string.Empty, 0f);
            return;
        }

        var count = holder!.QuestsData.Length;
        // The stored index of the current quest doubles as the number done, since quests run in
        // order: index 2 of 5 gives "2 of 5 quests done" and a fill of 0.4.
        var done = Math.Min(QuestProgress.Current(count), count);
        var progress = string.Create(CultureInfo.InvariantCulture, $"{done} of {count} quests done");
        var fill = count > 0 ? (float)done / count : 0f;
        if (QuestProgress.Finished(count))
        {
            Write(FinishedTitle, FinishedStep, progress, 1f);
            return;
        }

        var quest = holder.CurrentQuestMission;
        // During the break after a quest, the holder still references the finished one, and only
        // the index of -1 shows that nothing is running.
        if (!quest.Alive() || holder.CurrentIndex < 0)
        {
            Write(NoQuest, string.Empty, progress, fill);
            return;
        }

        var title = string.Create(CultureInfo.InvariantCulture, $"Quest {holder.CurrentIndex + 1}: {quest!.QuestName}");
        if (quest.District.Length > 0)
        {
            title += " (" + quest.District + ")";
        }

        var stepCount = quest.steps.Count(s => !s.IsEndStep);
        var stepLine = quest.Current?.Message ?? string.Empty;
        // CurrentStep counts from zero, so 1 with three countable steps reads "Step 2 of 3"; end
        // steps are left out of the total.
        var stepNo = string.Create(CultureInfo.InvariantCulture, $"Step {Math.Min(quest.CurrentStep + 1, stepCount)} of {stepCount}: ");
        Write(title, stepNo + stepLine, progress, fill);
    }

    protected override void OnEnable() => Refresh();

    private void Write(string title, string step, string progress, float fill)
    {
        if (Title is not null)
        {
            Title.Text = title;
        }

        if (StepText is not null)
        {
            StepText.Text = step;
        }

        if (Progress is not null)
        {
            Progress.Text = progress;
        }

        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = fill;
        }
    }
}
