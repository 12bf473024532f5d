using Cindervale.Platform;

/// <summary>A blast: kicks the listed bodies away from its own position once, then clears itself away.</summary>
public class ForceAddon : Behaviour
{
    public const float UpwardsModifier = 3f;
    public const float Lifetime = 5f;

    public float thurst = 50f;
    public float radius = 5f;
    public Rigidbody[] rb = Array.Empty<Rigidbody>();

    protected override void Start()
    {
        var centre = Transform.Position;
        foreach (var body in rb)
        {
            if (body.Alive())
            {
                body.AddExplosionForce(thurst, centre, radius, UpwardsModifier, ForceMode.Impulse);
            }
        }

        Destroy(GameObject, Lifetime);
    }
}
