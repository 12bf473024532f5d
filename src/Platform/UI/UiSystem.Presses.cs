namespace Cindervale.Platform;

/// <summary>Presses of buttons and toggles, for the parts of the game that answer every press alike (the click sound).</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// Raised after a widget's own press event has run, saying whether that event already started
    /// a sound, so a press is heard once: by its own sound, or by whoever listens here.
    /// </summary>
    public event Action<Selectable, bool>? ButtonPressed;

    /// <summary>
    /// Runs a widget's press and then tells the listeners. The press is a static lambda handed its
    /// widget: a method group or a lambda over the widget would be a new delegate at every press.
    /// </summary>
    internal static void Press<T>(T widget, Action<T> press)
        where T : Selectable
    {
        var engine = widget.EngineOrNull;
        var audio = engine?.FindSystem<AudioSystem>();
        var startsBefore = audio?.Played.Total ?? 0;
        press(widget);
        var heard = audio is not null && audio.Played.Total > startsBefore;
        engine?.FindSystem<UiSystem>()?.ButtonPressed?.Invoke(widget, heard);
    }
}
