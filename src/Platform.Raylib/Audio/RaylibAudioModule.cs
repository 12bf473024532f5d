namespace Cindervale.Platform.Raylib;

/// <summary>
/// Sound for the desktop window: opens the audio device after the window exists, mirrors the
/// engine's voices into the mixer before every frame, and holds everything still while the
/// window is away. Without a sound card the game runs silent (logged once).
/// </summary>
public sealed class RaylibAudioModule : IBackendModule
{
    private readonly Engine engine;
    private readonly IAudioDevice device;
    private AudioOutput? output;

    public RaylibAudioModule(Engine engine, IAudioDevice? device = null)
    {
        this.engine = engine;
        this.device = device ?? new RaylibAudioDevice();
    }

    /// <summary>False when no device opened: the game is silent.</summary>
    public bool IsAudible => output is { IsSilent: false };

    public void Initialize()
    {
        output ??= new AudioOutput(device, engine.GetSystem<AudioSystem>(), engine.Log);
        output.Start();
    }

    public void BeforeFrame() => output?.Sync();

    public void DrawOverlay()
    {
    }

    public void SetSuspended(bool suspended) => output?.SetSuspended(suspended);

    public void Shutdown() => output?.Stop();
}
