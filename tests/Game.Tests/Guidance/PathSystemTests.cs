using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class PathSystemTests
{
    /// <summary>
    /// Catches a line that runs on to the destination (the beacon shows the last stretch, so
    /// the line must stop at the last turn), one that skips a corner, and markers not placed at
    /// the destination: the way round the U has corners A, B, C, D and the line is A, B, C.
    /// </summary>
    [Fact]
    public void TheLineFollowsTheRouteRoundTheCornersAndStopsAtTheLastTurn()
    {
        var f = new GuidanceFixture();
        var goal = GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot);

        f.Paths.AssignPath(goal);
        f.Host.Step(1, GuidanceFixture.Step);

        var corners = f.Paths.agent!.CornerSpan.ToArray();
        Assert.Equal(4, corners.Length);
        Assert.Equal(corners[..3], f.Line.Points.ToArray());
        Assert.Equal(corners[2], f.Paths.positonLine);
        Assert.True(f.Indicator.GameObject.ActiveSelf && f.Spot.GameObject.ActiveSelf);
        Assert.Equal(goal.Position, f.Indicator.Position);
        Assert.Equal(goal.Position, f.Spot.Position);
    }

    /// <summary>
    /// Catches a cleared route that still draws, markers left standing, and a physics step that
    /// redraws the old route after it was cleared.
    /// </summary>
    [Fact]
    public void AClearedRouteLeavesOneDotAtTheOriginUntilTheNextAssignment()
    {
        var f = new GuidanceFixture();
        f.Paths.AssignPath(GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot));
        f.Host.Step(2, GuidanceFixture.Step);

        f.Paths.clearPath();
        f.Body.Position = new Vector3(5, 0, 20);
        f.Host.Step(5, GuidanceFixture.Step);

        Assert.Equal(new[] { Vector3.Zero }, f.Line.Points.ToArray());
        Assert.False(f.Indicator.GameObject.ActiveSelf || f.Spot.GameObject.ActiveSelf);
        Assert.False(f.Paths.UsePath);
        Assert.Null(f.Paths.target);
    }

    /// <summary>
    /// Catches a line wiped or broken when the destination cannot be reached, and one that is
    /// not kept when start and destination are the same place: both leave it as it was.
    /// </summary>
    [Theory]
    [InlineData("unreachable")]
    [InlineData("already there")]
    public void AQueryWithoutAWayLeavesTheLineAsItWas(string kind)
    {
        var f = new GuidanceFixture();
        f.Paths.AssignPath(GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot));
        f.Host.Step(1, GuidanceFixture.Step);
        var before = f.Line.Points.ToArray();

        f.Paths.AssignPath(GuidanceFixture.Place("Next", kind == "unreachable" ? GuidanceFixture.Island : f.Body.Position));
        f.Host.Step(3, GuidanceFixture.Step);

        Assert.Equal(before, f.Line.Points.ToArray());
    }

    /// <summary>
    /// Catches a route that keeps starting at the firefighter after the player got into the
    /// truck: the next physics step starts it at whatever the player controls now.
    /// </summary>
    [Fact]
    public void TheRouteStartsAtTheNewBodyFromTheNextPhysicsStep()
    {
        var f = new GuidanceFixture();
        f.Paths.AssignPath(GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot));
        f.Host.Step(1, GuidanceFixture.Step);
        var truck = GuidanceFixture.Place("Truck", new Vector3(25, 0, 35));

        f.Cars.DefaultPlayer = truck;
        f.Host.Step(1, GuidanceFixture.Step);

        Assert.Equal(new Vector3(25, 0, 35), f.Line.Points[0]);
        Assert.Equal(3, f.Paths.agent!.CornerCount);
    }

    /// <summary>
    /// Catches a navigation marker that only turns while shown, so it faces the wrong way for
    /// the first frame after it appears.
    /// </summary>
    [Fact]
    public void TheHiddenMarkerKeepsFacingThePlayer()
    {
        var f = new GuidanceFixture();
        f.Paths.NavOffset = new Vector3(0, 1.5f, 0);
        f.Spot.Position = new Vector3(5, 0, 30);

        f.Host.Step(1, GuidanceFixture.Step);

        Assert.False(f.Spot.GameObject.ActiveSelf);
        var towards = Vector3.Normalize(GuidanceFixture.WestFoot + f.Paths.NavOffset - f.Spot.Position);
        Assert.True(Vector3.Dot(f.Spot.Forward, towards) > 0.999f, $"marker faces {f.Spot.Forward}");
    }

    /// <summary>
    /// Catches a route query that allocates on every physics step (a new path holder, a copied
    /// corner list, a log line built per point): redrawn steadily it allocates nothing.
    /// </summary>
    [Fact]
    public void RedrawingTheRouteAllocatesNothing()
    {
        var f = new GuidanceFixture();
        f.Paths.AssignPath(GuidanceFixture.Place("Goal", GuidanceFixture.EastFoot));
        f.Paths.DrawPath();

        // Redrawn every step, a per-redraw allocation shows in every pass; the runtime's own
        // one-off work on this thread while the suite runs beside it lands in one at most.
        var passes = new long[4];
        for (var p = 0; p < passes.Length; p++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                f.Body.Position = new Vector3(5, 0, 2 + (i % 20));
                f.Paths.DrawPath();
            }

            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(passes.Min() == 0, $"bytes allocated by each pass of 200 redraws: {string.Join(", ", passes)}");
        Assert.Equal(3, f.Line.PositionCount);
    }
}
