using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Storage;

public sealed class DataPathsTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Catches saves landing anywhere but the documented folders: the override ignored (tests
    /// touching a player's files), XDG values ignored, or relative XDG values obeyed.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/player/.local/share/cindervale", "/home/player/.local/state/cindervale", "/home/player/.config/cindervale")]
    [InlineData(null, "/xdg/data", "/xdg/state", "/xdg/config", "/xdg/data/cindervale", "/xdg/state/cindervale", "/xdg/config/cindervale")]
    [InlineData("/srv/cv", "/xdg/data", "/xdg/state", "/xdg/config", "/srv/cv", "/srv/cv/logs", "/srv/cv/config")]
    [InlineData("", "/xdg/data", null, null, "/xdg/data/cindervale", "/home/player/.local/state/cindervale", "/home/player/.config/cindervale")]
    [InlineData(null, "relative/data", "   ", "relative/config", "/home/player/.local/share/cindervale", "/home/player/.local/state/cindervale", "/home/player/.config/cindervale")]
    public void FoldersFollowTheEnvironment(string? overrideDir, string? xdgData, string? xdgState, string? xdgConfig, string data, string state, string config)
    {
        var env = new Dictionary<string, string?>
        {
            [DataPaths.OverrideVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_STATE_HOME"] = xdgState,
            ["XDG_CONFIG_HOME"] = xdgConfig,
        };

        var paths = DataPaths.Resolve(name => env.GetValueOrDefault(name), Home);

        Assert.Equal(data, paths.DataDirectory);
        Assert.Equal(state, paths.StateDirectory);
        Assert.Equal(config, paths.ConfigDirectory);
    }

    /// <summary>Catches a relative override staying relative, so the folder would move with the working directory.</summary>
    [Fact]
    public void RelativeOverrideIsMadeAbsolute()
    {
        var paths = DataPaths.Resolve(name => name == DataPaths.OverrideVariable ? "saves" : null, Home);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), paths.DataDirectory);
    }
}
