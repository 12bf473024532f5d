using System.Numerics;

namespace Cindervale.Platform.Tests.Rendering;

/// <summary>Fog, ambient light, lines and 3D text as the model reports them.</summary>
public sealed class SceneLookTests
{
    /// <summary>Catches fog that is linear, squared or applied while switched off.</summary>
    [Theory]
    [InlineData(true, 0.02f, 50f, 0.36788f)]
    [InlineData(true, 0.02f, 0f, 1f)]
    [InlineData(true, 0.1f, 10f, 0.36788f)]
    [InlineData(false, 0.5f, 100f, 1f)]
    [InlineData(true, -1f, 100f, 1f)]
    public void FogIsExponentialInDistance(bool fog, float density, float distance, float expected)
    {
        var state = new RenderSettingsState { Fog = fog, FogDensity = density };
        Assert.Equal(expected, state.FogFactor(distance), 4);
    }

    /// <summary>
    /// Catches a scene's fog leaking into the next scene, or a scene's own settings lost when it
    /// becomes active.
    /// </summary>
    [Fact]
    public void EachSceneStartsFromItsOwnSettings()
    {
        var host = new HeadlessHost();
        var foggy = new Scene("foggy");
        Engine.BuildInto(foggy, () =>
        {
            var go = new GameObject("Look");
            var look = go.AddComponent<SceneRenderSettings>();
            look.Fog = true;
            look.FogColor = new Color(0.5f, 0.5f, 0.6f);
            look.FogDensity = 0.05f;
            return look;
        });
        host.Engine.ReplaceActiveScene(foggy);
        host.Step();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.05f, RenderWorld.Of(host.Engine).Model.FogDensity);

        // Game code changes the fog mid-level, as the level controller's colour change does.
        RenderSettings.FogColor = new Color(0.2f, 0.2f, 0.2f);
        RenderSettings.FogDensity = 0.08f;
        host.Step();
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), RenderWorld.Of(host.Engine).Model.FogColor);

        host.Engine.ReplaceActiveScene(new Scene("plain"));
        host.Step();
        Assert.False(RenderSettings.Fog);
        Assert.Equal(RenderSettingsState.DefaultFogColor, RenderSettings.FogColor);
        Assert.Equal(RenderSettingsState.DefaultAmbientLight, RenderWorld.Of(host.Engine).Model.AmbientLight);
    }

    /// <summary>
    /// Catches a look brought in with some content (a night job's darkness) that stays after the
    /// content is gone, instead of the scene's own look coming back.
    /// </summary>
    [Fact]
    public void ALookThatGoesAwayGivesBackTheOneBeforeIt()
    {
        var host = new HeadlessHost();
        var sky = new GameObject("Day");
        sky.SetActive(false);
        var day = sky.AddComponent<SceneRenderSettings>();
        day.Fog = true;
        day.FogDensity = 0.002f;
        sky.SetActive(true);
        host.Step();

        var night = new GameObject("Night");
        night.SetActive(false);
        var dark = night.AddComponent<SceneRenderSettings>();
        dark.Fog = true;
        dark.FogDensity = 0.012f;
        night.SetActive(true);
        host.Step();
        Assert.Equal(0.012f, RenderWorld.Of(host.Engine).Model.FogDensity);

        host.Engine.Destroy(night);
        host.Step(2);

        Assert.Equal(0.002f, RenderWorld.Of(host.Engine).Model.FogDensity);
    }

    /// <summary>Catches a camera that asked for no fog (the minimap) still getting the scene's fog.</summary>
    [Fact]
    public void CamerasCanLeaveTheFogOut()
    {
        var host = new HeadlessHost();
        var main = new GameObject("Main").AddComponent<Camera>();
        var minimap = new GameObject("Minimap").AddComponent<Camera>();
        minimap.ShowFog = false;
        RenderSettings.Fog = true;

        host.Step();

        var model = RenderWorld.Of(host.Engine).Model;
        Assert.True(model.Views[model.ViewOf(main)].Fog);
        Assert.False(model.Views[model.ViewOf(minimap)].Fog);

        RenderSettings.Fog = false;
        host.Step();
        Assert.False(model.Views[model.ViewOf(main)].Fog);
    }

    /// <summary>Catches the HUD's minimap image not showing the minimap camera's texture, or keeping an old one.</summary>
    [Fact]
    public void CameraImageShowsTheCamerasTexture()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Minimap Camera");
        camera.SetActive(false);
        var minimap = camera.AddComponent<Camera>();
        minimap.TargetTextureWidth = 128;
        minimap.TargetTextureHeight = 128;
        camera.SetActive(true);
        var map = new GameObject("Map");
        var image = map.AddComponent<Image>();
        map.AddComponent<CameraImage>().Source = minimap;

        host.Step();
        Assert.Equal("rendertexture:Minimap Camera", image.Sprite?.TexturePath);

        minimap.TargetTexture = new RenderTexture(64, 64, "Bigger Map");
        host.Step();
        Assert.Equal("rendertexture:Bigger Map", image.Sprite?.TexturePath);
    }

    /// <summary>Catches PositionCount losing points when it grows, or SetPosition writing past the end.</summary>
    [Fact]
    public void LinePointsSurviveResizingAndRejectBadIndices()
    {
        var host = new HeadlessHost();
        var line = new GameObject("Hose").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 0, 0));
        line.SetPosition(1, new Vector3(2, 0, 0));
        line.PositionCount = 40;
        line.SetPosition(39, new Vector3(9, 9, 9));

        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(40, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));

        line.PositionCount = 3;
        host.Step();
        var draw = Assert.Single(RenderWorld.Of(host.Engine).Model.Lines.ToArray());
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), Vector3.Zero }, RenderWorld.Of(host.Engine).Model.Points(draw).ToArray());
    }

    /// <summary>Catches local-space lines drawn where the points were written instead of following the object.</summary>
    [Fact]
    public void LocalSpaceLinesFollowTheirObject()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Route");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Positions = new[] { Vector3.Zero, new Vector3(0, 0, 5) };
        line.StartWidth = 0.2f;
        line.EndWidth = 0.4f;
        line.WidthMultiplier = 2f;

        host.Step();

        var model = RenderWorld.Of(host.Engine).Model;
        var draw = model.Lines[0];
        var points = model.Points(draw);
        Assert.Equal(new Vector3(10, 0, 0), points[0]);
        Assert.True(Vector3.Distance(new Vector3(15, 0, 0), points[1]) < 1e-4f);
        Assert.Equal(0.4f, draw.StartWidth, 4);
        Assert.Equal(0.8f, draw.EndWidth, 4);
    }

    /// <summary>Catches 3D text that bumps its version without a change (redrawn every frame) or misses one.</summary>
    [Fact]
    public void TextVersionChangesOnlyWithTheText()
    {
        var host = new HeadlessHost();
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.Text = "Main Street";
        var v = label.Version;
        label.Text = "Main Street";
        Assert.Equal(v, label.Version);
        label.Text = "Harbour";
        Assert.Equal(v + 1, label.Version);

        label.Transform.LocalScale = new Vector3(2, 2, 2);
        label.CharacterSize = 0.75f;
        host.Step();
        var draw = Assert.Single(RenderWorld.Of(host.Engine).Model.Texts.ToArray());
        Assert.Equal("Harbour", draw.Text);
        Assert.Equal(1.5f, draw.LineHeight, 4);

        label.Text = string.Empty;
        host.Step();
        Assert.Empty(RenderWorld.Of(host.Engine).Model.Texts.ToArray());
    }
}
