/// <summary>What a traffic car is doing.</summary>
public enum TrafficStage
{
    /// <summary>Along its lane, keeping its distance.</summary>
    Driving,

    /// <summary>Standing at the stop line until its turn to cross comes.</summary>
    Waiting,

    /// <summary>Through the crossing, from the stop line into the next lane.</summary>
    Crossing,

    /// <summary>Pulled over to the kerb for a siren, or pulling over.</summary>
    MakingWay,

    /// <summary>Standing still after being rammed.</summary>
    Hit,
}
