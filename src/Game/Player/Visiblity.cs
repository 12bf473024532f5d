using Cindervale.Platform;

/// <summary>A marker other code and scene data can look for; it does nothing itself.</summary>
public class Visiblity : Behaviour
{
}
