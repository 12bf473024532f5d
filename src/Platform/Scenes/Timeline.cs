using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A cutscene: shown, it plays from its start on game time, so a paused game holds it, and with
/// it the sound its cues play on the cutscene's own audio source (a line half said waits for the
/// resume). Its rig (usually a camera of its own) moves between keys, each cue's event fires once
/// as its moment passes, and at the end the end event fires once. <see cref="Skip"/> jumps to the end.
/// </summary>
public sealed class Timeline : Behaviour
{
    /// <summary>Seconds from the start to the end event.</summary>
    public float Duration = 5f;

    /// <summary>The object the keys move and turn; optional.</summary>
    public Transform? Rig;

    /// <summary>Where the rig stands and what it looks at, by time; between two keys it moves in a straight line.</summary>
    public TimelineKey[] Keys = Array.Empty<TimelineKey>();

    /// <summary>Events at moments of the cutscene, in any order.</summary>
    public TimelineCue[] Cues = Array.Empty<TimelineCue>();

    public SceneEvent OnEnd = new();

    [NonSerialized]
    private float elapsed;

    [NonSerialized]
    private bool ended;

    [NonSerialized]
    private AudioSource? voice;

    [NonSerialized]
    private bool held;

    public float Elapsed => elapsed;

    public bool Ended => ended;

    /// <summary>Ends the cutscene now: the cues not yet reached are left out, the end event fires (once).</summary>
    public void Skip()
    {
        if (ended)
        {
            return;
        }

        elapsed = Duration;
        Finish();
    }

    protected internal override void OnEnable()
    {
        elapsed = 0f;
        ended = false;
        foreach (var cue in Cues)
        {
            cue.Fired = false;
        }

        voice = GetComponent<AudioSource>();
        held = false;
        PlaceRig();
    }

    protected internal override void OnDisable() => Hold(false);

    protected internal override void Update()
    {
        if (ended)
        {
            return;
        }

        Hold(Time.TimeScale <= 0f);
        elapsed += Time.DeltaTime;
        foreach (var cue in Cues)
        {
            if (!cue.Fired && cue.At <= elapsed)
            {
                cue.Fired = true;
                cue.Events.Invoke();
            }
        }

        PlaceRig();
        if (elapsed >= Duration)
        {
            Finish();
        }
    }

    private void Hold(bool hold)
    {
        if (hold == held)
        {
            return;
        }

        held = hold;
        if (hold)
        {
            voice?.Pause();
        }
        else
        {
            voice?.UnPause();
        }
    }

    private void Finish()
    {
        Hold(false);
        ended = true;
        OnEnd.Invoke();
    }

    private void PlaceRig()
    {
        if (Rig is null || Keys.Length == 0)
        {
            return;
        }

        var next = 0;
        while (next < Keys.Length && Keys[next].At <= elapsed)
        {
            next++;
        }

        var from = Keys[Math.Max(0, next - 1)];
        var to = Keys[Math.Min(Keys.Length - 1, next)];
        var span = to.At - from.At;
        var t = span > 0f ? Math.Clamp((elapsed - from.At) / span, 0f, 1f) : 1f;
        Rig.Position = Vector3.Lerp(from.Position, to.Position, t);
        var look = Vector3.Lerp(from.LookAt, to.LookAt, t);
        if (Vector3.DistanceSquared(look, Rig.Position) > 1e-6f)
        {
            Rig.LookAt(look);
        }
    }
}

/// <summary>A pose of a cutscene's rig: at a time, where it stands and the point it looks at.</summary>
public sealed class TimelineKey
{
    public float At;
    public Vector3 Position;
    public Vector3 LookAt;
}

/// <summary>Events fired once when the cutscene passes a moment.</summary>
public sealed class TimelineCue
{
    public float At;
    public SceneEvent Events = new();

    [NonSerialized]
    public bool Fired;
}
