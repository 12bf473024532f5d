/*
 * Tests checkpoints and WaveSystem, partly through simulated physics and partly by direct calls
 * whose effect is read from the HUD, the player or recorded service calls. Each test creates its
 * host or CareerFixture before any other object. The event tests collect firings in a list, so
 * order and repeats are checked too.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class CheckpointTests
{
    private static HeadlessHost Host()
    {
        return new HeadlessHost();
    }

    /// <summary>
    /// A rigid box gets a kinematic body without gravity, so it stays where the test puts it and
    /// moves only when its position is set.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, bool trigger, bool rigid, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        if (rigid)
        {
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        return go;
    }

    /// <summary>Catches a checkpoint that reacts to other tags, ignores its own tag, compares loosely, or misses exits and stays.</summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "player", false)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("", "", true)]
    public void CheckpointFiresOnlyForItsTag(string tagName, string visitorTag, bool fires)
    {
        var host = Host();
        var gate = Box("Gate", Vector3.Zero, trigger: true, rigid: false);
        // Kept inactive until the tag and listeners are set; otherwise the enable event would fire
        // before anything listened.
        gate.SetActive(false);
        var checkpoint = gate.AddComponent<checkpoints>();
        checkpoint.TagName = tagName;
        var seen = new List<string>();
        checkpoint.Enter.AddListener(() => seen.Add("enter"));
        checkpoint.Stay.AddListener(() => seen.Add("stay"));
        checkpoint.Exit.AddListener(() => seen.Add("exit"));
        checkpoint.Enable.AddListener(() => seen.Add("enable"));
        gate.SetActive(true);
        var visitor = Box("Visitor", new Vector3(0, 0, 5), trigger: false, rigid: true, tag: visitorTag);

        host.Step(2, 0.02);
        visitor.Transform.Position = Vector3.Zero;
        // Three overlapping steps give one enter and then two stays; moving away afterwards gives
        // the exit.
        host.Step(3, 0.02);
        visitor.Transform.Position = new Vector3(0, 0, 5);
        host.Step(2, 0.02);

        // Enable doesn't depend on the visitor's tag, so it is expected even when nothing else
        // fires.
        var expected = fires ? new[] { "enable", "enter", "stay", "stay", "exit" } : new[] { "enable" };
        Assert.Equal(expected, seen);
    }

    /// <summary>Catches a kill counter that fires early, twice, or never when its target is zero.</summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 1, 1)]
    public void WaveFiresOnceWhenTheTargetIsReached(int target, int kills, int firedAt)
    {
        Host();
        var wave = new GameObject("Wave").AddComponent<WaveSystem>();
        wave.TotalKills = target;
        var firings = new List<int>();
        wave.OnCompleteWave.AddListener(() => firings.Add(wave.count));

        for (var i = 0; i < kills; i++)
        {
            wave.CountKill();
        }

        // With target 0 the first kill brings the count to 1, already past the target, so the
        // event fires at 1 and not again at 2. With target 3, kills 4 and 5 are still counted but
        // fire nothing.
        Assert.Equal(new[] { firedAt }, firings);
        Assert.Equal(kills, wave.count);
    }

    /// <summary>Catches the completion-with-confetti of the kill counter not reaching the HUD, or the dispatch job not being passed.</summary>
    [Fact]
    public void WaveCompletesTheLevelOrTheDispatchJob()
    {
        var f = new CareerFixture();
        var wave = new GameObject("Wave").AddComponent<WaveSystem>();
        f.Host.Step();

        wave.CompleteQuest();
        // Only the last two calls are compared, so calls recorded during setup don't matter.
        Assert.Equal(new[] { "PassMission", "Arrows:False" }, f.Services.Calls.TakeLast(2));

        wave.LevelComplete();
        // Just past the 4 s confetti delay before the level counts as passed.
        f.Host.StepSeconds(4.1);
        Assert.True(f.Hud.IsLevelPassed);
    }

    /// <summary>Catches checkpoint operations that do not reach the HUD, the player or the controls they name.</summary>
    [Fact]
    public void CheckpointOperationsReachTheHudAndThePlayer()
    {
        var f = new CareerFixture();
        var checkpoint = new GameObject("Checkpoint").AddComponent<checkpoints>();
        var camera = new GameObject("PlayerCam").AddComponent<Camera>();
        var car = new GameObject("Car").AddComponent<CarController>();
        car.PlayerCamera = camera;
        f.Host.Step();

        checkpoint.SendObjectiveMessage("Turn left at the Harbour gate");
        Assert.Equal("Turn left at the Harbour gate", f.Hud.Objective!.Text);

        checkpoint.ToggleUniversalControls(false);
        Assert.False(f.Hud.UniversalControls!.ActiveSelf);

        checkpoint.TogglePlayer(false);
        Assert.False(f.Firefighter.ActiveSelf);
        Assert.False(camera.GameObject.ActiveSelf);

        checkpoint.TogglePlayer(true);
        var target = new GameObject("Fire").Transform;
        target.Position = f.Firefighter.Transform.Position + new Vector3(10, 5, 0);
        checkpoint.LookCamAt(target);
        // The height difference must be ignored: aiming straight along (10, 5, 0) would give a dot
        // product of about 0.89, below the range.
        Assert.InRange(Vector3.Dot(f.Firefighter.Transform.Forward, Vector3.UnitX), 0.999f, 1.001f);

        checkpoint.handleTimeScale(0.5f);
        Assert.Equal(0.5f, Time.TimeScale);

        checkpoint.CompleteRapidly();
        // No host step comes before this check, so the panel must open at once, without the
        // confetti delay.
        Assert.True(CareerFixture.Shown(f.Hud.CompletePanel));
        Assert.False(f.Manager.Confetties[0].ActiveSelf);
    }
}
