/*
 * Checks the hose controller on a headless engine by calling its attach and detach methods
 * directly, without keys or buttons. The builder makes a new host and a wired hose for each case,
 * and the listeners it adds write into a list owned by the test, so order and repeats can be read
 * afterwards. One test runs attach and detach pairs against the event bounds; the other follows a
 * single attach, a moved rope point and a detach. The current level is static state, so it is set
 * before the hose becomes active.
 */
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Player;

public sealed class HoseTests
{
    /// <summary>
    /// Only the current level gets eventsInLevel events; the others get one each. With 2 entries
    /// and level 4, no entry belongs to the level, so nothing may fire.
    /// </summary>
    private static GrappleRopeController Hose(int levelEntries, int currentLevel, int eventsInLevel, List<string> fired)
    {
        // The reference is dropped, but the engine it sets up is still reached later through
        // Engine.Current.
        _ = new HeadlessHost();
        ConstantData.CurrentLevel = currentLevel;
        // Kept inactive until the fields are filled, so start-up code does not meet a half-wired
        // hose.
        var go = Inactive("Hose");
        var hose = go.AddComponent<GrappleRopeController>();
        hose.AttatchButton = Child("Attach", go.Transform);
        hose.DeAttatch = Child("Detach", go.Transform, active: false);
        hose.FireButton = Child("Spray", go.Transform, active: false);
        hose.WaterGun = Child("Nozzle", go.Transform, active: false);
        hose.Wire = new[] { Child("Hose1", go.Transform, active: false), Child("Hose2", go.Transform, active: false) };
        hose.points = new[] { Child("P0", go.Transform).Transform, Child("P1", go.Transform).Transform, Child("P2", go.Transform).Transform };
        hose.lineRenderer = go.AddComponent<LineRenderer>();
        hose.OnWireGrab = new GrappleRopeController.Events[levelEntries];
        for (var level = 0; level < levelEntries; level++)
        {
            var events = new SceneEvent[level == currentLevel ? eventsInLevel : 1];
            for (var i = 0; i < events.Length; i++)
            {
                // Declared inside the loop so that each listener captures its own string;
                // capturing i would give them all its final value.
                var name = $"level {level} event {i}";
                events[i] = new SceneEvent();
                events[i].AddListener(() => fired.Add(name));
            }

            hose.OnWireGrab[level] = new GrappleRopeController.Events { LevelsEvents = events };
        }

        go.SetActive(true);
        return hose;
    }

    /// <summary>
    /// Catches attach events that repeat, skip, come from another level, or run past the bound,
    /// which is the number of level entries as well as the length of the level's own list.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 8, 7, 5)]
    [InlineData(5, 1, 2, 4, 2)]
    [InlineData(3, 0, 3, 2, 2)]
    [InlineData(2, 4, 3, 3, 0)]
    public void EachAttachFiresTheLevelsNextEventWithinTheBound(int entries, int level, int levelEvents, int attaches, int expected)
    {
        var fired = new List<string>();
        var hose = Hose(entries, level, levelEvents, fired);

        for (var i = 0; i < attaches; i++)
        {
            hose.AttatchWaterPump();
            hose.DeAttatchWaterPump();
        }

        // The expected number is the smallest of attaches, entries and the level's events: 7
        // attaches, 5 entries and 8 events give 5. Comparing the sequences also checks the order.
        Assert.Equal(Enumerable.Range(0, expected).Select(i => $"level {level} event {i}"), fired);
        Assert.Equal(expected, hose.count);
    }

    /// <summary>Catches attach or detach leaving a control, the nozzle, the hose pieces or the line in the wrong state.</summary>
    [Fact]
    public void AttachShowsTheHoseAndDetachPutsItAway()
    {
        var hose = Hose(1, 0, 1, new List<string>());

        hose.AttatchWaterPump();
        Assert.True(hose.IsAttatched);
        Assert.False(hose.AttatchButton!.ActiveSelf);
        Assert.False(hose.DeAttatch!.ActiveSelf);
        Assert.True(hose.FireButton!.ActiveSelf);
        Assert.True(hose.WaterGun!.ActiveSelf);
        Assert.All(hose.Wire, w => Assert.True(w.ActiveSelf));
        Assert.Equal(3, hose.lineRenderer!.PositionCount);

        // Moving a point after the attach shows that the line follows the points on later frames
        // too.
        hose.points[2].Position = new System.Numerics.Vector3(4, 0, 1);
        Engine.Current.Frame(1.0 / 60);
        Assert.Equal(new System.Numerics.Vector3(4, 0, 1), hose.lineRenderer.GetPosition(2));

        hose.DeAttatchWaterPump();
        Assert.False(hose.IsAttatched);
        Assert.True(hose.AttatchButton.ActiveSelf);
        Assert.False(hose.FireButton.ActiveSelf);
        Assert.False(hose.WaterGun.ActiveSelf);
        Assert.All(hose.Wire, w => Assert.False(w.ActiveSelf));
        Assert.Equal(0, hose.lineRenderer.PositionCount);
    }
}
