using Cindervale.SceneGen;

namespace Cindervale.Game.Tests.Scenes;

public sealed class SceneGeneratorTests
{
    /// <summary>Catches a scene or template edited by hand, or a table change never written out: the files must be what the generator writes.</summary>
    [Fact]
    public void TheSceneFilesAreWhatTheGeneratorWrites()
    {
        var stale = Generator.Stale(SceneDayFixture.AssetRoot);
        Assert.True(stale.Count == 0, "out of date (run `dotnet run --project tools/SceneGen`): " + string.Join(", ", stale));
    }

    /// <summary>Catches a check that passes whatever the files hold: an edited file and a missing one are both reported, and writing mends them.</summary>
    [Fact]
    public void TheCheckReportsEditedAndMissingFilesAndWritingMendsThem()
    {
        var dir = Directory.CreateTempSubdirectory("cindervale-scenegen-");
        try
        {
            Assert.Equal(Generator.Outputs().Count, Generator.Write(dir.FullName).Count);
            Assert.Empty(Generator.Stale(dir.FullName));

            var edited = Path.Combine(dir.FullName, "scenes", "scene_day.scene");
            File.WriteAllText(edited, File.ReadAllText(edited).Replace("\"LevelTime\": 150.0", "\"LevelTime\": 151.0", StringComparison.Ordinal));
            File.Delete(Path.Combine(dir.FullName, "prefabs", "Props", "Hydrant.prefab"));
            Assert.Equal(["prefabs/Props/Hydrant.prefab", "scenes/scene_day.scene"], Generator.Stale(dir.FullName).Order());

            Assert.Equal(2, Generator.Write(dir.FullName).Count);
            Assert.Empty(Generator.Stale(dir.FullName));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Catches numbers written differently from one run or machine to the next: rounding is half to
    /// even on the double's exact value, whole numbers lose their point, fractions keep the shortest
    /// digits that read back the same.
    /// </summary>
    [Theory]
    [InlineData(0.0625, "0.062")]             // an exact tie rounds to even
    [InlineData(3.0005, "3.001")]             // stored just above the tie
    [InlineData(1.2345, "1.234")]             // stored just below the tie
    [InlineData(1.0005, "1")]                 // below the tie, and then whole
    [InlineData(-0.0004, "0")]                // negative zero is a plain 0
    [InlineData(12.0, "12")]
    [InlineData(-37.00001, "-37")]
    [InlineData(1.0 / 3.0, "0.333")]
    [InlineData(1234567.8915, "1234567.891")]
    [InlineData(2e9, "2000000000.0")]          // too large to stand as a whole number
    public void RoundedNumbersAreWrittenStably(double value, string written) =>
        Assert.Equal(written, Json.Write(SceneData.R(value)));

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(100.0, "100.0")]
    [InlineData(1.0 / 6.0, "0.16666666666666666")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1e-05")]
    [InlineData(1e16, "1e+16")]
    [InlineData(123456789012345.6, "123456789012345.6")]
    [InlineData(-2.5, "-2.5")]
    public void UnroundedNumbersKeepTheirPoint(double value, string written) => Assert.Equal(written, Json.Number(value));

    /// <summary>Catches text the scene loader would read back differently: quotes, backslashes and control characters are escaped, other characters kept.</summary>
    [Fact]
    public void StringsEscapeOnlyWhatJsonNeeds() =>
        Assert.Equal("\"a \\\"b\\\" \\\\ \\n\\t\\u0001 \u2014 \u00e9\"", Json.Write("a \"b\" \\ \n\t\u0001 \u2014 \u00e9"));
}
