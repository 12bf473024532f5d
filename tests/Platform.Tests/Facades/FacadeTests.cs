using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Facades;

public sealed class FacadeTests
{
    /// <summary>Catches a facade holding on to the first engine it saw instead of the current one.</summary>
    [Fact]
    public void FacadesFollowTheCurrentEngine()
    {
        var first = new HeadlessHost();
        Prefs.SetInt("TotalCash", 1000);
        Application.TargetFrameRate = 9999;

        var second = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { Version = "2.0.1" } });

        Assert.False(Prefs.HasKey("TotalCash"));
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Equal("2.0.1", Application.Version);
        first.Engine.MakeCurrent();
        Assert.Equal(1000, Prefs.GetInt("TotalCash"));
        Assert.Equal(9999, first.Engine.Host.TargetFrameRate);
        Assert.Equal("1.0.0", first.Engine.Host.Version);
    }

    /// <summary>Catches the game's link and quit requests not reaching the host that has to act on them.</summary>
    [Fact]
    public void LinksAndQuitReachTheHost()
    {
        var host = new HeadlessHost();

        Application.OpenUrl("https://play.example.com/store/apps/details?id=" + Application.Identifier);
        Application.Quit();

        var opener = Assert.IsType<RecordingUrlOpener>(host.Engine.Host.UrlOpener);
        Assert.Equal(new[] { "https://play.example.com/store/apps/details?id=com.cindervale.firerescue" }, opener.Requested);
        Assert.True(host.Engine.Host.QuitRequested);
    }

    /// <summary>
    /// Catches a link that cannot be opened vanishing without a trace: it must be on the screen for
    /// a while, and a link that opens must not be.
    /// </summary>
    [Fact]
    public void ALinkThatCannotBeOpenedIsShownOnTheScreen()
    {
        var host = new HeadlessHost();
        var notice = LinkNotice.Of(host.Engine);
        Application.OpenUrl("https://example.com/ok");
        host.Step();
        Assert.Null(notice.Showing);

        Application.OpenUrl("ftp://example.com/manual");
        host.Step();
        Assert.Equal(LinkNotice.Lead + "ftp://example.com/manual", notice.Showing);

        host.StepSeconds(LinkNotice.ShowSeconds - 1);
        Assert.NotNull(notice.Showing);
        host.StepSeconds(2);
        Assert.Null(notice.Showing);
    }

    /// <summary>Catches a quality index outside the list (a slider's raw value) selecting a level that does not exist.</summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(17, 5)]
    public void QualityLevelStaysInsideTheList(int requested, int selected)
    {
        _ = new HeadlessHost();

        QualitySettings.SetQualityLevel(requested);

        Assert.Equal(selected, QualitySettings.GetQualityLevel());
    }
}
