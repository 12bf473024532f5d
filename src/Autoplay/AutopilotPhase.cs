/// <summary>What the autopilot is busy with, for the HUD of a visible run and for test reports.</summary>
public enum AutopilotPhase
{
    /// <summary>The level's pieces are not all there yet.</summary>
    Waiting,

    /// <summary>The objective is being typed; the play button comes next.</summary>
    Briefing,

    WalkingToTruck,

    Driving,

    /// <summary>No marker left: stopping the truck and getting out.</summary>
    GettingOut,

    WalkingToHook,

    WalkingToFire,

    Spraying,

    Refilling,

    /// <summary>Nothing left to do but wait: the fires are out and the level is finishing.</summary>
    Finishing,

    Complete,

    Failed,
}
