namespace Cindervale.Platform;

/// <summary>
/// A light. A directional one is the sun, shining along its object's forward axis: the first
/// enabled one lights the world; ambient light comes from <see cref="RenderSettings.AmbientLight"/>.
/// A point one (a fire, a street lamp) shines every way from its object out to its range; each
/// frame the few nearest the spot the camera looks at are drawn.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;

    public Color Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 1f;

    /// <summary>A point light's reach in metres: its light falls to nothing there.</summary>
    public float Range = 8f;

    /// <summary>A point light that shines only while the scene's lamps are lit (<see cref="RenderSettings.LampsLit"/>): a street lamp.</summary>
    public bool AfterDark;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
