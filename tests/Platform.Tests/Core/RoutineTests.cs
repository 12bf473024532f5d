using System.Collections;

namespace Cindervale.Platform.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Entries are appended in execution order and compared as a whole sequence, so an extra or
        /// misplaced resume fails a test too.
        /// </summary>
        public readonly List<string> Log = new();
        public int Ticks;

        public IEnumerator GameWait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add("game");
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Log.Add("real");
        }

        public IEnumerator Frames()
        {
            // Runs before the first yield, so it is logged inside StartCoroutine itself, before
            // any step.
            Log.Add("f0");
            yield return null;
            Log.Add("f1");
            yield return new WaitForEndOfFrame();
            Log.Add("eof");
            yield return new WaitForFixedUpdate();
            Log.Add("fixed");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-start");
            yield return Inner();
            Log.Add("outer-end");
        }

        public IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                // Counts resumes; the loop has no exit, so it ends only when something outside
                // stops the routine.
                Ticks++;
                yield return null;
            }
        }

        /// <summary>
        /// Reached by name through Invoke and InvokeRepeating; the tests pass nameof so that a
        /// rename carries over to the string.
        /// </summary>
        public void Ping() => Log.Add("ping");
    }

    private static (HeadlessHost Host, Host B) Make()
    {
        // The object is not handed the host, so the host is made first to be the engine in place
        // when the object is created.
        var host = new HeadlessHost();
        var b = new GameObject("r").AddComponent<Host>();
        return (host, b);
    }

    /// <summary>Catches game-time waits ignoring a paused clock, or real-time waits honouring it.</summary>
    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealWaits()
    {
        var (host, b) = Make();
        host.Engine.Time.TimeScale = 0f;
        b.StartCoroutine(b.GameWait(0.5f));
        b.StartCoroutine(b.RealWait(0.5f));
        // One second passes on the real clock and none on the game clock, so only the real wait of
        // 0.5 s is over.
        host.StepSeconds(1.0);
        Assert.Equal(new[] { "real" }, b.Log);

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.6);
        Assert.Equal(new[] { "real", "game" }, b.Log);
    }

    /// <summary>Catches a wait resuming a frame early or late.</summary>
    [Fact]
    public void GameWaitResumesOnTheFrameTheTimeIsReached()
    {
        var (host, b) = Make();
        b.StartCoroutine(b.GameWait(0.1f));
        // Five steps bring the clock to a nominal 0.1 s and the wait must still hold; the sixth,
        // at 0.12 s, releases it.
        host.Step(5, 0.02);
        Assert.Empty(b.Log);
        host.Step(1, 0.02);
        Assert.Equal(new[] { "game" }, b.Log);
    }

    /// <summary>Catches the frame-phase waits resuming in the wrong phase or the wrong frame.</summary>
    [Fact]
    public void NextFrameEndOfFrameAndFixedWaits()
    {
        var (host, b) = Make();
        b.StartCoroutine(b.Frames());
        Assert.Equal(new[] { "f0" }, b.Log);
        host.Step(1, 0.01);
        // The single step resumes the null wait and then, later in that same frame, the
        // end-of-frame wait that follows it.
        Assert.Equal(new[] { "f0", "f1", "eof" }, b.Log);
        host.Step(1, 0.01); // 0.02 s accumulated: one fixed step this frame
        Assert.Equal(new[] { "f0", "f1", "eof", "fixed" }, b.Log);
    }

    /// <summary>Catches a nested routine not being waited for.</summary>
    [Fact]
    public void YieldingARoutineWaitsForIt()
    {
        var (host, b) = Make();
        b.StartCoroutine(b.Outer());
        host.Step(3);
        Assert.Equal(new[] { "outer-start", "inner", "outer-end" }, b.Log);
    }

    /// <summary>Catches routines surviving deactivation, and starting on inactive objects silently.</summary>
    [Fact]
    public void DeactivationStopsRoutinesAndInactiveObjectsRefuse()
    {
        var (host, b) = Make();
        b.StartCoroutine(b.Forever());
        host.Step(3);
        // Taken as a baseline, so the test does not depend on how many ticks three steps give.
        var ticks = b.Ticks;
        b.GameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(ticks, b.Ticks);
        Assert.Throws<InvalidOperationException>(() => b.StartCoroutine(b.Forever()));
    }

    /// <summary>Catches delayed calls by name firing at the wrong time, not repeating, or surviving cancel.</summary>
    [Fact]
    public void InvokeOnceRepeatingAndCancel()
    {
        var (host, b) = Make();
        b.Invoke(nameof(Host.Ping), 0.1f);
        Assert.True(b.IsInvoking(nameof(Host.Ping)));
        // Four steps reach 0.08 s and two more 0.12 s, which keeps both checks clear of the 0.1 s
        // boundary.
        host.Step(4, 0.02);
        Assert.Empty(b.Log);
        host.Step(2, 0.02);
        Assert.Single(b.Log);
        Assert.False(b.IsInvoking(nameof(Host.Ping)));

        b.Log.Clear();
        b.InvokeRepeating(nameof(Host.Ping), 0f, 0.1f);
        host.Step(25, 0.02);
        // Calls fall due at 0, 0.1 and so on up to 0.5 s; whether the one at the very end lands
        // inside the 25 steps depends on rounding, hence five or six.
        Assert.InRange(b.Log.Count, 5, 6);
        b.CancelInvoke(nameof(Host.Ping));
        var count = b.Log.Count;
        host.Step(25, 0.02);
        Assert.Equal(count, b.Log.Count);
    }

    /// <summary>Catches an unknown method name throwing into the caller instead of being logged.</summary>
    [Fact]
    public void InvokeOfUnknownNameIsLogged()
    {
        var (host, b) = Make();
        b.Invoke("NoSuchMethod", 0f);
        host.Step();
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchMethod"));
        Assert.False(b.IsInvoking("NoSuchMethod"));
    }

    /// <summary>
    /// Catches a real-time delayed call firing in the frame it was asked in, held by a paused
    /// clock, surviving its object being switched off, starting on an inactive object, or
    /// allocating when the delegate was made beforehand.
    /// </summary>
    [Fact]
    public void CallAfterRealtimeFiresOnceOnRealTimeAndStopsWithItsOwner()
    {
        var (host, b) = Make();
        Action ping = b.Ping;
        host.Engine.Time.TimeScale = 0f;
        b.CallAfterRealtime(0f, ping);
        Assert.Empty(b.Log);
        host.Step(1, 0.02);
        Assert.Equal(new[] { "ping" }, b.Log);

        b.CallAfterRealtime(0.1f, ping);
        host.Step(4, 0.02);
        Assert.Single(b.Log);
        host.Step(2, 0.02);
        Assert.Equal(2, b.Log.Count);
        host.Step(20, 0.02);
        Assert.Equal(2, b.Log.Count);

        b.CallAfterRealtime(0.05f, ping);
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        host.Step(10, 0.02);
        Assert.Equal(2, b.Log.Count);

        b.CallAfterRealtime(0.05f, ping);
        b.StopAllCoroutines();
        host.Step(10, 0.02);
        Assert.Equal(2, b.Log.Count);

        // The runtime's own one-off work can land in any one pass; a cost per call shows in all.
        var passes = new long[4];
        for (var p = 0; p < passes.Length; p++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            b.CallAfterRealtime(0f, ping);
            host.Step(1, 0.02);
            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(6, b.Log.Count);
        Assert.True(passes.Min() == 0, $"bytes allocated by each delayed call and its frame: {string.Join(", ", passes)}");

        b.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => b.CallAfterRealtime(0f, ping));
    }

    /// <summary>Catches the frame delta not being capped after a stall.</summary>
    [Fact]
    public void StalledFrameIsCappedAndCountsFixedStepsFromTheCap()
    {
        var (host, _) = Make();
        host.Step(1, 5.0);
        // The game sees a third of a second for the five-second frame, while the real-time clock
        // below still advances by all five.
        Assert.Equal(1f / 3f, host.Engine.Time.DeltaTime, 4);
        Assert.Equal(5.0, host.Engine.Time.RealtimeSinceStartup, 3);
    }
}
