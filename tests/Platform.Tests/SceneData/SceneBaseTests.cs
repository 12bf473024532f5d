using System.Numerics;

namespace Cindervale.Platform.Tests.SceneData;

public sealed class SceneBaseTests
{
    /// <summary>
    /// Catches a scene built over another that loses the base's values it does not name (list
    /// elements and record fields edited in place), misses an override, or cannot reach its own
    /// objects from an override's reference.
    /// </summary>
    [Fact]
    public void AVariantIsItsBaseWithTheOverridesAppliedAndItsOwnObjectsAdded()
    {
        var host = SceneFixtures.Host();
        var scene = SceneFixtures.Activate(host, "scenes/Variant.scene");
        var roots = scene.GetRootGameObjects();
        var spawner = roots[0].GetComponent<FxSpawner>()!;
        var board = roots[0].Transform.Find("Board")!.GameObject;

        Assert.Equal(["Depot", "Yard", "Extra"], roots.Select(r => r.Name));
        Assert.Equal(2, spawner.Count);
        Assert.Equal((1, 30f, "a"), (spawner.Levels[0].Number, spawner.Levels[0].Time, Assert.Single(spawner.Levels[0].Tags)));
        Assert.Equal((2, 90f, "b"), (spawner.Levels[1].Number, spawner.Levels[1].Time, Assert.Single(spawner.Levels[1].Tags)));
        Assert.Equal([5f, 2f], spawner.Points.Select(p => p.Weight));
        Assert.Equal([1, 7, 3], spawner.Numbers);
        Assert.Same(roots[2], spawner.Target);
        Assert.Equal((false, new Vector3(1, 2, 3)), (board.ActiveSelf, board.Transform.LocalPosition));

        var plain = SceneFixtures.Activate(SceneFixtures.Host(), "scenes/Base.scene").GetRootGameObjects()[0];
        Assert.Equal(40f, plain.GetComponent<FxSpawner>()!.Levels[1].Time);
        Assert.NotNull(plain.Transform.Find("Sign"));
    }
}
