namespace Cindervale.Platform;

/// <summary>
/// A scene's own fog and ambient light, written in its scene data. Applied when it wakes and
/// again whenever its scene becomes the active one.
/// </summary>
public sealed class SceneRenderSettings : Behaviour
{
    public bool Fog;

    public Color FogColor = RenderSettingsState.DefaultFogColor;

    public float FogDensity = RenderSettingsState.DefaultFogDensity;

    public Color AmbientLight = RenderSettingsState.DefaultAmbientLight;

    public void Apply(RenderSettingsState state)
    {
        state.Fog = Fog;
        state.FogColor = FogColor;
        state.FogDensity = FogDensity;
        state.AmbientLight = AmbientLight;
    }

    protected internal override void OnEnable()
    {
        var world = RenderWorld.Of(Engine);
        world.Add(this);
        Apply(world.Settings);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
