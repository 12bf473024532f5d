using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class FleeingTests
{
    /// <summary>
    /// Catches a doused looter who just vanishes (or never shows as a runner), runs towards the
    /// firefighter or on the spot, runs without the run animation, leaves no loot behind, or keeps
    /// running (and the loot lying there) for ever.
    /// </summary>
    [Fact]
    public void ALooterDrivenOffDropsTheLootAndRunsAwayFromThePlayerUntilGone()
    {
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Assets.ClearCache();
        var player = new GameObject("Firefighter").Transform;
        var controls = Inactive("Controls");
        controls.AddComponent<CarController>();
        controls.SetActive(true);
        CarController.instance!.DefaultPlayer = player;

        var looter = new GameObject("Looter");
        looter.Transform.Position = new Vector3(2f, 0f, 4f);
        var loot = Inactive("Loot");
        var runner = Inactive("Runner");
        runner.AddComponent<CompositeModel>().Kind = CompositeKind.Civilian;
        var fleeing = runner.AddComponent<Fleeing>();
        fleeing.Dropped = loot;
        host.Step(2);
        Assert.False(runner.ActiveSelf);

        fleeing.RunFrom(looter);
        host.Step(1);
        Assert.True(runner.ActiveSelf && loot.ActiveSelf);
        Assert.Equal(Fleeing.RunState, runner.GetComponentInChildren<Animator>()!.GetCurrentState(0).Name);

        var start = Vector3.Distance(runner.Transform.Position, player.Position);
        host.StepSeconds(2);
        var away = Vector3.Normalize(looter.Transform.Position - player.Position);
        Assert.True(Vector3.Distance(runner.Transform.Position, player.Position) > start + (fleeing.Speed * 1.8f), "not running away");
        Assert.True(Vector3.Dot(runner.Transform.Forward, away) > 0.95f, "not facing the way it runs");

        host.StepSeconds(2.5);
        Assert.False(runner.ActiveSelf);
        Assert.False(loot.ActiveSelf);
    }
}
