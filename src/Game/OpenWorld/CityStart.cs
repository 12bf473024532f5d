using Cindervale.Platform;

/// <summary>
/// The open world's start: the truck chosen in the garage stands in front of Fire Station 1
/// with its engine off and the firefighter beside it, the city's ambience plays, and nothing
/// waits for a briefing. The other trucks stay in the garage, hidden, and the top banner
/// ad is taken down once the HUD has put it up.
/// </summary>
public class CityStart : Behaviour
{
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public Transform? VehicleStart;
    public GameObject? Players;
    public AudioClip? Ambience;

    [NonSerialized]
    private bool bannerHidden;

    /// <summary>The chosen truck, or the first one when the choice is not in the list.</summary>
    public GameObject? ChosenVehicle
    {
        get
        {
            var i = ConstantData.CurrentPoliceCar;
            return i >= 0 && i < Vehicles.Length && Vehicles[i] is not null ? Vehicles[i] : Vehicles.FirstOrDefault(v => v is not null);
        }
    }

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        var vehicle = ChosenVehicle;
        if (vehicle is not null && VehicleStart is not null)
        {
            vehicle.Transform.LocalEulerAngles = VehicleStart.LocalEulerAngles;
            vehicle.Transform.Position = VehicleStart.Position;
            vehicle.SetActive(true);
        }

        Players?.SetActive(true);
    }

    protected override void Start()
    {
        if (Ambience is not null)
        {
            FXSounds.instance?.ChangeAmbiance(Ambience);
        }
    }

    // The HUD shows the top banner when it starts; over the city it would sit on the objective
    // line the whole time, as in a career level once Play is pressed.
    protected override void Update()
    {
        if (bannerHidden)
        {
            return;
        }

        bannerHidden = true;
        this.Services.Ads.HideBanner(BannerSlot.Adaptive);
    }
}
