using Cindervale.Platform.Tests.SceneData;

namespace Cindervale.Platform.Tests.Scenes;

public sealed class SceneManagerTests
{
    private static string[] Journal()
    {
        lock (FxRecorder.Journal)
        {
            return FxRecorder.Journal.ToArray();
        }
    }

    private static void ClearJournal()
    {
        lock (FxRecorder.Journal)
        {
            FxRecorder.Journal.Clear();
            FxRecorder.Threads.Clear();
        }
    }

    private static HeadlessHost HostInFirstScene()
    {
        var host = SceneFixtures.Host();
        SceneManager.LoadScene("First");
        host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        ClearJournal();
        return host;
    }

    /// <summary>Steps frames, letting the loader thread run, until the condition holds or a few seconds pass.</summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(10);
        }

        return condition();
    }

    /// <summary>
    /// Catches a background load that finishes in one jump, activates before it is allowed, leaves
    /// the old scene running, or wakes the new scene off the main thread.
    /// </summary>
    [Fact]
    public void AsyncLoadRisesHoldsAtNineTenthsAndActivatesOnTheMainThread()
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();
        FxBuildGate.Open.Reset();
        SceneLoadOperation op;
        try
        {
            op = SceneManager.LoadSceneAsync("Slow")!;
            op.AllowSceneActivation = false;

            // The build is held in the middle: some progress, far from built, old scene still on.
            Assert.True(StepUntil(host, () => op.Progress > 0f));
            host.Step(3);
            Assert.InRange(op.Progress, 0.01f, 0.5f);
            Assert.False(op.IsDone);
            Assert.Same(old, SceneManager.GetActiveScene());
        }
        finally
        {
            FxBuildGate.Open.Set();
        }

        Assert.True(StepUntil(host, () => op.Progress >= SceneLoadOperation.BuiltProgress));
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Same(old, SceneManager.GetActiveScene());
        Assert.Empty(Journal());

        op.AllowSceneActivation = true;
        host.Step();
        Assert.False(op.IsDone);
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(("Slow", "scenes/Slow.scene", 2), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().Path, SceneManager.GetActiveScene().BuildIndex));
        Assert.Equal(
            new[] { "keeper.OnDestroy", "old.OnDestroy", "early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable", "early.Start", "late.Start" },
            Journal());
        lock (FxRecorder.Journal)
        {
            Assert.All(FxRecorder.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        }
    }

    /// <summary>
    /// Catches a scene built on another thread (the first scene, while the window opens) that
    /// wakes before it is scheduled, wakes off the main thread, or is not the scene that follows.
    /// </summary>
    [Fact]
    public void ASceneBuiltOnAnotherThreadWakesOnlyOnceScheduledAndOnTheMainThread()
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();
        var scenes = SceneSystem.Of(host.Engine);
        Scene? built = null;
        var builder = new Thread(() => built = scenes.Build("Slow"));
        builder.Start();
        Assert.True(builder.Join(TimeSpan.FromSeconds(30)));
        Assert.NotNull(built);
        host.Step(3);
        Assert.Same(old, SceneManager.GetActiveScene());
        Assert.Empty(Journal());

        scenes.Schedule(built!);
        host.Step();

        Assert.Same(built, SceneManager.GetActiveScene());
        Assert.Equal(
            new[] { "keeper.OnDestroy", "old.OnDestroy", "early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable", "early.Start", "late.Start" },
            Journal());
        lock (FxRecorder.Journal)
        {
            Assert.All(FxRecorder.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        }
    }

    private sealed class LoadStarter : Behaviour
    {
        public bool WaitForTheBuild;

        protected internal override void Update()
        {
            SceneManager.LoadSceneAsync("Second");
            Enabled = false;
            if (WaitForTheBuild)
            {
                Assert.True(SceneSystem.Of(Engine).WaitUntilBuilt(TimeSpan.FromSeconds(10)));
            }
        }
    }

    /// <summary>
    /// Catches a background load whose activation frame follows the loader thread's speed: a build
    /// done within the frame that started it must not wake earlier than one done after it, or a
    /// headless run on the fixed clock plays differently on a busy machine.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadWakesInTheSameFrameHoweverFastItBuilds(bool builtWithinItsFrame)
    {
        var host = HostInFirstScene();
        new GameObject("starter").AddComponent<LoadStarter>().WaitForTheBuild = builtWithinItsFrame;

        host.Step();
        Assert.True(SceneSystem.Of(host.Engine).WaitUntilBuilt(TimeSpan.FromSeconds(10)));
        host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        host.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    /// <summary>Catches a routine waiting on a load that never wakes, or wakes before the scene is active.</summary>
    [Fact]
    public void RoutineYieldingTheLoadResumesOnceTheSceneIsActive()
    {
        var host = HostInFirstScene();
        var waiter = new GameObject("waiter").AddComponent<LoadWaiter>();
        host.Engine.DontDestroyOnLoad(waiter.GameObject);

        waiter.StartCoroutine(waiter.Load("Second"));

        Assert.True(StepUntil(host, () => waiter.SceneWhenDone is not null));
        Assert.Equal("Second", waiter.SceneWhenDone);
    }

    /// <summary>Catches keep-alive objects destroyed with the old scene, or old objects that survive.</summary>
    [Fact]
    public void KeptObjectsSurviveTheChangeAndTheRestIsDestroyed()
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();
        var keeper = old.GetRootGameObjects().First(r => r.Name == "Keeper");
        var gone = old.GetRootGameObjects().First(r => r.Name == "Old");
        host.Engine.DontDestroyOnLoad(keeper);

        var op = SceneManager.LoadSceneAsync("Second")!;
        Assert.True(StepUntil(host, () => op.IsDone));

        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.True(gone.IsDestroyed);
        Assert.Equal(new[] { "old.OnDestroy", "new.Awake", "new.OnEnable", "new.Start" }, Journal());
        Assert.Same(keeper.GetComponent<FxRecorder>(), host.Engine.FindObjectsOfType<FxRecorder>().First(r => r.Id == "keeper"));
    }

    /// <summary>Catches a direct load that swaps scenes inside the call instead of at the next frame.</summary>
    [Fact]
    public void DirectLoadActivatesAtTheStartOfTheNextFrame()
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();

        SceneManager.LoadScene(1);

        Assert.Same(old, SceneManager.GetActiveScene());
        Assert.Empty(Journal());
        host.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.Equal(new[] { "keeper.OnDestroy", "old.OnDestroy", "new.Awake", "new.OnEnable", "new.Start" }, Journal());
    }

    /// <summary>Catches a name outside the build list (or a near miss of one) loading something, or failing silently.</summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    [InlineData("first")]
    [InlineData("First.scene")]
    [InlineData("scenes/First")]
    public void NameNotInTheBuildListIsLoggedAndNothingLoads(string name)
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();

        Assert.Null(SceneManager.LoadSceneAsync(name));
        SceneManager.LoadScene(name);
        host.Step(3);

        Assert.Same(old, SceneManager.GetActiveScene());
        Assert.Empty(Journal());
        var errors = host.LogLines.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains($"Scene '{name}'") && l.Message.Contains("not in the build list"));
        Assert.Equal(2, errors.Count());
    }

    /// <summary>Catches a broken scene file that half-loads, hangs its operation, or is not reported with its place.</summary>
    [Fact]
    public void BrokenSceneIsReportedAndTheOldSceneStays()
    {
        var host = HostInFirstScene();
        var old = SceneManager.GetActiveScene();

        var op = SceneManager.LoadSceneAsync("Broken")!;
        Assert.True(StepUntil(host, () => op.IsDone));
        host.Step();

        Assert.Same(old, SceneManager.GetActiveScene());
        Assert.Empty(Journal());
        Assert.Contains("scenes/Broken.scene: $.objects[1].components[0].fields.Idd", op.Error);
        Assert.True(host.LogLines.Contains("Scene 'Broken' couldn't be loaded: scenes/Broken.scene: $.objects[1]"));
    }

    /// <summary>Catches a build list read in the wrong order or scene names taken with their folder or extension.</summary>
    [Fact]
    public void BuildListGivesPathsByIndex()
    {
        _ = SceneFixtures.Host();

        Assert.Equal(5, SceneManager.SceneCountInBuildSettings);
        Assert.Equal("scenes/Second.scene", SceneManager.GetScenePathByBuildIndex(1));
        Assert.Equal(string.Empty, SceneManager.GetScenePathByBuildIndex(5));
        Assert.Equal(string.Empty, SceneManager.GetScenePathByBuildIndex(-1));
        Assert.Equal(2, SceneManager.GetBuildIndexByName("Slow"));
    }

    /// <summary>
    /// Catches a build list that crashes the start (a lone surrogate escape in a path, which the
    /// JSON reader cannot turn into a string) instead of being reported with no scenes listed.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [ "scenes/\ud800.scene" ] }""")]
    [InlineData("""{ "scenes": "scenes/A.scene" }""")]
    [InlineData("""{ "scenes": [ "scenes/A.scene" """)]
    public void ABadBuildListIsReportedNotThrown(string json)
    {
        var root = Directory.CreateTempSubdirectory("cindervale-build-");
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, BuildList.FileName), json);
            var lines = new MemoryLogSink();
            var log = new Log();
            log.AddSink(lines);

            var list = BuildList.Load(root.FullName, log);

            Assert.Equal(0, list.Count);
            Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(BuildList.FileName, StringComparison.Ordinal));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Catches a scene loaded by name whose objects do not start or whose events do not run.</summary>
    [Fact]
    public void SampleSceneLoadsByNameAndRuns()
    {
        var host = SceneFixtures.Host();

        Assert.Equal("scenes/Sample.scene", SceneManager.GetScenePathByBuildIndex(SceneManager.GetBuildIndexByName("Sample")));
        var op = SceneManager.LoadSceneAsync("Sample")!;
        Assert.True(StepUntil(host, () => op.IsDone));
        host.Step();

        var lines = host.LogLines.Lines.Select(l => l.Message).ToArray();
        Assert.Equal(new[] { "Sample scene started", "Showing the hidden object", "Hidden object shown" }, lines);
    }

    private sealed class LoadWaiter : Behaviour
    {
        public string? SceneWhenDone;

        public System.Collections.IEnumerator Load(string name)
        {
            yield return SceneManager.LoadSceneAsync(name);
            SceneWhenDone = SceneManager.GetActiveScene().Name;
        }
    }
}
