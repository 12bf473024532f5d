using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

/// <summary>
/// Static state the game keeps for the life of the process (singletons, current choices, service
/// slots), put back to a fresh start so one test's objects never answer another test's calls.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GameServices.Clear();
        GameManager.instance = null;
        UIController.instance = null;
        CarController.instance = null;
        GrappleRopeController.Instance = null;
        ParticlesHub.instance = null;
        PlayerVehicle.Active = null;
        ConstantData.CurrentLevel = 0;
        ConstantData.CurrentPoliceCar = 0;
        ConstantData.CurrentMode = 0;
        ConstantData.CurrentWeather = 0;
        DrivingControls.Instance.ControlMode = DrivingControls.KeyboardMode;
        DrivingControls.Instance.TouchJump = false;
        OnScreenJoystick.Reset();
    }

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
