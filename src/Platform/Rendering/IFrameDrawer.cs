namespace Cindervale.Platform;

/// <summary>
/// Draws each frame's model as soon as it is built, inside the engine's render step. The frame's
/// end-of-frame routines then run on a drawn frame that is not yet shown, so a frame pacer waiting
/// there puts the picture up on its deadline, whatever the drawing cost.
/// </summary>
public interface IFrameDrawer
{
    void Draw(RenderModel model);
}
