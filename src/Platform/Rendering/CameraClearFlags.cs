namespace Cindervale.Platform;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the background colour fills its viewport.</summary>
    SolidColor,

    /// <summary>Depth only: it draws over what earlier cameras left.</summary>
    DepthOnly,

    /// <summary>Nothing at all.</summary>
    Nothing,
}
