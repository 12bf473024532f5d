using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981

/// <summary>
/// Some scenes still carry this component on their music objects. It reacts to nothing; it stays
/// so that those scene files keep loading.
/// </summary>
public class soundmm : Behaviour
{
}

#pragma warning restore CS8981
