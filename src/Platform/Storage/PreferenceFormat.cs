/*
 * Turns the preference dictionary into the bytes of a JSON file and back again, without touching
 * the disk itself. Write makes one pass over the sorted keys for each value kind, so each value
 * lands in the section that names its type. TryRead strips an optional byte order mark, parses,
 * checks the version, then fills one dictionary from the three sections in turn, stopping at the
 * first problem. Bad content comes back as false with a reason, which PreferenceFile logs when it
 * sets the file aside. The two directions must change together, because the reader accepts just
 * the shapes the writer makes.
 */
using System.Text;
using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// The preference file on disk: a small JSON object with a format version and one section per
/// value type. Reading is strict: anything we did not write ourselves is rejected as a whole,
/// so a half-understood file never mixes with good values.
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>
    /// Files numbered from 1 up to this value are read, and higher ones are refused. Raising it
    /// sends files with the old number through the same section readers, so those must still
    /// understand them.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These names are part of the file format. A missing section counts as empty, so renaming one
    /// here would make existing files load without its values and without an error.
    /// </summary>
    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Sorted keys keep the file stable between writes, which makes it easy to diff by hand.
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        // The writer buffers its output and flushes it on dispose, so this block must close before
        // the stream is copied into an array.
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionName, Version);
            WriteSection(json, IntsName, keys, values, PreferenceKind.Int);
            WriteSection(json, FloatsName, keys, values, PreferenceKind.Float);
            WriteSection(json, StringsName, keys, values, PreferenceKind.String);
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryRead(byte[] file, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        // On success this becomes the store's live dictionary, so the comparer decides how keys
        // match for the whole run: "Gold" and "gold" are two keys. After a failure it may be
        // partly filled and must not be used.
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var bytes = new ReadOnlyMemory<byte>(file);
        // The JSON parser rejects a byte order mark, which some text editors add when a file is
        // saved by hand.
        if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }

        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, values, out problem);
        }
        catch (JsonException ex)
        {
            problem = $"it is not valid JSON ({ex.Message})";
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // Text the reader cannot turn into a string: invalid UTF-8, a lone surrogate escape.
            problem = $"it holds text that cannot be read ({ex.Message})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not a JSON object";
            return false;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number, and that
        // would be reported as unreadable text. A version of 0, 1.5 or "1" ends here.
        if (!root.TryGetProperty(VersionName, out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number < 1)
        {
            problem = "it has no format version";
            return false;
        }

        if (number > Version)
        {
            problem = $"it was written by a newer version of the game (format {number}, this build reads {Version})";
            return false;
        }

        return TryReadSection(root, IntsName, PreferenceKind.Int, values, out problem)
            && TryReadSection(root, FloatsName, PreferenceKind.Float, values, out problem)
            && TryReadSection(root, StringsName, PreferenceKind.String, values, out problem);
    }

    private static bool TryReadSection(JsonElement root, string name, PreferenceKind kind, Dictionary<string, PreferenceValue> values, out string problem)
    {
        problem = "";
        if (!root.TryGetProperty(name, out var section))
        {
            return true;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            problem = $"\"{name}\" is not an object";
            return false;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, kind, out var value))
            {
                problem = $"\"{entry.Name}\" in \"{name}\" holds {entry.Value.ValueKind}, not a {kind.ToString().ToLowerInvariant()}";
                return false;
            }

            // All three sections share this dictionary, so a key under both "ints" and "floats" is
            // refused just like one repeated within a section.
            if (!values.TryAdd(entry.Name, value))
            {
                problem = $"\"{entry.Name}\" is stored twice";
                return false;
            }
        }

        return true;
    }

    private static bool TryReadValue(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when TryReadFloat(element, out var f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float, such as 1e39, can parse as infinity, so the finite
            // check turns it away.
            return element.TryGetSingle(out value) && float.IsFinite(value);
        }

        // JSON has no NaN or infinity, so those travel as the words .NET itself prints.
        return element.ValueKind == JsonValueKind.String
            && element.GetString() is "NaN" or "Infinity" or "-Infinity"
            && float.TryParse(element.GetString(), System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    private static void WriteSection(Utf8JsonWriter json, string name, string[] keys, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        json.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }

            json.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumberValue(value.Int);
                    break;
                // WriteNumberValue throws on NaN and infinities, so this guarded case must stay
                // ahead of the plain one, which writes them as the words TryReadFloat accepts.
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    json.WriteNumberValue(value.Float);
                    break;
                case PreferenceKind.Float:
                    json.WriteStringValue(value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteStringValue(value.Text);
                    break;
            }
        }

        json.WriteEndObject();
    }
}
