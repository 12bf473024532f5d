using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Core;

/// <summary>
/// A hidden tree switched on in the middle of a scene: every behaviour in it wakes and joins the
/// frame, also when there are more of them than the frame lists first had room for and when one of
/// them switches on another hidden tree from its OnEnable (a walk inside a walk).
/// </summary>
public sealed class WakingTreeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;

        public GameObject? ShowOnEnable;

        protected internal override void OnEnable() => ShowOnEnable?.SetActive(true);

        protected internal override void Update() => Updates++;
    }

    private static (GameObject Root, List<Counter> Counters) HiddenTree(Scene scene, string name, int children)
    {
        var counters = new List<Counter>();
        var root = Engine.BuildInto(scene, () =>
        {
            var top = new GameObject(name);
            top.SetActive(false);
            for (var i = 0; i < children; i++)
            {
                // Two levels, so a walk meets children that have children of their own.
                var child = new GameObject($"{name}{i}");
                child.Transform.SetParent(top.Transform, worldPositionStays: false);
                var leaf = new GameObject($"{name}{i}.leaf");
                leaf.Transform.SetParent(child.Transform, worldPositionStays: false);
                counters.Add(child.AddComponent<Counter>());
                counters.Add(leaf.AddComponent<Counter>());
            }

            return top;
        });
        return (root, counters);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(150)]
    public void EveryBehaviourOfATreeSwitchedOnMidSceneUpdates(int children)
    {
        var host = new HeadlessHost();
        var scene = new Scene("test");
        var (first, firstCounters) = HiddenTree(scene, "a", children);
        var (second, secondCounters) = HiddenTree(scene, "b", children);
        host.Engine.ReplaceActiveScene(scene);
        host.Step();

        // The middle behaviour of the first tree shows the second tree as it wakes.
        firstCounters[children].ShowOnEnable = second;
        first.SetActive(true);
        host.Step(2);

        Assert.True(second.ActiveInHierarchy);
        Assert.All(firstCounters.Concat(secondCounters), c => Assert.Equal(2, c.Updates));
    }
}
