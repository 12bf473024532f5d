namespace Cindervale.SceneGen;

/// <summary>
/// A JSON object that keeps its keys in the order they were first set, as the written files list
/// them; setting a key again replaces its value in place.
/// </summary>
public sealed class JsonObject
{
    private readonly List<KeyValuePair<string, object?>> entries = [];

    public IReadOnlyList<KeyValuePair<string, object?>> Entries => entries;

    public object? this[string key]
    {
        get => entries[IndexOf(key)].Value;
        set
        {
            var at = IndexOf(key);
            var entry = new KeyValuePair<string, object?>(key, Json.Value(value));
            if (at < 0)
            {
                entries.Add(entry);
                return;
            }

            entries[at] = entry;
        }
    }

    public bool Has(string key) => IndexOf(key) >= 0;

    public void Remove(string key) => entries.RemoveAt(IndexOf(key));

    /// <summary>The nested object under key.</summary>
    public JsonObject Object(string key) => (JsonObject)this[key]!;

    /// <summary>The list under key.</summary>
    public List<object?> List(string key) => (List<object?>)this[key]!;

    private int IndexOf(string key) => entries.FindIndex(e => e.Key == key);
}
