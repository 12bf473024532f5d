using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// One object of a data file after the first pass: the object exists with its components, and
/// what remains is setting their values, which may refer to any object of the file.
/// </summary>
internal sealed class BuiltNode
{
    public BuiltNode(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public List<(Component Component, JsonElement Fields, DataPath Path)> Components { get; } = new();

    /// <summary>Override entries of a template instance: the object inside the copy and its "fields".</summary>
    public List<(GameObject Target, JsonElement Fields, DataPath Path)> FieldOverrides { get; } = new();

    public List<BuiltNode> Children { get; } = new();
}
