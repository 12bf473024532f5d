namespace Cindervale.Platform;

/// <summary>What the drawing backend did for the last frame it drew, for debug overlays.</summary>
public interface IRenderStats
{
    /// <summary>Draw calls for shapes, over every camera pass.</summary>
    int DrawCalls { get; }

    /// <summary>Shapes drawn, over every camera pass.</summary>
    int Instances { get; }

    /// <summary>Mesh corners sent to the rasteriser for those shapes.</summary>
    int Vertices { get; }
}
