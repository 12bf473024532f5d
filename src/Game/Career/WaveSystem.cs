using Cindervale.Platform;

/// <summary>Counts kills and fires its event once when the target count is reached.</summary>
public class WaveSystem : Behaviour
{
    public int TotalKills;
    public SceneEvent OnCompleteWave = new();
    public int count;
    public bool once;
    public bool IsOpenWorld;

    public void CountKill()
    {
        count++;
        if (count >= TotalKills && !once)
        {
            once = true;
            OnCompleteWave.Invoke();
        }
    }

    /// <summary>Passes the current dispatch job and puts its arrows away.</summary>
    public void CompleteQuest()
    {
        this.Services.PassMission();
        this.Services.ToggleArrows(false);
    }

    public void LevelComplete() => checkpoints.CompleteWithConfetti(this);
}
