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

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public static byte[] Write(GameOptions options)
    {
        var root = new JsonObject
        {
            [VersionName] = Version,
            [OptionsName] = JsonSerializer.SerializeToNode(options, Json),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, Json);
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
            return obj[OptionsName]?.Deserialize<GameOptions>(Json) ?? throw new FormatException("it holds no options");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new FormatException($"its options cannot be read ({ex.Message})");
        }
    }
}
