namespace Cindervale.Platform.Synthesis;

/// <summary>A note (or chord, or drum hit) of a pattern: where it starts, how long it is held, how hard.</summary>
internal readonly record struct NoteEvent(int Step, int Steps, float[] Frequencies, float Velocity);
