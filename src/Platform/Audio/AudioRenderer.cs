namespace Cindervale.Platform;

/// <summary>
/// The software mixer behind a real output: mirrors the audio system's voices each frame and, on
/// the device's thread, mixes them into interleaved stereo. Voices are resampled for pitch with
/// linear interpolation (across the loop point too, so loops stay seamless), and gain changes are
/// ramped over a buffer so moving, muting, pausing and stopping never click. The output runs a few
/// buffers behind the game, so a clip the game has seen end is still played out to its end here.
/// Nothing here allocates after construction.
/// </summary>
public sealed class AudioRenderer
{
    private readonly object gate = new();
    private readonly VoiceState[] pending = new VoiceState[AudioSystem.MaxVoices];
    private readonly VoiceState[] states = new VoiceState[AudioSystem.MaxVoices];
    private readonly Cursor[] cursors = new Cursor[AudioSystem.MaxVoices];
    private bool hasPending;

    public AudioRenderer(int sampleRate) => SampleRate = sampleRate;

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Main thread, once a frame: takes a copy of what every voice should sound like now.</summary>
    public void Capture(AudioSystem system)
    {
        var slots = system.Slots;
        lock (gate)
        {
            for (var i = 0; i < slots.Length; i++)
            {
                var v = slots[i];
                if (!v.IsActive)
                {
                    // Keep what was last heard of this slot: a clip that ran out plays on to its end, a stopped one fades.
                    pending[i].RanToEnd = v.RanToEnd && pending[i].Serial == v.Serial;
                    pending[i].Active = false;
                    continue;
                }

                var (left, right) = AudioSpatial.PanGains(v.Pan);
                pending[i] = new VoiceState
                {
                    Active = true,
                    Samples = v.Clip.Data,
                    Channels = v.Clip.Channels,
                    Serial = v.Serial,
                    StartFrame = v.Frame,
                    Step = v.Pitch * v.Clip.SampleRate / SampleRate,
                    Left = v.Gain * left,
                    Right = v.Gain * right,
                    Loop = v.Loop,
                    Advancing = v.Advancing,
                    RanToEnd = false,
                };
            }

            hasPending = true;
        }
    }

    /// <summary>Device thread: mixes <paramref name="output"/>.Length / 2 stereo frames.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            if (hasPending)
            {
                Array.Copy(pending, states, states.Length);
                hasPending = false;
            }
        }

        var frames = output.Length / 2;
        if (frames == 0)
        {
            return;
        }

        for (var i = 0; i < states.Length; i++)
        {
            ref var state = ref states[i];
            ref var cursor = ref cursors[i];
            if (cursor.Serial != state.Serial || !cursor.Started)
            {
                if (state.Samples is null || (!state.Active && !state.RanToEnd))
                {
                    cursor.Playing = false;
                    continue;
                }

                // A new start or a jump: begin where the model says, at full level at once so attacks stay sharp.
                cursor = new Cursor { Started = true, Playing = true, Serial = state.Serial, Frame = state.StartFrame, Left = state.Left, Right = state.Right };
            }

            if (!cursor.Playing)
            {
                continue;
            }

            var stopped = !state.Active && !state.RanToEnd;
            var holding = state.Active && !state.Advancing;
            if (stopped || holding)
            {
                // Fade out over this buffer, then stay silent (and, when paused, fade back in on resume).
                if (cursor.Left != 0f || cursor.Right != 0f)
                {
                    MixVoice(ref state, ref cursor, output, frames, 0f, 0f);
                }

                cursor.Playing = !stopped;
                continue;
            }

            MixVoice(ref state, ref cursor, output, frames, state.Left, state.Right);
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private static void MixVoice(ref VoiceState state, ref Cursor cursor, Span<float> output, int frames, float targetLeft, float targetRight)
    {
        var samples = state.Samples!;
        var channels = state.Channels;
        var length = samples.Length / channels;
        var position = cursor.Frame;
        var left = cursor.Left;
        var right = cursor.Right;
        var leftStep = (targetLeft - left) / frames;
        var rightStep = (targetRight - right) / frames;

        for (var n = 0; n < frames; n++)
        {
            if (position >= length)
            {
                if (!state.Loop || length == 0)
                {
                    cursor.Playing = false;
                    break;
                }

                position %= length;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : (state.Loop ? 0 : index);
            left += leftStep;
            right += rightStep;
            if (channels == 1)
            {
                var s = samples[index] + ((samples[next] - samples[index]) * fraction);
                output[2 * n] += s * left;
                output[(2 * n) + 1] += s * right;
            }
            else
            {
                var l = samples[2 * index] + ((samples[2 * next] - samples[2 * index]) * fraction);
                var r = samples[(2 * index) + 1] + ((samples[(2 * next) + 1] - samples[(2 * index) + 1]) * fraction);
                output[2 * n] += l * left;
                output[(2 * n) + 1] += r * right;
            }

            position += state.Step;
        }

        cursor.Frame = position;
        cursor.Left = targetLeft;
        cursor.Right = targetRight;
    }

    private struct VoiceState
    {
        public bool Active;
        public float[]? Samples;
        public int Channels;
        public int Serial;
        public double StartFrame;
        public double Step;
        public float Left;
        public float Right;
        public bool Loop;
        public bool Advancing;
        public bool RanToEnd;
    }

    private struct Cursor
    {
        public bool Started;
        public bool Playing;
        public int Serial;
        public double Frame;
        public float Left;
        public float Right;
    }
}
