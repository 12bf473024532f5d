namespace Cindervale.Platform;

/// <summary>Something a timed routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits seconds of game time: holds while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>A piece of work that finishes over several frames, such as a scene load.</summary>
public abstract class AsyncOperation : YieldInstruction
{
    public abstract bool IsDone { get; }

    /// <summary>0 to 1; a scene load reports up to 0.9 until it is activated.</summary>
    public abstract float Progress { get; }

    public virtual bool AllowSceneActivation { get; set; } = true;
}
