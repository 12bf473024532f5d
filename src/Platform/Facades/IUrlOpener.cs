namespace Cindervale.Platform;

/// <summary>Opens a link outside the game (the player's browser or mail program).</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was handed on; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
