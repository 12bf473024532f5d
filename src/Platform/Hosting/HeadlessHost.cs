namespace Cindervale.Platform;

/// <summary>
/// The engine without a window, sound card or real clock: tests and the headless run step frames
/// with a chosen delta and read what happened through the model and the log.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultDelta = 1.0 / 60.0;

    public HeadlessHost(EngineOptions? options = null)
    {
        var log = options?.Log ?? new Log();
        LogLines = new MemoryLogSink();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions
        {
            Log = log,
            Host = options?.Host,
            Prefs = options?.Prefs,
            RandomSeed = options?.RandomSeed ?? 12345,
        });
    }

    public Engine Engine { get; }

    /// <summary>Everything logged since the host started.</summary>
    public MemoryLogSink LogLines { get; }

    public void Step(int frames = 1, double delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(delta);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds, double delta = DefaultDelta)
    {
        var frames = (int)Math.Ceiling((seconds - 1e-9) / delta);
        Step(Math.Max(frames, 0), delta);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, double delta = DefaultDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Frame(delta);
        }

        return condition();
    }
}
