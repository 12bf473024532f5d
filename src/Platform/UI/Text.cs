namespace Cindervale.Platform;

/// <summary>A text label drawn in the game's TTF font.</summary>
public sealed class Text : TextGraphic
{
}
