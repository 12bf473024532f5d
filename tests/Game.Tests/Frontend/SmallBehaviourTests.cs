using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class SmallBehaviourTests
{
    /// <summary>
    /// A pacing clock a test moves by hand: frame work is added before each frame, waits move it
    /// on, and a sleep can be told to wake late, as a busy machine's does.
    /// </summary>
    private sealed class ScriptedClock : IPacingClock
    {
        public List<double> Wakes { get; } = new();

        public double Now { get; private set; }

        public double WakeMargin => 0.001;

        /// <summary>How late (seconds) the next sleep wakes.</summary>
        public double NextSleepLate { get; set; }

        public void Work(double seconds) => Now += seconds;

        public void SleepUntil(double time)
        {
            Wakes.Add(Math.Round(time * 60.0, 3));
            Now = Math.Max(Now, time) + NextSleepLate;
            NextSleepLate = 0;
        }

        public void SpinUntil(double deadline) => Now = Math.Max(Now, deadline);
    }

    public static TheoryData<string, double[], double[], int, double[], double[]> PacingCases => new()
    {
        // Work per frame and late wake-ups, in periods of 1/60 s; the refresh rate chosen (0: the
        // monitor's); frame ends in periods; what the sleeps asked for, in periods (1 ms = 0.06).
        { "on time: every frame ends on its slot, sleeping to 1 ms before it", [0.3, 0.3, 0.3], [], 0, [1, 2, 3], [0.94, 1.94, 2.94] },

        // The slow frame ends at 2 + 2.7 = 4.7 and is shown at once; slot 5 would leave the next
        // frame 0.3 periods, so the grid moves on to 6 and the frames after it keep the grid.
        { "a slow frame: shown late, then back on the grid without a burst", [0.3, 0.3, 2.7, 0.3, 0.3, 0.3, 0.3], [], 0, [1, 2, 4.7, 6, 7, 8, 9], [0.94, 1.94, 5.94, 6.94, 7.94, 8.94] },

        // Just over budget every frame: each is shown as soon as it is done, none waits for a slot.
        { "a steady overrun: frames run at their own pace", [1.05, 1.05, 1.05], [], 0, [1.05, 2.1, 3.15], [] },

        // 0.05 periods left is under the 1 ms margin: a spin, no sleep.
        { "close to the deadline: spin only", [0.95, 0.95], [], 0, [1, 2], [] },

        // The second sleep wakes 0.2 periods late: that frame is shown late, the grid stays put.
        { "a wake-up a little late: the next frames keep the grid", [0.3, 0.3, 0.3, 0.3], [0, 0.26], 0, [1, 2.2, 3, 4], [0.94, 1.94, 2.94, 3.94] },

        // Woken 0.76 periods late (shown at 2.7): slot 3 would leave 0.3 periods, so the grid moves to 4.
        { "a wake-up late by more than half a period: no short frame after it", [0.3, 0.3, 0.3, 0.3], [0, 0.76], 0, [1, 2.7, 4, 5], [0.94, 1.94, 3.94, 4.94] },

        // A 50 Hz screen under the 60 frames a second cap: the grid is 1.2 periods of 1/60 s.
        { "the refresh rate below the cap: paced to the screen", [0.3, 0.3, 0.3], [], 50, [1.2, 2.4, 3.6], [1.14, 2.34, 3.54] },
    };

    /// <summary>
    /// Catches a pacer that never pulls its deadline back after a slow frame or a late wake-up (a
    /// burst of short frames follows), one that holds a late frame back for the next slot, one
    /// that sleeps into the last millisecond or spins the whole wait, one that runs past a slower
    /// screen, or one that leaves the engine's cap and vertical sync on.
    /// </summary>
    [Theory]
    [MemberData(nameof(PacingCases))]
    public void FramesEndOnAFixedGridThatResynchronisesAfterASlowFrame(string what, double[] work, double[] late, int refresh, double[] ends, double[] wakes)
    {
        var host = new HeadlessHost();
        host.Engine.Host.Options.Change(o => o.Display.RefreshRate = refresh);
        var clock = new ScriptedClock();
        GameServices.Of(host.Engine).PacingClock = clock;
        new GameObject("pacer").AddComponent<FrameRateManager>();
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(9999, Application.TargetFrameRate);

        var seen = new List<double>();
        for (var i = 0; i < work.Length; i++)
        {
            clock.Work(work[i] / 60.0);
            clock.NextSleepLate = i < late.Length ? late[i] / 60.0 : 0;
            host.Step();
            seen.Add(Math.Round(clock.Now * 60.0, 3));
        }

        Assert.True(ends.SequenceEqual(seen), $"{what}: ends {string.Join(", ", seen)}");
        Assert.True(wakes.SequenceEqual(clock.Wakes), $"{what}: sleeps until {string.Join(", ", clock.Wakes)}");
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
