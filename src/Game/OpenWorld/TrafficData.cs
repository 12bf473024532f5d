using Cindervale.Platform;

/// <summary>A marker scenes put on traffic objects; it does nothing itself.</summary>
public class TrafficData : Behaviour
{
}
