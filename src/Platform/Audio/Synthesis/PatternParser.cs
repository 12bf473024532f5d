/*
 * Parse splits the text into tokens, one per step, and builds the notes of a single pass, calling
 * ParseNote for each token that starts a sound; ParseNote takes its pitches from NoteFrequency.
 * The pass is then copied along until it fills the piece. No state outlives a call, and text that
 * breaks the notation throws a FormatException.
 */
namespace Cindervale.Platform.Synthesis;

/// <summary>Turns pattern text into note events; see <see cref="TrackRecipe"/> for the notation.</summary>
internal static class PatternParser
{
    /// <summary>
    /// Bars and line breaks only separate tokens and take up no step: "C4 . | E4 ." has four steps.
    /// </summary>
    private static readonly char[] Separators = { ' ', '\t', '\n', '\r', '|' };

    public static List<NoteEvent> Parse(string pattern, int totalSteps, int transpose)
    {
        var tokens = pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0)
        {
            throw new FormatException("the pattern is empty");
        }

        // Only whole repeats fit: 8 tokens fill 32 steps four times, while 6 are refused.
        if (totalSteps % tokens.Length != 0)
        {
            throw new FormatException($"a pattern of {tokens.Length} steps does not divide the piece's {totalSteps} steps");
        }

        if (tokens[0] == "-")
        {
            throw new FormatException("the pattern starts by holding a note it has not played");
        }

        var once = new List<NoteEvent>();
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == ".")
            {
                continue;
            }

            if (token == "-")
            {
                // A hold lengthens the last note only while that note reaches right up to this
                // step. In "C4 - . -" the note grows to 2 steps; at step 3 it has already ended (0
                // + 2 is not 3), so the second hold acts as a rest.
                var held = once.Count > 0 ? once[^1] : default;
                if (held.Frequencies is not null && held.Step + held.Steps == i)
                {
                    once[^1] = held with { Steps = held.Steps + 1 };
                }

                continue;
            }

            once.Add(ParseNote(token, i, transpose));
        }

        var events = new List<NoteEvent>(once.Count * (totalSteps / tokens.Length));
        // With 8 tokens and 32 steps, a note at step 3 comes back at 11, 19 and 27.
        for (var repeat = 0; repeat < totalSteps; repeat += tokens.Length)
        {
            foreach (var e in once)
            {
                events.Add(e with { Step = e.Step + repeat });
            }
        }

        return events;
    }

    /// <summary>Hz of a note name with octave: "A4" is 440.</summary>
    public static float NoteFrequency(string name, int transpose = 0)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note");
        }

        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };

        // Scanning starts after the letter, so in "bb3" the first b is the note and the second a
        // flat. Accidentals may cross the octave: "B#3" reaches semitone 12 and sounds as C4.
        var at = 1;
        while (at < name.Length && (name[at] == '#' || name[at] == 'b'))
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }

        if (!int.TryParse(name.AsSpan(at), out var octave) || octave is < 0 or > 9)
        {
            throw new FormatException($"'{name}' has no octave 0..9");
        }

        // A4 gives 5 * 12 + 9 = 69, the number tuned to 440 Hz; 12 more doubles the frequency.
        var midi = ((octave + 1) * 12) + semitone + transpose;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static NoteEvent ParseNote(string token, int step, int transpose)
    {
        var velocity = 0.8f;
        // The mark comes off before the chord is split, so it sets the velocity of the whole
        // chord.
        if (token.EndsWith('!'))
        {
            velocity = 1f;
            token = token[..^1];
        }
        else if (token.EndsWith('?'))
        {
            velocity = 0.5f;
            token = token[..^1];
        }

        // These tokens skip the note lookup, so transpose does not touch them, and X has full
        // velocity whatever its mark.
        if (token is "x" or "X")
        {
            return new NoteEvent(step, 1, new[] { 1f }, token == "X" ? 1f : velocity);
        }

        var parts = token.Split('+');
        var frequencies = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            frequencies[i] = NoteFrequency(parts[i], transpose);
        }

        return new NoteEvent(step, 1, frequencies, velocity);
    }
}
