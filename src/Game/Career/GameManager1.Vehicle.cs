using System.Numerics;
using Cindervale.Platform;

// The chosen truck: its fuel gauge and refill offer, and the horn, brakes and fog the career
// controller offers too.
public partial class GameManager1
{
    /// <summary>Puts a little fuel in after a rewarded ad and starts the engine again.</summary>
    public void RefillNow()
    {
        this.Services.ShowRewardedInterstitial(false);
        if (control is not null)
        {
            control.Fuel = RefillUnits;
        }

        Time.TimeScale = 1f;
        control?.StartEngine();
    }

    public void ApplyBrakes()
    {
        var body = SelectedVehicle?.GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }

        body.IsKinematic = true;
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void ChangeColor(Color col, float dence)
    {
        RenderSettings.FogColor = col;
        RenderSettings.FogDensity = dence;
    }

    public void Horn() => source?.PlayOneShot(this.Services.FindClip(SoundNames.Horn));

    private void ShowFuel()
    {
        if (control is null)
        {
            return;
        }

        var fuel = control.Fuel;
        if (Patrol is not null)
        {
            Patrol.FillAmount = control.FuelCapacity > 0f ? fuel / control.FuelCapacity : 0f;
        }

        var empty = fuel <= 0f;
        if (RefilGB is not null && RefilGB.ActiveSelf != empty)
        {
            RefilGB.SetActive(empty);
        }
    }
}
