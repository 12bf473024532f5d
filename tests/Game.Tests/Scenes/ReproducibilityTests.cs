using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class ReproducibilityTests
{
    private const int Steps = 600;
    private const double FixedStep = 0.02;

    /// <summary>
    /// Catches anything that makes two runs of a level part ways under the same input: state kept
    /// for the process rather than the engine (a manager's instance, a shared counter, a cache),
    /// an order that follows hashing or thread timing, a solver step spread over threads. The
    /// career level is built twice side by side, both get the input an autopilot gave a third
    /// build, one frame of it per fixed step, and every body's pose must match at every step.
    /// </summary>
    [Fact]
    public void TwoBuildsOfTheCareerLevelMoveAlikeUnderTheSameInput()
    {
        var recording = RecordAnAutopilotRun();
        var first = SceneDayFixture.Load(level: 0);
        var second = SceneDayFixture.Load(level: 0);
        var start = Poses(first);

        for (var step = 0; step < Steps; step++)
        {
            Play(recording, step, first);
            Play(recording, step, second);
            var a = Poses(first);
            var b = Poses(second);
            Assert.Equal(a.Count, b.Count);
            for (var i = 0; i < a.Count; i++)
            {
                Assert.True(a[i] == b[i], $"step {step}: {a[i]} against {b[i]}");
            }
        }

        // The comparison means nothing unless the input moved things: the truck drove off.
        var moved = Poses(first).Zip(start).Max(p => Vector3.Distance(p.First.Position, p.Second.Position));
        Assert.True(moved > 5f, $"the bodies moved at most {moved:0.00} m");
    }

    private static InputRecording RecordAnAutopilotRun()
    {
        var host = SceneDayFixture.Load(level: 0);
        AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var recording = new InputRecording();
        host.Engine.GetSystem<InputState>().Recording = recording;
        host.Step(Steps, FixedStep);
        return recording;
    }

    private static void Play(InputRecording recording, int step, HeadlessHost host)
    {
        recording.Play(step, host.Engine.GetSystem<InputState>());
        host.Step(1, FixedStep);
    }

    /// <summary>Every body of the scene (rigid bodies and walking characters), in a fixed order.</summary>
    private static List<Pose> Poses(HeadlessHost host)
    {
        var bodies = host.Engine.FindObjectsOfType<Rigidbody>(includeInactive: true).Select(b => b.GameObject)
            .Concat(host.Engine.FindObjectsOfType<CharacterMotor>(includeInactive: true).Select(m => m.GameObject));
        return bodies.Select(go => new Pose(go.Path, go.Transform.Position, go.Transform.Rotation)).ToList();
    }

    private readonly record struct Pose(string Path, Vector3 Position, Quaternion Rotation);
}
