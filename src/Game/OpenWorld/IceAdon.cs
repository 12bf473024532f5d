using Cindervale.Platform;

/// <summary>A marker scenes put on decoration; it does nothing itself.</summary>
public class IceAdon : Behaviour
{
}
