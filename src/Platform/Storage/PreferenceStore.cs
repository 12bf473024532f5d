namespace Cindervale.Platform;

/// <summary>
/// Int, float and string values under text keys, kept for the player between runs. A store
/// opened on a folder writes every change through to its file, at once or (the game's way)
/// moments later from a pool thread; an in-memory store is for tests and tools. A key read as
/// a type it was not stored as reads as the default.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceFile? file;
    private readonly BackgroundSave? background;
    private int batchDepth;
    private bool batchDirty;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, PreferenceFile? file, Log? log = null, bool saveInBackground = false)
    {
        this.values = values;
        this.file = file;

        // Room for the keys a run adds (a level's stars, a reward's date), so the first set of
        // a new key in the middle of a level does not grow the table.
        values.EnsureCapacity(values.Count + 64);
        if (saveInBackground && file is not null && log is not null)
        {
            background = new BackgroundSave(WriteNow, log);
        }
    }

    /// <summary>True when changes reach the disk; false in memory, or when another game holds the folder.</summary>
    public bool Persistent => file is { CanWrite: true };

    /// <summary>This run holds the data folder: no other copy of the game is using it (false in memory).</summary>
    public bool HoldsDataFolder => file is { HoldsLock: true };

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath => file?.MainPath;

    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/>. Never throws for what is on disk:
    /// damaged files are set aside and reported in <paramref name="log"/>, and when another game
    /// already has the folder this store reads its values but never writes. With
    /// <paramref name="saveInBackground"/> a change is written by a pool thread moments later
    /// (the game's way: no frame waits for the disk); otherwise before the set returns.
    /// </summary>
    public static PreferenceStore Open(string directory, Log log, bool saveInBackground = false)
    {
        var file = PreferenceFile.Open(directory, log, out var loaded);
        return new PreferenceStore(loaded, file, log, saveInBackground);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>
    /// Groups several sets into one write, so the file never shows some of them without the
    /// others. Dispose the batch to write; batches nest.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        batchDepth++;
        return new PreferenceBatch(this);
    }

    /// <summary>Waits until every change so far is on the disk (at once for a store that saves as it sets); false after <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout) => background?.Flush(timeout) ?? true;

    /// <summary>Writes what is still waiting, then releases the folder for another game; later changes stay in memory.</summary>
    public void Dispose()
    {
        if (background is not null && !background.Flush(TimeSpan.FromSeconds(5)))
        {
            // The last save is still on its way; the one before it is whole on the disk.
            file?.ReportSlowSave();
        }

        file?.Dispose();
    }

    internal void EndBatch()
    {
        if (batchDepth == 0)
        {
            return;
        }

        batchDepth--;
        if (batchDepth == 0 && batchDirty)
        {
            batchDirty = false;
            Save();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // A background save reads the values under this lock while it writes them out.
        lock (values)
        {
            values[key] = value;
        }

        if (batchDepth > 0)
        {
            batchDirty = true;
            return;
        }

        Save();
    }

    private void Save()
    {
        if (background is not null)
        {
            background.Request();
        }
        else
        {
            WriteNow();
        }
    }

    private void WriteNow()
    {
        if (file is null)
        {
            return;
        }

        file.Save(values, values);
    }
}
