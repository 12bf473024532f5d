namespace Cindervale.Platform;

/// <summary>One line renderer to draw this frame; its points, in world space, are in the model.</summary>
public struct LineDraw
{
    public LineRenderer Renderer;
    public int PointStart;
    public int PointCount;
    public float StartWidth;
    public float EndWidth;
    public Color StartColor;
    public Color EndColor;
    public bool Loop;
    public bool Unlit;
    public bool Tube;
    public int Layer;
}
