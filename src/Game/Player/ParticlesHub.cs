using Cindervale.Platform;

/// <summary>Holds the effect templates the sound managers copy into the world.</summary>
public class ParticlesHub : Behaviour
{
    private static readonly EngineLocal<ParticlesHub?> InstanceSlot = new();

    public static ParticlesHub? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public ParticleSystem? BloodCivilians;
    public ParticleSystem? Health;
    public ParticleSystem? Skull;
    public ParticleSystem? Dance;
    public GameObject? Ice;

    protected override void Awake() => instance = this;
}
