using System.Diagnostics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Facades;

public sealed class SafeUrlOpenerTests
{
    private sealed class FakeStarter : IProcessStarter
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public Action<int>? Exited { get; private set; }

        public void Start(ProcessStartInfo info, Action<int>? exited = null)
        {
            Started.Add(info);
            Exited = exited;
        }
    }

    /// <summary>
    /// Catches links that reach the opener split into several arguments, through a shell, in a
    /// form an opener could read as an option, or a mail link that asks the mail program to attach
    /// a local file.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", "https://example.com/page")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path?q=1", "https://example.com/Path?q=1")]
    [InlineData("mailto:help@example.com?subject=Fire truck", "mailto:help@example.com?subject=Fire%20truck")]
    [InlineData("mailto:help@example.com?subject=Hi&attach=/home/me/.ssh/id_rsa&body=x", "mailto:help@example.com?subject=Hi&body=x")]
    [InlineData("mailto:help@example.com?ATTACH=~/.bashrc", "mailto:help@example.com")]
    [InlineData("mailto:help@example.com?att%61chment=/etc/shadow&subject=Hi", "mailto:help@example.com?subject=Hi")]
    [InlineData("https://example.com/?attach=1", "https://example.com/?attach=1")]
    [InlineData("https://example.com/a; rm -rf ~", "https://example.com/a;%20rm%20-rf%20~")]
    [InlineData("https://example.com/$(id)`whoami`|sh", "https://example.com/$(id)%60whoami%60%7Csh")]
    public void WebAndMailLinksGoToTheOpenerAsOneArgument(string url, string argument)
    {
        var (opener, starter, log) = Build();

        Assert.True(opener.Open(url));

        var info = Assert.Single(starter.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The list must hold exactly one entry, the normalised link: spaces have become %20 and
        // the host is lower case, while a semicolon in the path stays as it is.
        Assert.Equal(new[] { argument }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(log.Lines);
    }

    /// <summary>Catches a link that could run or open something local getting past the opener.</summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("relative/page.html")]
    [InlineData("--help")]
    [InlineData("https://x; rm -rf")]
    [InlineData("")]
    [InlineData("   ")]
    public void OtherLinksAreRefusedAndLogged(string url)
    {
        var (opener, starter, log) = Build();

        Assert.False(opener.Open(url));

        Assert.Empty(starter.Started);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Link not opened", StringComparison.Ordinal));
    }

    /// <summary>Catches a machine without a link opener crashing the game instead of logging.</summary>
    [Fact]
    public void MissingOpenerIsLoggedNotThrown()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        // Uses the real starter with a program name that must not exist on the test machine.
        var opener = new SafeUrlOpener(log, new SystemProcessStarter(), "cindervale-no-such-opener");

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(sink.Contains("cindervale-no-such-opener"));
    }

    /// <summary>Catches an opener that takes the link and then fails (no browser) without anyone hearing of it.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void AnOpenerThatGivesUpLaterIsReported(int exitCode, bool reported)
    {
        var (opener, starter, log) = Build();
        var gaveUp = new List<string>();
        opener.GaveUp += gaveUp.Add;

        Assert.True(opener.Open("https://example.com/help"));
        starter.Exited!(exitCode);

        Assert.Equal(reported ? new[] { "https://example.com/help" } : Array.Empty<string>(), gaveUp);
        Assert.Equal(reported, log.Contains("gave up"));
    }

    private static (SafeUrlOpener Opener, FakeStarter Starter, MemoryLogSink Log) Build()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        // Attached before the opener is built, so every line it logs reaches the sink the tests
        // read.
        log.AddSink(sink);
        var starter = new FakeStarter();
        return (new SafeUrlOpener(log, starter, "xdg-open"), starter, sink);
    }
}
