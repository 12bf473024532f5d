namespace Cindervale.Platform;

/// <summary>
/// The folder side of the preference store: the lock that keeps a second game from writing,
/// loading with fallback to the backup, setting damaged files aside, and saving.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";
    public const string LockFileName = "prefs.lock";

    private readonly Log log;
    private FileStream? lockStream;
    private string? readOnlyReason;
    private bool toldNotSaving;
    private bool saveFailing;

    private PreferenceFile(string directory, Log log)
    {
        this.log = log;
        Directory = Path.GetFullPath(directory);
        MainPath = Path.Combine(Directory, FileName);
        BackupPath = MainPath + BackupSuffix;
    }

    public string Directory { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    /// <summary>False when this process must not touch the files (another game holds the folder, or they could not be read safely).</summary>
    public bool CanWrite => readOnlyReason is null;

    /// <summary>This process holds the folder's lock: no other copy of the game is using it.</summary>
    public bool HoldsLock => lockStream is not null;

    public static PreferenceFile Open(string directory, Log log, out Dictionary<string, PreferenceValue> values)
    {
        var file = new PreferenceFile(directory, log);
        file.TakeFolder();
        values = file.Load();
        return file;
    }

    /// <summary>Writes the values, read under <paramref name="valuesLock"/> (held only while they are turned into bytes).</summary>
    public void Save(IReadOnlyDictionary<string, PreferenceValue> values, object valuesLock)
    {
        if (readOnlyReason is not null)
        {
            TellNotSaving();
            return;
        }

        try
        {
            byte[] bytes;
            lock (valuesLock)
            {
                bytes = PreferenceFormat.Write(values);
            }

            AtomicFile.Replace(MainPath, bytes, BackupPath);
            if (saveFailing)
            {
                saveFailing = false;
                log.Info($"Preferences are being saved to {MainPath} again.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: a full disk should not flood the log on every set.
            if (!saveFailing)
            {
                log.Error($"Could not save preferences to {MainPath}: {ex.Message}. Changes are kept in memory and saved with the next change that succeeds.");
            }

            saveFailing = true;
        }
    }

    public void ReportSlowSave() =>
        log.Warning($"The last change to the preferences in {MainPath} was still being written when the game closed.");

    public void Dispose()
    {
        lockStream?.Dispose();
        lockStream = null;
        readOnlyReason ??= "the preference store was closed";
    }

    private void TakeFolder()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GoReadOnly($"the folder {Directory} could not be created ({ex.Message})");
            log.Error($"Preferences will not be saved: {readOnlyReason}.");
            return;
        }

        var lockPath = Path.Combine(Directory, LockFileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file; the OS drops it when the process dies.
            lockStream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportNoLock(lockPath, ex);
            return;
        }

        DeleteStaleTemp();
    }

    /// <summary>
    /// A lock file that exists and cannot be opened is held by another copy of the game; one that
    /// cannot even be made, or opened for writing at all, means the folder cannot be written.
    /// </summary>
    private void ReportNoLock(string lockPath, Exception ex)
    {
        if (ex is UnauthorizedAccessException || !File.Exists(lockPath))
        {
            GoReadOnly($"the data folder {Directory} cannot be written");
            log.Error(
                $"The saved data in {Directory} cannot be written ({ex.Message}). "
                + "This run starts with the values it read and will not save any changes.");
            return;
        }

        GoReadOnly("another copy of the game is using the same data folder");
        log.Warning(
            $"Another copy of the game is already using the saved data in {Directory} ({ex.Message}). "
            + "This copy runs with the values it read and will not save any changes.");
    }

    private void DeleteStaleTemp()
    {
        // A temp file is only ever half of an interrupted save; the real file is still whole.
        try
        {
            File.Delete(AtomicFile.TempPathFor(MainPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove an unfinished preference save: {ex.Message}");
        }
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        var mainFound = File.Exists(MainPath);
        if (TryLoad(MainPath, out var values))
        {
            return values;
        }

        var backupFound = File.Exists(BackupPath);
        if (TryLoad(BackupPath, out values))
        {
            var why = mainFound ? "" : $"{MainPath} is missing; ";
            log.Warning($"{why}Preferences restored from the backup {BackupPath}.");
            return values;
        }

        if (mainFound || backupFound)
        {
            log.Warning("No readable preferences were found; starting with empty ones.");
        }

        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private bool TryLoad(string path, out Dictionary<string, PreferenceValue> values)
    {
        values = null!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file may be perfectly good; we just cannot see it, so we must not write over it.
            GoReadOnly($"{path} could not be read");
            log.Error($"Could not read preferences from {path}: {ex.Message}. Changes in this run will not be saved.");
            return false;
        }

        if (PreferenceFormat.TryRead(bytes, out values, out var problem))
        {
            return true;
        }

        SetAside(path, problem);
        return false;
    }

    private void SetAside(string path, string problem)
    {
        if (readOnlyReason is not null)
        {
            log.Error($"Preferences in {path} cannot be used: {problem}. Left in place, because {readOnlyReason}.");
            return;
        }

        var keptAs = AtomicFile.FreeAsideName(path, DamagedInfix);
        try
        {
            File.Move(path, keptAs);
            AtomicFile.FlushDirectory(Directory);
            log.Error($"Preferences in {path} cannot be used: {problem}. The file was kept as {keptAs}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving now would push this file into the backup slot over a good one.
            GoReadOnly($"{path} could not be set aside");
            log.Error($"Preferences in {path} cannot be used: {problem}. It could not be set aside ({ex.Message}), so changes in this run will not be saved.");
        }
    }

    private void GoReadOnly(string reason) => readOnlyReason ??= reason;

    private void TellNotSaving()
    {
        if (toldNotSaving)
        {
            return;
        }

        toldNotSaving = true;
        log.Warning($"Preference change not saved: {readOnlyReason}.");
    }
}
