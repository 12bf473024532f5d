using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Cindervale.Platform;

/// <summary>
/// The options file on disk: a JSON object with a format version and the options under it, keys
/// and buttons by name so a player can read and mend it by hand. A file from a newer game, or one
/// that does not parse, is refused as a whole.
/// </summary>
public static class OptionsFormat
{
    public const int Version = 1;

    private const string VersionName = "version";
    private const string OptionsName = "options";

    private static readonly JsonWriterOptions Writing = new() { Indented = true };

    public static byte[] Write(GameOptions options)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Writing))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WritePropertyName(OptionsName);
            JsonSerializer.Serialize(writer, options, OptionsJson.Default.GameOptions);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static GameOptions Read(byte[] bytes)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"it is not JSON ({ex.Message})");
        }

        if (root is not JsonObject obj || obj[VersionName] is not JsonValue versionNode || !versionNode.TryGetValue<int>(out var version))
        {
            throw new FormatException("it has no format version");
        }

        if (version != Version)
        {
            throw new FormatException($"it has format version {version}, and this game reads version {Version}");
        }

        try
        {
            return obj[OptionsName]?.Deserialize(OptionsJson.Default.GameOptions) ?? throw new FormatException("it holds no options");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new FormatException($"its options cannot be read ({ex.Message})");
        }
    }
}

/// <summary>
/// The options' JSON shape made when the game is built: the first read at start-up then costs no
/// look at the types at run time. Enums by name, no member the game does not know, numbers as numbers.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(GameOptions))]
internal sealed partial class OptionsJson : JsonSerializerContext
{
}
