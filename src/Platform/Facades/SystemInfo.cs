namespace Cindervale.Platform;

/// <summary>Facts about the machine as game code reaches them.</summary>
public static class SystemInfo
{
    /// <summary>The machine's memory in megabytes.</summary>
    public static int SystemMemorySize => Engine.Current.Host.SystemMemoryMb;
}
