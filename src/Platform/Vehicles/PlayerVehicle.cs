namespace Cindervale.Platform;

/// <summary>The vehicle the player drives, scene-wide; only it reads the driving keys and axes.</summary>
public static class PlayerVehicle
{
    private static VehicleController? active;

    /// <summary>The driven vehicle, or null on foot. A destroyed vehicle is forgotten.</summary>
    public static VehicleController? Active
    {
        get => active.Alive() ? active : null;
        set => active = value;
    }
}
