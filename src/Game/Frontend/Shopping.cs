using Cindervale.Platform;

/// <summary>A shop panel that buttons open and close, with its own click sound.</summary>
public class Shopping : Behaviour
{
    private static readonly EngineLocal<Shopping?> InstanceSlot = new();

    public static Shopping? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? Shop;

    public void ShowShop() => Shop?.SetActive(true);

    public void HideShop()
    {
        PlayButtonClick();
        Shop?.SetActive(false);
    }

    public void PlayButtonClick() => GetComponent<AudioSource>()?.Play();

    protected override void Start()
    {
        instance = this;
        Shop?.SetActive(false);
    }
}
