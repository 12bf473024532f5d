namespace Cindervale.Platform.Tests.World;

public sealed class GaitTests
{
    /// <summary>
    /// Catches a gait picked from the speed alone (no memory of the last one), thresholds crossed
    /// the wrong way, and a speed that is not a number taken for a run.
    /// </summary>
    [Theory]
    [InlineData(Gait.Idle, 0f, Gait.Idle)]
    [InlineData(Gait.Idle, 0.3f, Gait.Idle)]
    [InlineData(Gait.Idle, 0.5f, Gait.Walk)]
    [InlineData(Gait.Idle, 2.9f, Gait.Walk)]
    [InlineData(Gait.Idle, 4.5f, Gait.Run)]
    [InlineData(Gait.Walk, 0.25f, Gait.Walk)]
    [InlineData(Gait.Walk, 0.1f, Gait.Idle)]
    [InlineData(Gait.Walk, 2.9f, Gait.Walk)]
    [InlineData(Gait.Walk, 3.0f, Gait.Run)]
    [InlineData(Gait.Run, 2.5f, Gait.Run)]
    [InlineData(Gait.Run, 2.3f, Gait.Walk)]
    [InlineData(Gait.Run, 0.1f, Gait.Idle)]
    [InlineData(Gait.Run, float.NaN, Gait.Idle)]
    public void TheNextGaitDependsOnTheSpeedAndTheGaitBefore(Gait current, float speed, Gait expected) =>
        Assert.Equal(expected, GaitSpeeds.People.Next(current, speed));

    /// <summary>
    /// Catches a person who flickers between walk and run while their speed wobbles round the run
    /// threshold (a firefighter brushing a wall, a motor easing up): one change up, none back.
    /// </summary>
    [Fact]
    public void ASpeedWobblingAtTheThresholdChangesGaitOnce()
    {
        float[] speeds = [2.6f, 2.9f, 3.05f, 2.8f, 3.1f, 2.7f, 2.95f, 3.02f, 2.5f, 2.9f];
        var gait = Gait.Walk;
        var changes = 0;
        foreach (var speed in speeds)
        {
            var next = GaitSpeeds.People.Next(gait, speed);
            changes += next != gait ? 1 : 0;
            gait = next;
        }

        Assert.Equal(Gait.Run, gait);
        Assert.Equal(1, changes);
    }
}
