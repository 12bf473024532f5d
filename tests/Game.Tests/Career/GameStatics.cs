using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

/// <summary>Helpers for building the game's objects the way scene data does.</summary>
internal static class GameStatics
{
    /// <summary>An object built inactive so its fields can be set before it wakes, as scene data does.</summary>
    public static GameObject Inactive(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    public static GameObject Child(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.SetActive(active);
        return go;
    }

    public static T Label<T>(string name, Transform parent)
        where T : Component, new() => Child(name, parent).AddComponent<T>();

    public static AudioClip Clip(string name, float seconds = 0.1f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);
}
