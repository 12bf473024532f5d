using Cindervale.Platform;

// At the wheel: through the shown markers one after the other, and out of the truck once the
// chain shows no more of them.
public sealed partial class CareerAutopilot
{
    /// <summary>Seconds with no marker shown before the autopilot decides the drive is over.</summary>
    public const float NoMarkerGrace = 0.5f;

    private void DriveOn(float dt)
    {
        var truck = world.Truck!;
        input.Walk(0f, 0f);
        input.Hold(Key.Space, false);
        var marker = world.NextMarker(truck.Transform.Position);
        if (marker is not null)
        {
            if (Target != marker)
            {
                Target = marker;
                driver.Reset();
            }

            SetPhase(AutopilotPhase.Driving, dt);
            var stopThere = marker.GetOutOfCar || marker.NextPoint is null;
            driver.DriveTo(truck, marker.Transform.Position, stopThere, dt);
            input.Drive(driver.Throttle, driver.Steer);
            return;
        }

        GetOut(truck, dt);
    }

    private void GetOut(VehicleController truck, float dt)
    {
        SetPhase(AutopilotPhase.GettingOut, dt);
        Target = null;
        var still = driver.StopHere(truck);
        input.Drive(driver.Throttle, driver.Steer);

        // A marker may be about to show (the chain moving on): give it a moment before leaving.
        if (!still || PhaseTime < NoMarkerGrace)
        {
            return;
        }

        if (world.GetOutShown)
        {
            Press(Key.E);
        }
        else
        {
            Problem = "Stopped with no marker left, but the get-out button is not offered.";
        }
    }
}
