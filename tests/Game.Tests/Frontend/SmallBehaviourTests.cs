using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SmallBehaviourTests
{
    /// <summary>A pacing clock a test moves by hand: frame work is added before each frame, waits move it on.</summary>
    private sealed class ScriptedClock : IPacingClock
    {
        public List<int> Sleeps { get; } = new();

        public double Now { get; private set; }

        public void Work(double seconds) => Now += seconds;

        public void Sleep(int milliseconds)
        {
            Sleeps.Add(milliseconds);
            Now += milliseconds / 1000.0;
        }

        public void SpinUntil(double deadline) => Now = Math.Max(Now, deadline);
    }

    public static TheoryData<string, double[], double[], int[]> PacingCases => new()
    {
        // Work per frame in periods of 1/60 s; frame ends in periods; sleeps in whole milliseconds.
        { "on time: every frame ends on its slot, sleeping to 10 ms before it", [0.3, 0.3, 0.3], [1, 2, 3], [1, 1, 1] },

        // The slow frame ends at 2 + 2.7 = 4.7 and is shown at once; slot 5 would leave the next
        // frame 0.3 periods, so the grid moves on to 6 and the frames after it keep the grid.
        // Frame 4 ends at 5.0 with a whole period to wait: it sleeps 16.7 - 10 = 6 ms.
        { "a slow frame: shown late, then back on the grid without a burst", [0.3, 0.3, 2.7, 0.3, 0.3, 0.3, 0.3], [1, 2, 4.7, 6, 7, 8, 9], [1, 1, 6, 1, 1, 1] },

        // Just over budget every frame: each is shown as soon as it is done, none waits for a slot.
        { "a steady overrun: frames run at their own pace", [1.05, 1.05, 1.05], [1.05, 2.1, 3.15], [] },

        // 6.7 ms left is under the 10 ms margin: a spin, no sleep.
        { "close to the deadline: spin only", [0.6, 0.6], [1, 2], [] },
    };

    /// <summary>
    /// Catches a pacer that never pulls its deadline back after a slow frame (a burst of short
    /// frames follows), one that holds a late frame back for the next slot, one that sleeps into
    /// the last 10 ms, or one that leaves the engine's cap and vertical sync on.
    /// </summary>
    [Theory]
    [MemberData(nameof(PacingCases))]
    public void FramesEndOnAFixedGridThatResynchronisesAfterASlowFrame(string what, double[] work, double[] ends, int[] sleeps)
    {
        var host = new HeadlessHost();
        var clock = new ScriptedClock();
        GameServices.Of(host.Engine).PacingClock = clock;
        new GameObject("pacer").AddComponent<FrameRateManager>();
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(9999, Application.TargetFrameRate);

        var seen = new List<double>();
        foreach (var w in work)
        {
            clock.Work(w / 60.0);
            host.Step();
            seen.Add(Math.Round(clock.Now * 60.0, 3));
        }

        Assert.True(ends.SequenceEqual(seen), $"{what}: ends {string.Join(", ", seen)}");
        Assert.True(sleeps.SequenceEqual(clock.Sleeps), $"{what}: sleeps {string.Join(", ", clock.Sleeps)}");
    }

    /// <summary>Catches the weight changing on an exactly 3:2 screen, or wide and narrow screens matched the wrong way.</summary>
    [Theory]
    [InlineData(1920, 1280, 0.35f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(720, 1280, 0f)]
    public void CanvasScalingFollowsTheScreensShape(int width, int height, float weight)
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { ScreenWidth = width, ScreenHeight = height } });
        var go = new GameObject("canvas");
        go.SetActive(false);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.35f;
        go.AddComponent<CanvasScaleToWidth>();
        go.SetActive(true);
        host.Step();

        Assert.Equal(weight, scaler.MatchWidthOrHeight);
    }

    /// <summary>Catches loading dots that are not shown one by one, or not all hidden before the first comes back.</summary>
    [Fact]
    public void LoadingDotsCountUpThenStartAgain()
    {
        var host = new HeadlessHost();
        var holder = new GameObject("dots");
        holder.SetActive(false);
        var dots = Enumerable.Range(0, 4).Select(i => new GameObject($"dot {i}")).ToArray();
        foreach (var d in dots)
        {
            d.Transform.SetParent(holder.Transform, worldPositionStays: false);
        }

        holder.AddComponent<DotsCounter>().Dots = dots;
        holder.SetActive(true);
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(string.Concat(dots.Select(d => d.ActiveSelf ? "o" : ".")));
            host.StepSeconds(0.5);
        }

        Assert.Equal(new[] { "o...", "oo..", "ooo.", "oooo", "o...", "oo.." }, seen);
    }

    /// <summary>Catches the fade stopping under a paused game (it counts real time) or ending anywhere but fully see-through.</summary>
    [Fact]
    public void TheSceneFadesInOverThreeSecondsEvenWhilePaused()
    {
        var host = new HeadlessHost();
        var cover = new GameObject("cover");
        cover.SetActive(false);
        var image = cover.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        cover.AddComponent<SceneStarter>();
        cover.SetActive(true);
        Time.TimeScale = 0f;

        host.StepSeconds(1.5);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        host.StepSeconds(2);

        Assert.InRange(image.Color.A, -0.000001f, 0.000001f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, image.Color.A), image.Color);
        Assert.True(cover.ActiveSelf);
    }

    /// <summary>Catches the splash bar showing the progress fraction (it shows only the whole part), or the version text's wording.</summary>
    [Fact]
    public void TheSplashBarJumpsToFullAndTheVersionIsShown()
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load("Splash");
        var bar = game.Get<Slider>("Canvas/SplashItems/Bar");
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);

        Assert.Equal("Version: v1.0.0", game.TextOf("Canvas/SplashItems/Version"));
        Assert.False(game.Shown("Canvas/SplashItems/Bar"));
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        game.Host.StepSeconds(2.9);
        Assert.Equal("Splash", game.ActiveScene);

        game.WaitForScene("CountrySelection", seconds: 3);

        Assert.All(values, v => Assert.True(v is 0f or 1f));
    }

    /// <summary>Catches a returning player being sent through the country screen again, or a new one skipping it.</summary>
    [Theory]
    [InlineData(false, "CountrySelection")]
    [InlineData(true, "MainMenu")]
    public void OnlyANewPlayerIsAskedForACountry(bool returning, string next)
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        if (returning)
        {
            Prefs.SetInt("TotalCash", 40);
        }

        game.Load("Splash");

        game.WaitForScene(next, seconds: 5);
        Assert.Equal(returning ? 40 : 1000, Prefs.GetInt("TotalCash"));
    }
}
