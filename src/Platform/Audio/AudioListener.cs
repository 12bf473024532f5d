namespace Cindervale.Platform;

/// <summary>
/// The ears of the scene, on the camera or on whatever the player controls. The most recently
/// enabled listener hears; with none, sounds are heard from the world origin facing +Z.
/// Volume and pause are global to the running game.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 over everything.</summary>
    public static float Volume
    {
        get => System?.ListenerVolume ?? 1f;
        set
        {
            if (System is { } s)
            {
                s.ListenerVolume = value;
            }
        }
    }

    /// <summary>While true every source holds still, except those that ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => System?.ListenerPaused ?? false;
        set
        {
            if (System is { } s)
            {
                s.ListenerPaused = value;
            }
        }
    }

    private static AudioSystem? System => Engine.CurrentOrNull?.GetSystem<AudioSystem>();

    protected internal override void OnEnable() => Engine.GetSystem<AudioSystem>().Register(this);

    protected internal override void OnDisable() => Engine.GetSystem<AudioSystem>().Unregister(this);
}
