/// <summary>The calendar's rhythm as the scene data names it; the waiting time is always <c>nextRewardDelay</c>.</summary>
public enum SystemType
{
    Daily,
    Hourly,
}
