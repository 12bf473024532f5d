using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The raw device input of a run, frame by frame, as each frame read it: keys, mouse, gamepad,
/// fingers and forced axes. Set it as <see cref="InputState.Recording"/> to record; play a frame
/// back into another engine's input just before that engine's frame to give it the same input.
/// </summary>
public sealed class InputRecording
{
    private readonly List<InputFrame> frames = new();

    public int Count => frames.Count;

    /// <summary>Writes the recorded frame into <paramref name="input"/> as a device would, for the frame about to run.</summary>
    public void Play(int frame, InputState input) => input.WriteRaw(frames[frame]);

    internal void Add(InputFrame frame) => frames.Add(frame);
}

/// <summary>One frame of raw device input.</summary>
internal sealed record InputFrame(
    bool[] Keys,
    bool[] Mouse,
    Vector2 MousePosition,
    float Scroll,
    bool[] Pad,
    float[] PadAxes,
    Touch[] Touches,
    KeyValuePair<string, float>[] AxisOverrides);
