namespace Cindervale.Game.Tests.Dispatch;

public sealed class FuelTests
{
    /// <summary>
    /// Catches a refill that fills the tank (it gives 2 units), leaves the engine off or the game
    /// paused, a gauge that is not fuel over capacity, or an offer that stays up once there is fuel.
    /// </summary>
    [Fact]
    public void RefillByAdGivesTwoUnitsAndRestartsTheEngine()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;
        var truck = f.Truck1;
        Assert.Same(truck, m.control);
        Assert.True(f.Trucks[1].ActiveSelf);
        Assert.False(f.Trucks[0].ActiveSelf);
        truck.FuelCapacity = 80f;
        truck.Fuel = 0f;
        truck.StopEngine();
        f.Step();
        Assert.True(DispatchFixture.Shown(m.RefilGB));
        Assert.Equal(0f, m.Patrol!.FillAmount);

        Cindervale.Platform.Time.TimeScale = 0f;
        m.RefillNow();
        f.Step();

        Assert.Equal(2f, truck.Fuel);
        Assert.Equal(2f / 80f, m.Patrol.FillAmount, 5);
        Assert.False(DispatchFixture.Shown(m.RefilGB));
        Assert.True(truck.EngineRunning);
        Assert.Equal(1f, Cindervale.Platform.Time.TimeScale);
        Assert.Equal(1, f.Services.Count("Rewarded:False"));
    }
}
