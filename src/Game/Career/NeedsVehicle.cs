using Cindervale.Platform;

/// <summary>
/// A job that only one truck of the garage can do: as the job starts it fires <see cref="Suited"/>
/// when the chosen truck is <see cref="Vehicle"/> (garage order), <see cref="Unsuited"/> otherwise.
/// </summary>
public class NeedsVehicle : Behaviour
{
    public int Vehicle;
    public SceneEvent Suited = new();
    public SceneEvent Unsuited = new();

    /// <summary>Whether the truck chosen in the garage can do the job.</summary>
    public bool IsSuited => ConstantData.CurrentPoliceCar == Vehicle;

    // After the job's own start-up events, which point at its first stop.
    protected override void Start() => (IsSuited ? Suited : Unsuited).Invoke();
}
