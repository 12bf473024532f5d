namespace Cindervale.Platform;

/// <summary>An asset that could not be loaded: a bad path, no loader for its type, a missing or broken file.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
