using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// What the walk sees of a screen: the buttons a player could press now and the labels they
/// could read. A button is named by its object's name, the tail of its path ("Browse/Next") or
/// the text of its label; it counts only while it is shown, reacts, and is the top-most thing
/// under its own middle, so nothing covering it (the loading panel, a popup) is clicked through.
/// </summary>
public static class ScreenButtons
{
    /// <summary>Whether a button called <paramref name="name"/> is there for a click at <paramref name="point"/> to press now.</summary>
    public static bool TryFind(Engine engine, string name, out Vector2 point) => TryFind(engine, name, out point, out _);

    /// <summary>As <see cref="TryFind(Engine, string, out Vector2)"/>, with the button itself (for a pad, which presses by focus).</summary>
    public static bool TryFind(Engine engine, string name, out Vector2 point, out Button? button)
    {
        button = null;
        var ui = engine.GetSystem<UiSystem>();
        ui.RefreshLayout();
        foreach (var root in engine.LiveRoots())
        {
            foreach (var candidate in root.GetComponentsInChildren<Button>())
            {
                if (candidate.IsInteractable() && IsCalled(candidate.GameObject, name) && IsOnTop(ui, candidate, out point))
                {
                    button = candidate;
                    return true;
                }
            }
        }

        point = default;
        return false;
    }

    /// <summary>Whether a button of that name could be pressed now.</summary>
    public static bool Shown(Engine engine, string name) => TryFind(engine, name, out _);

    /// <summary>The text of a shown label whose path ends in <paramref name="pathTail"/>, or null.</summary>
    public static string? ReadLabel(Engine engine, string pathTail)
    {
        foreach (var root in engine.LiveRoots())
        {
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (EndsWithPath(text.GameObject.Path, pathTail))
                {
                    return text.Text;
                }
            }
        }

        return null;
    }

    /// <summary>A label read as a whole number (as the screens show cash and prices), or null.</summary>
    public static int? ReadNumber(Engine engine, string pathTail) =>
        int.TryParse(ReadLabel(engine, pathTail), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static bool IsCalled(GameObject go, string name)
    {
        if (EndsWithPath(go.Path, name))
        {
            return true;
        }

        var label = go.GetComponentInChildren<Text>();
        return label is not null && string.Equals(label.Text.Trim(), name, StringComparison.Ordinal);
    }

    /// <summary>"Canvas/Browse/Next" ends in "Browse/Next" and in "Canvas/Browse/Next", not in "owse/Next".</summary>
    private static bool EndsWithPath(string path, string tail) =>
        path.EndsWith(tail, StringComparison.Ordinal) && (path.Length == tail.Length || path[path.Length - tail.Length - 1] == '/');

    private static bool IsOnTop(UiSystem ui, Button button, out Vector2 point)
    {
        point = default;
        if (button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var r = rect.ScreenRect;
        point = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        for (var t = ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button.GameObject)
            {
                return true;
            }
        }

        return false;
    }
}
