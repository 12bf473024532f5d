using Cindervale.Platform;

/// <summary>A racing gate kept for scenes that place one; passing it has no effect.</summary>
public class RacingCheckpoint : Behaviour
{
    public const string RacerTag = "Racer";

    protected override void OnTriggerEnter(Collider other) => _ = other.CompareTag(RacerTag);
}
