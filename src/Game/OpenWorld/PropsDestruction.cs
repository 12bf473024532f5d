using Cindervale.Platform;

/// <summary>
/// A street prop (bench, bin, hydrant, fence, sign) that a vehicle breaks: the first touch by a
/// collider tagged "Player" or "Racer" leaves a broken copy in its place, plays the sound of its
/// material, drops a pickup where it stood and hides the prop. The prop breaks whether its
/// collider is a trigger (driven through) or solid (run into), so props stay solid to everything
/// else until broken; the broken copy is left where it fell. Only a body touches: a vehicle's zone
/// (the trigger round a truck that offers the seat, tagged as the truck is) reaching a solid prop
/// two metres off does not break it.
/// </summary>
public class PropsDestruction : Behaviour
{
    public const string PlayerTag = "Player";
    public const string RacerTag = "Racer";

    public GameObject? Prop;
    public bool HasFallen;
    public bool Wood;
    public bool Concrete;
    public bool Metal;

    /// <summary>Breaks the prop as if a vehicle had hit it.</summary>
    public void OnTank()
    {
        if (!HasFallen)
        {
            Break();
        }
    }

    [NonSerialized]
    private GameObject? broken;

    // The broken copy is made with the prop, hidden, so the frame a vehicle breaks it only shows it.
    protected override void Awake()
    {
        if (Prop is null)
        {
            return;
        }

        broken = Instantiate(Prop, Transform.Position, Transform.Rotation);
        broken.SetActive(false);
        CompositeModel.BuildAhead(broken);
    }

    protected override void Start()
    {
        var own = GetComponent<Collider>();
        if (own is not null)
        {
            PropsManager.PropsHaul.Add(own);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider);

    private void Touched(Collider other)
    {
        if (!HasFallen && !other.IsTrigger && (other.CompareTag(PlayerTag) || other.CompareTag(RacerTag)))
        {
            Break();
        }
    }

    private void Break()
    {
        HasFallen = true;
        if (broken.Alive())
        {
            broken!.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            broken.SetActive(true);
        }
        else if (Prop is not null)
        {
            Instantiate(Prop, Transform.Position, Transform.Rotation);
        }

        if (MaterialSound() is { } clip)
        {
            this.Services.PlayFx(clip);
        }

        if (PickupsHandler.instance.Alive())
        {
            PickupsHandler.instance!.GeneratePooledObject(Transform.Position);
        }

        GameObject.SetActive(false);
    }

    // The first material set wins.
    private string? MaterialSound() =>
        Wood ? SoundNames.Wood : Metal ? SoundNames.Metal : Concrete ? SoundNames.Concerete : null;
}
