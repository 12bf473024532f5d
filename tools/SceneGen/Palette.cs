namespace Cindervale.SceneGen;

/// <summary>The paints of the vehicles, people and props.</summary>
public static class Palette
{
    public const string Red = "#d41a17";
    public const string WhitePaint = "#f2f2ed";
    public const string Chrome = "#b8bdc2";
    public const string Tyre = "#1a1a1c";
    public const string Chassis = "#38383d";
    public const string Glass = "#2e4257";
    public const string Amber = "#ff9e0d";
    public const string Blue = "#1a59ff";
    public const string Headlight = "#fff7cc";
    public const string Tail = "#cc0d0d";
}
