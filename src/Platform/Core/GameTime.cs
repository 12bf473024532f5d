namespace Cindervale.Platform;

/// <summary>
/// The engine's clocks for one run. The host feeds it real elapsed time; game time follows the
/// time scale, and every frame's delta is capped so a stall never becomes one huge step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame, capped like the scaled one.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Seconds of game time since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of unscaled time since start-up.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of real time since start-up, whatever the time scale.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>True while the engine runs fixed updates and the physics step.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(double realElapsed)
    {
        if (realElapsed < 0 || double.IsNaN(realElapsed))
        {
            realElapsed = 0;
        }

        RealtimeSinceStartup += realElapsed;
        var capped = (float)Math.Min(realElapsed, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        FrameDeltaTime = capped * timeScale;
        DeltaTime = FrameDeltaTime;
        Time += FrameDeltaTime;
        FrameCount++;
    }

    internal void RestoreFrameDelta() => DeltaTime = FrameDeltaTime;
}

/// <summary>The engine's time as game code reaches it.</summary>
public static class Time
{
    private static GameTime Clock => Engine.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float TimeSinceLevelStart => (float)(Clock.Time - Engine.Current.SceneStartTime);

    public static float GameTime => (float)Clock.Time;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    public static int FrameCount => Clock.FrameCount;
}
