using Cindervale.Platform;

/// <summary>A shop panel that buttons open and close, with its own click sound.</summary>
public class Shopping : Behaviour
{
    public static Shopping? instance;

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
