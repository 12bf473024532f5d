using Cindervale.Platform;

/// <summary>
/// A prop that falls over when a vehicle's zone runs into it: it becomes a free physics body,
/// plays the hit sound and is gone ten seconds later. It falls once.
/// </summary>
public class PropsController : Behaviour, IProp
{
    public const float Lifetime = 10f;

    public bool once;

    public void FallSelf()
    {
        if (once)
        {
            return;
        }

        once = true;
        var mesh = GetComponent<MeshCollider>();
        if (mesh is not null)
        {
            mesh.Convex = true;
        }

        // A prop placed with a kinematic body is let go rather than given a second one.
        var body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        Destroy(GameObject, Lifetime);
        this.Services.PlayFx(SoundNames.HitSound);
    }
}
