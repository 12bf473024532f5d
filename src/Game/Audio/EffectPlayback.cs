using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What the two sound managers share: where the player is for a one-shot, the sources they make
/// for themselves, and the ambience fade-in.
/// </summary>
internal static class EffectPlayback
{
    /// <summary>The ambience climbs this much per step, so twenty steps reach full volume.</summary>
    public const float FadeStepVolume = 0.05f;

    /// <summary>Game seconds per fade step: a second from silence to full.</summary>
    public const double FadeStepSeconds = 0.05;

    public const int FadeSteps = 20;

    /// <summary>Where whatever the player controls stands now: the firefighter, or the truck while driving.</summary>
    public static Vector3 CurrentBody(Component manager)
    {
        var car = CarController.instance;
        if (car.Alive() && car!.DefaultPlayer.Alive())
        {
            return car.DefaultPlayer!.Position;
        }

        return Fallback(manager);
    }

    /// <summary>Where the firefighter stands, even while the player is driving.</summary>
    public static Vector3 OnFoot(Component manager)
    {
        var car = CarController.instance;
        if (car.Alive() && car!.Player.Alive())
        {
            return car.Player!.Transform.Position;
        }

        return Fallback(manager);
    }

    /// <summary>A source on the manager's own object that waits to be told what to play.</summary>
    public static AudioSource AddSource(GameObject owner, bool loop, AudioClip? clip = null)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Clip = clip;
        return source;
    }

    /// <summary>With nobody to follow (a menu scene), the sound plays where the listener is, so it is heard in full.</summary>
    private static Vector3 Fallback(Component manager)
    {
        var listener = manager.Engine.GetSystem<AudioSystem>().Listener;
        return listener.Alive() ? listener!.Transform.Position : manager.Transform.Position;
    }

    /// <summary>Swaps the ambience and brings it in from silence over a second, as a routine of the manager.</summary>
    public static void SwapAmbience(AmbienceFade fade, AudioSource? ambience, AudioClip? clip)
    {
        if (!ambience.Alive())
        {
            return;
        }

        ambience!.Clip = clip;
        ambience.Volume = 0f;
        ambience.Play();
        fade.Begin(ambience);
    }

    /// <summary>Starts or stops a looping source such as the rain, when there is one.</summary>
    public static void SetPlaying(AudioSource? source, bool playing)
    {
        if (!source.Alive())
        {
            return;
        }

        if (playing)
        {
            source!.Play();
        }
        else
        {
            source!.Stop();
        }
    }
}

/// <summary>
/// Raises the ambience from silence in twenty even steps over one second of game time, so a
/// paused game keeps it where it is. Steps count from the start of the fade rather than from
/// the frame the previous step landed on, so frame rounding never stretches the second. Kept by
/// its sound manager and stepped in its Update, so swapping the ambience in play makes nothing;
/// a swap during a fade starts it again from silence.
/// </summary>
public sealed class AmbienceFade
{
    private AudioSource? ambience;
    private double start;
    private int steps = EffectPlayback.FadeSteps;

    public void Begin(AudioSource source)
    {
        ambience = source;
        start = source.Engine.Time.Time;
        steps = 0;
    }

    public void Step()
    {
        if (steps >= EffectPlayback.FadeSteps || ambience is null)
        {
            return;
        }

        var clock = ambience.Engine.Time;
        var due = Math.Min(EffectPlayback.FadeSteps, (int)Math.Floor(((clock.Time - start) / EffectPlayback.FadeStepSeconds) + 1e-6));
        if (due <= steps)
        {
            return;
        }

        steps = due;
        if (!ambience.Alive())
        {
            steps = EffectPlayback.FadeSteps;
            ambience = null;
            return;
        }

        ambience.Volume = steps * EffectPlayback.FadeStepVolume;
    }
}
