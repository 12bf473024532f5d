using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

/// <summary>Which point lights a frame draws, how far they reach, and the evening look that lights the lamps.</summary>
public sealed class PointLightTests
{
    private static Light AddLight(string name, Vector3 position, float range = 5f, bool afterDark = false, LightType type = LightType.Point)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        light.AfterDark = afterDark;
        return light;
    }

    private static string[] Drawn(HeadlessHost host)
    {
        host.Step();
        return RenderWorld.Of(host.Engine).Model.PointLights.ToArray().Select(l => l.Light.GameObject.Name).ToArray();
    }

    /// <summary>
    /// Catches lights chosen in the order they joined rather than by how near their reach comes
    /// to the spot the camera looks at, a far wide light losing to a small one, more than the
    /// renderer's few handed on, and dark or switched-off lights taking a place.
    /// </summary>
    [Fact]
    public void TheLightsNearestTheCamerasFocusAreDrawnNearestFirst()
    {
        var host = new HeadlessHost();

        // Looking along +Z from the origin: the focus is 10 m ahead, at (0, 0, 10).
        new GameObject("Camera").AddComponent<Camera>();
        var focus = new Vector3(0, 0, RenderWorld.FocusAhead);
        AddLight("Far", focus + new Vector3(40, 0, 0));
        AddLight("Near", focus + new Vector3(1, 0, 0));
        AddLight("Behind camera", new Vector3(0, 0, -30));
        AddLight("Third", focus + new Vector3(0, 0, 6));
        AddLight("Wide", focus + new Vector3(-30, 0, 0), range: 33f);
        AddLight("Second", focus + new Vector3(0, 0, -3.5f));
        AddLight("Reachless", focus, range: 0f);
        AddLight("Dark", focus).Intensity = 0f;
        AddLight("Off", focus).Enabled = false;
        AddLight("Sun", focus, type: LightType.Directional);

        // From the focus to the edge of each reach: Near -4 m, Wide -3, Second -1.5, Third 1, the rest far or dark.
        Assert.Equal(new[] { "Near", "Wide", "Second", "Third" }, Drawn(host));

        AddLight("Closest", focus + new Vector3(0, 0.5f, 0));
        Assert.Equal(new[] { "Closest", "Near", "Wide", "Second" }, Drawn(host));
        Assert.Equal(RenderWorld.MaxPointLights, RenderWorld.Of(host.Engine).Model.PointLights.Length);
    }

    /// <summary>Catches street lamps lit by day, or left dark at dusk.</summary>
    [Fact]
    public void StreetLampsShineOnlyWhileTheLampsAreLit()
    {
        var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        AddLight("Lamp", new Vector3(0, 5, 10), range: 12f, afterDark: true);
        AddLight("Fire", new Vector3(3, 1, 10));

        Assert.Equal(new[] { "Fire" }, Drawn(host));
        RenderSettings.LampsLit = true;
        Assert.Equal(new[] { "Lamp", "Fire" }, Drawn(host));
        RenderSettings.LampsLit = false;
        Assert.Equal(new[] { "Fire" }, Drawn(host));
    }

    /// <summary>Catches a light that still shows at its range or beyond, is not full at its source, or reaches out with no range at all.</summary>
    [Theory]
    [InlineData(0f, 8f, 1f)]
    [InlineData(4f, 8f, 0.5625f)]
    [InlineData(8f, 8f, 0f)]
    [InlineData(8.01f, 8f, 0f)]
    [InlineData(50f, 8f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    public void LightFallsToNothingAtItsRange(float distance, float range, float expected) =>
        Assert.Equal(expected, PointLightDraw.Falloff(distance, range), 4);

    /// <summary>
    /// Catches the sun taken from whichever light joined first (a fire lit before the sun would
    /// become the sun), and the evening look's low warm sun, horizon and lamps staying on after the
    /// scene's own look comes back.
    /// </summary>
    [Fact]
    public void DuskGivesALowWarmSunAndLitLampsUntilItGoes()
    {
        var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        AddLight("Fire", new Vector3(0, 1, 10));
        var sun = AddLight("Sun", Vector3.Zero, type: LightType.Directional);
        sun.Transform.EulerAngles = new Vector3(60, 0, 0);
        var day = new GameObject("Day").AddComponent<SceneRenderSettings>();
        day.Fog = true;
        host.Step();
        var model = RenderWorld.Of(host.Engine).Model;
        var high = model.LightDirection;
        Assert.True(high.Y < -0.8f, $"the sun shines along {high}");
        Assert.Equal(0f, model.HorizonColor.A);

        var evening = new GameObject("Evening");
        evening.SetActive(false);
        evening.AddComponent<SceneRenderSettings>().Look = SceneLook.Dusk;
        evening.SetActive(true);
        host.Step();
        Assert.True(model.LightDirection.Y > -0.5f, $"the dusk sun shines along {model.LightDirection}");
        Assert.True(model.LightColor.R > model.LightColor.B * 1.5f, $"the dusk sun is {model.LightColor}");
        Assert.True(model.HorizonColor.A > 0f);
        Assert.True(RenderSettings.LampsLit);

        host.Engine.Destroy(evening);
        host.Step(2);
        Assert.True(Vector3.Distance(high, model.LightDirection) < 1e-4f, $"the sun shines along {model.LightDirection}");
        Assert.Equal(0f, model.HorizonColor.A);
        Assert.False(RenderSettings.LampsLit);
    }
}
