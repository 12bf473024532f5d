using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A screen area the player drags to look around. While one is on screen it is the look input:
/// it takes in the mouse drag and the right stick as well, so every way of looking goes through
/// the one value the cameras read.
/// </summary>
public interface ILookPad
{
    /// <summary>This frame's look, in pad units (see <see cref="LookInput.PadToDegrees"/>): x right, y up.</summary>
    Vector2 GetHorizontalAndVerticalValue();
}
