namespace Cindervale.Platform;

/// <summary>One piece of a prize wheel: what it says, what it is worth, and its chance in percent.</summary>
public sealed class PrizePiece
{
    public string Label = string.Empty;

    public int Amount;

    /// <summary>Weight of the piece in the draw, in percent of all pieces' chances.</summary>
    public float Chance;

    public Sprite? Icon;

    /// <summary>The piece's place on the wheel, from 0, clockwise from the pointer.</summary>
    [NonSerialized]
    public int Index;
}
