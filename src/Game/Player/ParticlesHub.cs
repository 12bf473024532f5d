using Cindervale.Platform;

/// <summary>Holds the effect templates the sound managers copy into the world.</summary>
public class ParticlesHub : Behaviour
{
    public static ParticlesHub? instance;
    public ParticleSystem? BloodCivilians;
    public ParticleSystem? Health;
    public ParticleSystem? Skull;
    public ParticleSystem? Dance;
    public GameObject? Ice;

    protected override void Awake() => instance = this;
}
