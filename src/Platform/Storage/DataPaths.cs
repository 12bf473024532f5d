namespace Cindervale.Platform;

/// <summary>
/// Where the game keeps the player's files: saved preferences in the data folder, logs in the
/// state folder, options in the config folder, after the XDG base-directory rules.
/// CINDERVALE_DATA_DIR moves all three under one folder, which is how tests and tools stay clear of a player's real saves.
/// </summary>
public sealed class DataPaths
{
    public const string OverrideVariable = "CINDERVALE_DATA_DIR";
    public const string AppFolder = "cindervale";

    public DataPaths(string dataDirectory, string stateDirectory, string? configDirectory = null)
    {
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
        ConfigDirectory = configDirectory ?? Path.Combine(dataDirectory, "config");
    }

    /// <summary>Saved preferences live here.</summary>
    public string DataDirectory { get; }

    /// <summary>Log files live here.</summary>
    public string StateDirectory { get; }

    /// <summary>The options file lives here.</summary>
    public string ConfigDirectory { get; }

    /// <summary>The folders for this process's environment.</summary>
    public static DataPaths FromEnvironment() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folders for the given environment variables and home folder.</summary>
    public static DataPaths Resolve(Func<string, string?> variable, string home)
    {
        if (NonEmpty(variable(OverrideVariable)) is { } root)
        {
            var full = Path.GetFullPath(root);
            return new DataPaths(full, Path.Combine(full, "logs"), Path.Combine(full, "config"));
        }

        if (string.IsNullOrEmpty(home))
        {
            // No home folder (a bare service account): keep beside the platform's local app data.
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }

        var data = BaseFolder(variable("XDG_DATA_HOME"), home, ".local", "share");
        var state = BaseFolder(variable("XDG_STATE_HOME"), home, ".local", "state");
        var config = BaseFolder(variable("XDG_CONFIG_HOME"), home, ".config");
        return new DataPaths(Path.Combine(data, AppFolder), Path.Combine(state, AppFolder), Path.Combine(config, AppFolder));
    }

    private static string BaseFolder(string? xdg, string home, params string[] fallback)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (NonEmpty(xdg) is { } value && Path.IsPathFullyQualified(value))
        {
            return value;
        }

        return Path.Combine([home, .. fallback]);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
