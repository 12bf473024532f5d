/// <summary>Where the front-end walk stands.</summary>
public enum WalkOutcome
{
    /// <summary>Still on its way.</summary>
    Walking,

    /// <summary>Played the level, came back to the main menu and asked the game to quit.</summary>
    Finished,

    /// <summary>Something on the way did not answer; <see cref="FrontendAutopilot.Problem"/> says what.</summary>
    Failed,
}
