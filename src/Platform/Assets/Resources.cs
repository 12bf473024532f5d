namespace Cindervale.Platform;

/// <summary>
/// Assets that game code loads by path at run time. Templates are named by their path under
/// <c>prefabs/</c> without the extension ("Popups/GDPR_Popup"); other assets by their asset path.
/// A missing or broken asset is reported in the log and comes back as null.
/// </summary>
public static class Resources
{
    /// <summary>
    /// A template (<see cref="GameObject"/>), a component on a template's root, or an asset of a
    /// type with a registered loader. The template itself is shared and inert: copy it with
    /// Instantiate before changing it.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            return Load<GameObject>(path)?.GetComponent<T>();
        }

        return Assets.Load(typeof(T), path) as T;
    }

    public static GameObject? Load(string path) => Load<GameObject>(path);
}
