namespace Cindervale.Platform;

/// <summary>
/// Connects the audio system to a device. Where there is no device, or it fails to open, the game
/// runs silent: that is logged once and every later call is a no-op. Nothing here throws.
/// </summary>
public sealed class AudioOutput
{
    private readonly IAudioDevice device;
    private readonly AudioSystem system;
    private readonly Log log;
    private readonly AudioRenderCallback render;
    private volatile bool suspended;
    private bool started;

    public AudioOutput(IAudioDevice device, AudioSystem system, Log log, int sampleRate = 48000)
    {
        this.device = device;
        this.system = system;
        this.log = log;
        Renderer = new AudioRenderer(sampleRate);
        render = Fill;
    }

    public AudioRenderer Renderer { get; }

    /// <summary>True until a device has opened, and again after <see cref="Stop"/>.</summary>
    public bool IsSilent { get; private set; } = true;

    public bool IsSuspended => suspended;

    /// <summary>Opens the device once; false, and silence for the rest of the run, when there is none.</summary>
    public bool Start()
    {
        if (started)
        {
            return !IsSilent;
        }

        started = true;
        string? reason = null;
        try
        {
            IsSilent = !device.Open(Renderer.SampleRate, render);
        }
        catch (Exception ex)
        {
            reason = $"{ex.GetType().Name}: {ex.Message}";
            IsSilent = true;
        }

        if (IsSilent)
        {
            log.Warning($"No audio device{(reason is null ? string.Empty : $" ({reason})")}: the game runs silent.");
            Close();
        }

        return !IsSilent;
    }

    /// <summary>Main thread, once a frame after the game has played its sounds.</summary>
    public void Sync()
    {
        if (!IsSilent)
        {
            Renderer.Capture(system);
        }
    }

    /// <summary>The window went away (true) or came back: everything holds still meanwhile.</summary>
    public void SetSuspended(bool value)
    {
        suspended = value;
        system.Suspended = value;
        if (IsSilent)
        {
            return;
        }

        try
        {
            device.SetPaused(value);
        }
        catch (Exception ex)
        {
            log.Warning($"Audio device could not {(value ? "pause" : "resume")}: {ex.Message}");
        }
    }

    public void Stop()
    {
        if (!IsSilent)
        {
            IsSilent = true;
            Close();
        }
    }

    private void Fill(Span<float> frames)
    {
        if (suspended)
        {
            frames.Clear();
            return;
        }

        Renderer.Render(frames);
    }

    private void Close()
    {
        try
        {
            device.Close();
        }
        catch (Exception ex)
        {
            log.Warning($"Audio device did not close cleanly: {ex.Message}");
        }
    }
}
