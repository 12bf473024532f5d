/*
 * Runs one set of checks against both SoundManager and FXSounds, with the bool fx choosing which
 * of the two a test run drives. The private helpers turn that bool into a typed call, since each
 * manager has its own Clips enum and FXAdon class. Every test builds a fresh SoundRig, acts on one
 * manager, and then reads either the sounds its fixture recorded or the state of the rig's audio
 * sources.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>What both managers do alike, each test run against each of them.</summary>
public sealed class EffectSoundTests
{
    public static TheoryData<bool, bool> ManagerAndPlace => new()
    {
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    private static void PlayAtBody(SoundRig rig, bool fx, AudioClip clip)
    {
        if (fx)
        {
            rig.Fx.PlayFX(clip);
        }
        else
        {
            rig.Sound.PlayFX(clip);
        }
    }

    private static void PlayByName(SoundRig rig, bool fx, string name)
    {
        if (fx)
        {
            rig.Fx.PlayFX(name);
        }
        else
        {
            rig.Sound.PlayFX(name);
        }
    }

    /// <summary>
    /// Takes the kind as a plain number so one test body can serve both enums. The cast is not
    /// range checked, so a number that no entry uses can be passed too.
    /// </summary>
    private static void PlayByKind(SoundRig rig, bool fx, int kind)
    {
        if (fx)
        {
            rig.Fx.PlayFX((FXSounds.Clips)kind);
        }
        else
        {
            rig.Sound.PlayFX((SoundManager.Clips)kind);
        }
    }

    /// <summary>
    /// Replaces the whole array, so entries from an earlier call are gone. The order given here is
    /// kept, and the lookup test relies on it for the order of playback.
    /// </summary>
    private static void SetExtras(SoundRig rig, bool fx, params (string Name, int Kind, AudioClip Clip)[] extras)
    {
        if (fx)
        {
            rig.Fx.fxAdons = extras.Select(e => new FXSounds.FXAdon { ClipName = e.Name, clipenum = (FXSounds.Clips)e.Kind, clip = e.Clip }).ToArray();
        }
        else
        {
            rig.Sound.fxAdons = extras.Select(e => new SoundManager.FXAdon { ClipName = e.Name, clipenum = (SoundManager.Clips)e.Kind, clip = e.Clip }).ToArray();
        }
    }

    /// <summary>
    /// Catches one-shots placed at the manager, the listener or the firefighter while the player
    /// drives, and lookups by name or kind following the truck instead of the firefighter.
    /// </summary>
    [Theory]
    [MemberData(nameof(ManagerAndPlace))]
    public void OneShotsFollowTheCurrentBodyAndLookupsTheFirefighter(bool fx, bool driving)
    {
        var rig = new SoundRig();
        // The listener sits 30 up, away from both bodies, so a clip placed at the listener would
        // show a position that matches neither expected one.
        var listener = new GameObject("Camera");
        listener.Transform.Position = new Vector3(0, 30, 0);
        listener.AddComponent<AudioListener>();
        var body = driving ? SoundRig.TruckAt : SoundRig.FirefighterAt;
        if (driving)
        {
            rig.Drive();
        }

        PlayAtBody(rig, fx, AudioFixture.Clip("door"));
        Assert.Equal((AudioEventKind.AtPoint, "door", body), (rig.Last.Kind, rig.Last.Clip.Name, rig.Last.Position));

        // One entry carries both the name and kind 4, so the two lookups below must find the same
        // clip.
        SetExtras(rig, fx, ("Splash", 4, AudioFixture.Clip("splash")));
        PlayByName(rig, fx, "Splash");
        Assert.Equal(("splash", SoundRig.FirefighterAt), (rig.Last.Clip.Name, rig.Last.Position));
        PlayByKind(rig, fx, 4);
        // Two plays are expected, one by name and one by kind. Without this count, a kind lookup
        // that played nothing would go unnoticed, because Last would still be the event from the
        // name lookup.
        Assert.Equal(2, rig.Audio.Played.Of(rig.Last.Clip).Length);
        Assert.Equal(SoundRig.FirefighterAt, rig.Last.Position);

        // A point away from the firefighter, the truck and the camera, so only the position passed
        // in can satisfy the check.
        var at = new Vector3(-3, 1, 7);
        (fx ? (Action<AudioClip, Vector3>)rig.Fx.PlayFX : rig.Sound.PlayFX)(AudioFixture.Clip("thud"), at);
        Assert.Equal(("thud", at), (rig.Last.Clip.Name, rig.Last.Position));
    }

    /// <summary>Catches a lookup that stops at the first match, matches loosely, or plays something for an unknown name or kind.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LookupsPlayEveryMatchAndNothingForUnknownNames(bool fx)
    {
        var rig = new SoundRig();
        var (a, b, c) = (AudioFixture.Clip("a"), AudioFixture.Clip("b"), AudioFixture.Clip("c"));
        // The two matching entries stand on either side of a different one, so a lookup that stops
        // at the first match, or at the first mismatch after it, loses "c".
        SetExtras(rig, fx, ("Siren", 4, a), ("Horn", 3, b), ("Siren", 4, c));

        PlayByName(rig, fx, "Siren");
        Assert.Equal(new[] { "a", "c" }, rig.Audio.PlayedNames());

        rig.Audio.Played.Clear();
        // Differs from the stored name only in case, and must not match.
        PlayByName(rig, fx, "siren");
        PlayByName(rig, fx, "Nothing");
        PlayByName(rig, fx, string.Empty);
        // The entries use kinds 4 and 3 only, so kind 6 has nothing to play.
        PlayByKind(rig, fx, 6);
        Assert.Empty(rig.Audio.Played);

        PlayByKind(rig, fx, 4);
        PlayByKind(rig, fx, 3);
        // Matches of one kind come in array order, "a" then "c", and "b" follows because kind 3
        // was asked for second.
        Assert.Equal(new[] { "a", "c", "b" }, rig.Audio.PlayedNames());
    }

    /// <summary>Catches the text form keeping the volume the volume form left on the one-shot source.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TextFormAfterAQuietOneShotPlaysAtFullVolume(bool fx)
    {
        var rig = new SoundRig();
        var clip = AudioFixture.Clip("type");
        var single = fx ? rig.Fx.SinglePlay! : rig.Sound.SinglePlay!;
        Action<AudioClip, float> quiet = fx ? rig.Fx.PlayFX : rig.Sound.PlayFX;
        Action<AudioClip, string> flagged = fx ? rig.Fx.PlayFX : rig.Sound.PlayFX;

        // The quiet call comes first so that a volume of 0.2 could linger on the shared source
        // when the text form runs.
        quiet(clip, 0.2f);
        Assert.Equal((AudioEventKind.OneShot, 0.2f), (rig.Last.Kind, rig.Last.Volume));
        Assert.Same(single, rig.Last.Source);

        flagged(clip, "anything");
        // Checks the recorded volume and the source's own volume separately, since a one-shot
        // could be right while the source stayed quiet.
        Assert.Equal((AudioEventKind.OneShot, 1f, 1f), (rig.Last.Kind, rig.Last.Volume, single.Volume));
        Assert.Same(single, rig.Last.Source);
    }

    /// <summary>
    /// Catches a fade that does not start from silence, runs off real time (so it climbs in a
    /// paused game), steps at the wrong rate, or stops short of or beyond full volume.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, 1f)]
    [InlineData(true, 1f, 0.5f, 1f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 0f)]
    public void AmbienceFadesInOverOneSecondOfGameTime(bool fx, float timeScale, float atHalf, float atEnd)
    {
        var rig = new SoundRig();
        // Starts at an audible level, so the zero checked after the change must come from the fade
        // and not from the source's earlier state.
        rig.Ambiance.Volume = 0.8f;
        // Set before the fade starts. With a scale of 0 no game time passes, so the volume has to
        // stay at 0 through all the steps below.
        rig.Audio.Host.Engine.Time.TimeScale = timeScale;
        var town = AudioFixture.Clip("town", 5f);

        (fx ? (Action<AudioClip>)rig.Fx.ChangeAmbiance : rig.Sound.ChangeAmbiance)(town);
        Assert.Equal((0f, true), (rig.Ambiance.Volume, rig.Ambiance.IsPlaying));
        Assert.Same(town, rig.Ambiance.Clip);

        rig.Audio.Host.StepSeconds(0.5);
        Assert.Equal(atHalf, rig.Ambiance.Volume, 3);
        // The fade moves in steps and not on every frame: at 0.53 seconds the volume is still 0.5.
        // The extra 0.03 also keeps the next reading, at 1.03 seconds, clear of the step that
        // lands on 1.
        rig.Audio.Host.StepSeconds(0.03);
        Assert.Equal(atHalf, rig.Ambiance.Volume, 3);
        rig.Audio.Host.StepSeconds(0.5);
        Assert.Equal(atEnd, rig.Ambiance.Volume, 3);
        // A further second, to show that the volume stays at its end value and does not climb past
        // 1.
        rig.Audio.Host.StepSeconds(1);
        Assert.Equal(atEnd, rig.Ambiance.Volume, 3);
    }

    /// <summary>Catches the rain switch inverted, and the ambulance loop missing its clip on the effect manager.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RainAndAmbulanceSwitchTheirSources(bool fx)
    {
        var rig = new SoundRig();
        Action<bool> rain = fx ? rig.Fx.StartRainSound : rig.Sound.StartRainSound;
        rain(true);
        Assert.True(rig.Rain.IsPlaying);
        rain(false);
        Assert.False(rig.Rain.IsPlaying);

        // The loop flag is checked before anything plays, so it has to be set when the manager
        // starts up, not by PlayAmbulance.
        var ambulance = fx ? rig.Fx.sourceAmbulance! : rig.Sound.sourceAmbulance!;
        Assert.True(ambulance.Loop);
        Assert.False(ambulance.IsPlaying);
        (fx ? (Action)rig.Fx.PlayAmbulance : rig.Sound.PlayAmbulance)();
        // The rig gives an ambulance clip to FXSounds only. SoundManager's source therefore has no
        // clip and stays silent, which makes the expected state equal to fx.
        Assert.Equal(fx, ambulance.IsPlaying);
        Assert.Equal(fx ? "ambulance" : null, ambulance.Clip?.Name);
        (fx ? (Action)rig.Fx.StopAmbulance : rig.Sound.StopAmbulance)();
        Assert.False(ambulance.IsPlaying);
    }
}
