using System.Collections;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What the two sound managers share: where the player is for a one-shot, the sources they make
/// for themselves, and the ambience fade-in.
/// </summary>
internal static class EffectPlayback
{
    /// <summary>The ambience climbs this much per step, so twenty steps reach full volume.</summary>
    private const float FadeStepVolume = 0.05f;

    /// <summary>Game seconds per fade step: a second from silence to full.</summary>
    private const double FadeStepSeconds = 0.05;

    private const int FadeSteps = 20;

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

    /// <summary>
    /// Raises the ambience from silence in twenty even steps over one second of game time, so a
    /// paused game keeps it where it is. Steps count from the start of the fade rather than from
    /// the frame the previous step landed on, so frame rounding never stretches the second.
    /// </summary>
    public static IEnumerator FadeIn(AudioSource ambience)
    {
        var clock = ambience.Engine.Time;
        var start = clock.Time;
        var steps = 0;
        while (steps < FadeSteps)
        {
            yield return null;
            var due = Math.Min(FadeSteps, (int)Math.Floor(((clock.Time - start) / FadeStepSeconds) + 1e-6));
            if (due <= steps)
            {
                continue;
            }

            steps = due;
            if (!ambience.Alive())
            {
                yield break;
            }

            ambience.Volume = steps * FadeStepVolume;
        }
    }

    /// <summary>With nobody to follow (a menu scene), the sound plays where the listener is, so it is heard in full.</summary>
    private static Vector3 Fallback(Component manager)
    {
        var listener = manager.Engine.GetSystem<AudioSystem>().Listener;
        return listener.Alive() ? listener!.Transform.Position : manager.Transform.Position;
    }

    /// <summary>Swaps the ambience and brings it in from silence over a second, as a routine of the manager.</summary>
    public static void SwapAmbience(Behaviour manager, AudioSource? ambience, AudioClip? clip)
    {
        if (!ambience.Alive())
        {
            return;
        }

        ambience!.Clip = clip;
        ambience.Volume = 0f;
        ambience.Play();
        manager.StartCoroutine(FadeIn(ambience));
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
