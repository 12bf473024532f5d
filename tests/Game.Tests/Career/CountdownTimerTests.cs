using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class CountdownTimerTests
{
    private static (HeadlessHost Host, Timer Timer, Text Label, List<float> Fired) NewTimer(float? seconds = null)
    {
        var host = new HeadlessHost();
        var go = GameStatics.Inactive("Countdown");
        var timer = go.AddComponent<Timer>();
        var label = GameStatics.Label<Text>("Text", go.Transform);
        timer.timeText = label;
        if (seconds is { } s)
        {
            timer.timeRemaining = s;
        }

        var fired = new List<float>();
        timer.OnTimeComplete.AddListener(() => fired.Add(Time.GameTime));
        return (host, timer, label, fired);
    }

    /// <summary>
    /// Catches a countdown that skips the added second (showing 00:09 at once), runs out early or
    /// late, fires twice, stays shown, or forgets the message in front of the time.
    /// </summary>
    [Fact]
    public void AtItsConstructionValuesItCountsTenSecondsThenHidesAndFires()
    {
        var (host, timer, label, fired) = NewTimer();
        timer.GameObject.SetActive(true);
        host.Step();

        Assert.Equal("Get into car in 00:10", label.Text);
        host.StepSeconds(9.5);
        Assert.Empty(fired);
        Assert.Equal("Get into car in 00:01", label.Text);

        host.StepSeconds(1);
        Assert.Single(fired);
        Assert.InRange(fired[0], 10f, 10.1f);
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.Contains(host.LogLines.Lines, l => l.Message == Timer.RunOutLine);
    }

    /// <summary>Catches a countdown shown at zero that displays a time, or waits a frame too long, before firing.</summary>
    [Fact]
    public void AtZeroItFiresOnTheFirstFrameWithoutShowingATime()
    {
        var (host, timer, label, fired) = NewTimer(0f);
        label.Text = "untouched";
        timer.GameObject.SetActive(true);
        host.Step();

        Assert.Single(fired);
        Assert.Equal("untouched", label.Text);
        Assert.False(timer.GameObject.ActiveSelf);
    }

    /// <summary>Catches a reset that restarts from what was left rather than from the time first shown, or leaves it running.</summary>
    [Fact]
    public void AfterResettItCountsAgainFromItsFirstValue()
    {
        var (host, timer, label, fired) = NewTimer(30f);
        timer.GameObject.SetActive(true);
        host.StepSeconds(12);

        timer.resett();
        Assert.False(timer.GameObject.ActiveSelf);
        Assert.False(timer.timerIsRunning);
        Assert.Equal(30f, timer.timeRemaining);

        timer.GameObject.SetActive(true);
        host.Step();
        Assert.Equal("Get into car in 00:30", label.Text);
        host.StepSeconds(29.5);
        Assert.Empty(fired);
        host.StepSeconds(1);
        Assert.Single(fired);
    }

    /// <summary>Catches a clock that counts down, starts without the added second, or shows 00:59 or 01:01 at a minute.</summary>
    [Theory]
    [InlineData(1, "00:01")]
    [InlineData(59 * 60, "01:00")]
    public void FaketimeCountsUpTheSameWay(int frames, string shown)
    {
        var host = new HeadlessHost();
        var go = GameStatics.Inactive("Clock");
        var clock = go.AddComponent<faketime>();
        clock.timeText = GameStatics.Label<Text>("Text", go.Transform);
        go.SetActive(true);

        host.Step(frames);

        Assert.Equal(shown, clock.timeText.Text);
    }

    private static (HeadlessHost Host, treadmillwalker Walker, GameObject Companion) Treadmill()
    {
        var host = new HeadlessHost();
        Prefs.SetInt(ConstantData.CashPref, 100);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var go = GameStatics.Inactive("Treadmill", canvas.Transform);
        go.AddComponent<RectTransform>();
        var walker = go.AddComponent<treadmillwalker>();
        walker.leftIncrease = GameStatics.Label<Text>("Left", go.Transform);
        walker.RightIncrease = GameStatics.Label<Text>("Right", go.Transform);
        walker.total = GameStatics.Label<Text>("Total", go.Transform);
        walker.timeText = GameStatics.Label<Text>("Time", go.Transform);
        var cross = GameStatics.Child("CrossHair", canvas.Transform, active: false);
        walker.CrossHair = cross.AddComponent<RectTransform>();
        var companion = GameStatics.Child("Pump", canvas.Transform);
        walker.objs = [companion];
        go.SetActive(true);
        return (host, walker, companion);
    }

    /// <summary>
    /// Catches the multiplier, the group counter or the total going wrong at the group's edges:
    /// the 10th tap doubles and shows the total, the 11th keeps X2, the 20th shows 20 and starts a
    /// new group, the 21st shows 1 and X1.
    /// </summary>
    [Theory]
    [InlineData(9, "9", "X1", "0")]
    [InlineData(10, "10", "X2", "10")]
    [InlineData(11, "11", "X2", "10")]
    [InlineData(20, "20", "X2", "20")]
    [InlineData(21, "1", "X1", "20")]
    [InlineData(30, "10", "X2", "30")]
    public void TapsCountInGroupsOfTwenty(int taps, string left, string right, string total)
    {
        var (host, walker, _) = Treadmill();
        host.Step();
        for (var i = 0; i < taps; i++)
        {
            walker.Tap(new Vector2(100 + i, 200));
        }

        Assert.Equal(left, walker.leftIncrease!.Text);
        Assert.Equal(right, walker.RightIncrease!.Text);
        Assert.Equal(total, walker.total!.Text);
        Assert.Equal(taps, walker.interna);
        Assert.Equal(taps % 20, walker.counter);
    }

    /// <summary>
    /// Catches the hold-to-press option not reaching the challenge (a held press counting once),
    /// counting the press twice, or taps going on after the release; without the option a held
    /// press is one tap, as before.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 12, 13)]
    public void HoldToPressTapsSteadilyWhileThePressIsHeld(bool holdToPress, int least, int most)
    {
        var (host, walker, _) = Treadmill();
        host.Engine.Host.Options.Change(o => o.Accessibility.HoldToPress = holdToPress);
        var area = walker.GetComponent<RectTransform>()!;
        (area.AnchorMin, area.AnchorMax, area.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        walker.GameObject.AddComponent<Image>();
        var input = Input.State;
        input.SetMousePosition(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        host.Step(2, 1 / 60.0);

        input.SetMouseButton(MouseButton.Left, true);
        host.Step(120, 1 / 60.0);
        input.SetMouseButton(MouseButton.Left, false);
        host.Step(60, 1 / 60.0);

        Assert.InRange(walker.interna, least, most);
    }

    /// <summary>Catches a challenge that pays by the tap, pays nothing without taps, pays twice, or leaves its companions hidden.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(57)]
    public void TheChallengePays200AfterTwentySecondsWhateverTheTaps(int taps)
    {
        var (host, walker, companion) = Treadmill();
        host.Step();
        Assert.False(companion.ActiveSelf);
        for (var i = 0; i < taps; i++)
        {
            walker.Tap(new Vector2(50, 50));
        }

        host.StepSeconds(19.5);
        Assert.Equal(100, Prefs.GetInt(ConstantData.CashPref));
        host.StepSeconds(1);
        host.StepSeconds(5);

        Assert.Equal(100 + treadmillwalker.Pay, Prefs.GetInt(ConstantData.CashPref));
        Assert.False(walker.GameObject.ActiveSelf);
        Assert.True(companion.ActiveSelf);
    }

    /// <summary>Catches the skip button waiting for the ad to end, or shown before anything asked for it.</summary>
    [Fact]
    public void CutskipRevealsItsButtonTheFrameAfterTheAd()
    {
        var host = new HeadlessHost();
        var recorder = ServiceRecorder.Install(host.Engine);
        var end = new GameObject("End");
        end.SetActive(false);
        var skip = new GameObject("Skip").AddComponent<cutskip>();
        skip.EndBut = end;
        host.Step(3);
        Assert.False(end.ActiveSelf);

        skip.Showrewarded();
        Assert.Equal(["Rewarded:False"], recorder.Calls);
        host.Step();

        Assert.True(end.ActiveSelf);
        Assert.False(skip.Istaken);
    }
}
