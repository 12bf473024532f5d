namespace Cindervale.Platform;

/// <summary>
/// What a vehicle's four garage ratings (0..1) mean on the road. Each rating drives one thing
/// only, so a longer bar is always better at what it says: Speed the top speed, Damage the mass
/// (a heavier truck shoves props and cars aside and is hard to push), Grip the tyres, Power the
/// acceleration whatever the mass.
/// </summary>
public readonly record struct VehicleTuning(float TopSpeedKmh, float Mass, float TyreGrip, float EngineAcceleration)
{
    public static VehicleTuning FromRatings(float speed, float damage, float grip, float power) => new(
        TopSpeedKmh: Lerp(80f, 170f, speed),
        Mass: Lerp(3500f, 12000f, damage),
        TyreGrip: Lerp(0.8f, 1.35f, grip),
        EngineAcceleration: Lerp(3f, 8f, power));

    public float TopSpeed => TopSpeedKmh / 3.6f;

    private static float Lerp(float from, float to, float rating) =>
        from + ((to - from) * Math.Clamp(float.IsFinite(rating) ? rating : 0f, 0f, 1f));
}
