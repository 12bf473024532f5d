namespace Cindervale.Platform;

/// <summary>What the renderer tells the debug overlay about the last frame; a host without one shows zeros.</summary>
public interface IRenderStats
{
    int DrawCalls { get; }
}
