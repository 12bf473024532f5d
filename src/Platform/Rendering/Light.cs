namespace Cindervale.Platform;

/// <summary>
/// The sun: a directional light shining along its object's forward axis. The first enabled one
/// lights the world; ambient light comes from <see cref="RenderSettings.AmbientLight"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;

    public Color Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
