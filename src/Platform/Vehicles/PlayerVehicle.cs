namespace Cindervale.Platform;

/// <summary>The vehicle the player drives, in each engine; only it reads the driving keys and axes.</summary>
public static class PlayerVehicle
{
    private static readonly EngineLocal<VehicleController?> ActiveSlot = new();

    /// <summary>The driven vehicle, or null on foot. A destroyed vehicle is forgotten.</summary>
    public static VehicleController? Active
    {
        get => ActiveSlot.Value is { } active && active.Alive() ? active : null;
        set => ActiveSlot.Value = value;
    }
}
