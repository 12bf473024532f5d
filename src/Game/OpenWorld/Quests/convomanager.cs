using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>A conversation placeholder some scene objects carry; the dialogue panel does the talking, so it does nothing.</summary>
public class convomanager : Behaviour
{
}
#pragma warning restore CS8981
