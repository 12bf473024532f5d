using System.Collections;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static, so entries outlive a test; each test that reads the list clears it first. xUnit runs
    /// the tests of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Behaviour
    {
        public string Id = "";

        protected internal override void Awake() => Calls.Add($"{Id}.Awake");

        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");

        protected internal override void Start() => Calls.Add($"{Id}.Start");

        protected internal override void Update() => Calls.Add($"{Id}.Update");

        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");

        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");

        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class UpdateOnly : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Builds a scene whose objects have not woken yet, so their callbacks run only once the scene
    /// becomes the active one.
    /// </summary>
    private static Scene BuildScene(params (string Id, bool Active)[] objects)
    {
        var scene = new Scene("test");
        Engine.BuildInto(scene, () =>
        {
            foreach (var (id, active) in objects)
            {
                var go = new GameObject(id);
                go.AddComponentSilently(new Recorder { Id = id });
                // A new object already holds one component, so the recorder just added sits at
                // index 1.
                go.Components[1].Attach(go);
                go.SetActive(active);
            }

            return 0;
        });
        return scene;
    }

    /// <summary>Catches Start running before every object of a freshly loaded scene is awake.</summary>
    [Fact]
    public void AllAwakeAndEnableBeforeAnyStartAndStartBeforeUpdate()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        host.Engine.ReplaceActiveScene(BuildScene(("a", true), ("b", true), ("c", false)));
        host.Step();

        // Awake and OnEnable run as a pair per object, while Start, Update and LateUpdate each
        // finish for all objects before the next begins. The inactive "c" adds nothing.
        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" },
            Calls);
    }

    /// <summary>Catches an inactive object waking at load, or not waking when first shown.</summary>
    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var scene = BuildScene(("c", false));
        host.Engine.ReplaceActiveScene(scene);
        host.Step();
        Assert.Empty(Calls);

        scene.GetRootGameObjects()[0].SetActive(true);
        // Activation wakes the object at once, inside SetActive; Start waits for the next step.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Calls);

        scene.GetRootGameObjects()[0].SetActive(false);
        scene.GetRootGameObjects()[0].SetActive(true);
        // Skipping the five entries checked above leaves only the toggle: waking and Start do not
        // happen a second time.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Calls.Skip(5));
    }

    /// <summary>Catches one throwing behaviour stopping the frame for everyone after it.</summary>
    [Fact]
    public void ExceptionIsLoggedWithPathAndFrameGoesOn()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("Level");
        var child = new GameObject("Broken");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Thrower>();
        var after = new GameObject("After").AddComponent<UpdateOnly>();

        host.Step(2);

        // The throwing object was created first, so a count of 2 after two steps shows that its
        // exception cost this one no frame.
        Assert.Equal(2, after.Updates);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Level/Broken") && l.Message.Contains("boom"));
    }

    /// <summary>Catches the engine calling callbacks a type never declared.</summary>
    [Fact]
    public void OnlyDeclaredCallbacksAreDispatched()
    {
        var host = new HeadlessHost();
        // Compared as a difference, so updates the host may already have registered do not matter.
        var before = host.Engine.UpdateCount;
        new GameObject("x").AddComponent<Plain>();
        Assert.Equal(before, host.Engine.UpdateCount);
        new GameObject("y").AddComponent<UpdateOnly>();
        Assert.Equal(before + 1, host.Engine.UpdateCount);
    }

    private sealed class Plain : Behaviour
    {
    }

    /// <summary>Catches destroy skipping OnDisable/OnDestroy or running them at the wrong time.</summary>
    [Fact]
    public void DestroyIsDeferredToEndOfFrame()
    {
        Calls.Clear();
        var host = new HeadlessHost();
        var go = new GameObject("d");
        go.AddComponent(new Recorder { Id = "d" });
        host.Step();
        Calls.Clear();

        host.Engine.Destroy(go);
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy" }, Calls);
    }

    private sealed class Disabler : Behaviour
    {
        public Behaviour? Victim;

        protected internal override void Update()
        {
            if (Victim is not null)
            {
                Victim.Enabled = false;
            }
        }
    }

    /// <summary>Catches a behaviour disabled earlier in the same pass still getting its Update.</summary>
    [Fact]
    public void DisabledMidPassIsSkippedAndOthersStillRun()
    {
        var host = new HeadlessHost();
        var killer = new GameObject("k").AddComponent<Disabler>();
        var victim = new GameObject("v").AddComponent<UpdateOnly>();
        var bystander = new GameObject("b").AddComponent<UpdateOnly>();
        // The disabler was created before the victim and so updates first, turning the victim off
        // before its turn even in the first frame. Hence 0 updates, not 1.
        killer.Victim = victim;

        host.Step(2);

        Assert.Equal(0, victim.Updates);
        Assert.Equal(2, bystander.Updates);
        victim.Enabled = true;
        // Without this the disabler would switch the victim off again in the next step, and its
        // count would stay at 0.
        killer.Victim = null;
        host.Step();
        Assert.Equal(1, victim.Updates);
    }

    /// <summary>
    /// Catches a list full of holes (behaviours switched off and others on between two passes)
    /// growing its array instead of closing them, or the closing losing or doubling anyone's Update.
    /// Each pass is a fresh engine, so a growth would show in every one.
    /// </summary>
    [Fact]
    public void SwitchingOffAndOnBetweenPassesClosesHolesWithoutGrowing()
    {
        var passes = new long[4];
        for (var p = 0; p < passes.Length; p++)
        {
            var host = new HeadlessHost();
            var all = new List<UpdateOnly>();
            for (var i = 0; i < 128; i++)
            {
                all.Add(new GameObject($"u{i}").AddComponent<UpdateOnly>());
            }

            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();

            // Half off, then on again in another order: each leaves a hole, each comes back at the end.
            for (var i = 0; i < all.Count; i += 2)
            {
                all[i].Enabled = false;
            }

            for (var i = all.Count - 2; i >= 0; i -= 2)
            {
                all[i].Enabled = true;
            }

            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
            Assert.All(all, u => Assert.Equal(2, u.Updates));
        }

        Assert.True(passes.Min() == 0, $"bytes allocated by switching half of a full list off and on: {string.Join(", ", passes)}");
    }
}
