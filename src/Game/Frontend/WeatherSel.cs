using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The weather chooser: clear or rain for the next level, and the weather pack, unlocked when the
/// balance reaches its price (the balance is checked, not charged). Created again, it resets the
/// weather to clear.
/// </summary>
public class WeatherSel : Behaviour
{
    public const int WeatherPackPrice = 3000;

    public Text? coins;

    public GameObject? Lock;

    public GameObject[] Glow = Array.Empty<GameObject>();

    public GameObject? NotEnoughCash;

    public void SelectChar(int index)
    {
        SendGlowSignal(index);
        ConstantData.CurrentWeather = index;
    }

    public void SendGlowSignal(int signal)
    {
        for (var i = 0; i < 2 && i < Glow.Length; i++)
        {
            Glow[i].SetActive(false);
        }

        if (signal >= 0 && signal < Glow.Length)
        {
            Glow[signal].SetActive(true);
        }
    }

    public void Buy()
    {
        if (CashBalance.Read() >= WeatherPackPrice)
        {
            UnlockAllPlayers();
        }
        else
        {
            NotEnoughCash?.SetActive(true);
        }
    }

    public void UnlockAllPlayers()
    {
        Prefs.SetInt(ConstantData.ModePref, 1);
        ShowFresh();
    }

    public void Next() => LoadingManager.instance?.LoadScene("LevelSelection");

    /// <summary>Goes straight back to the vehicle choice, without the loading panel.</summary>
    public void Back() => SceneManager.LoadScene("Car Selection");

    public void add()
    {
        CashBalance.Add(200);
        ShowCash();
    }

    public void CoinsOnReward()
    {
    }

    protected override void Awake() => ShowFresh();

    private void ShowFresh()
    {
        ShowCash();
        SendGlowSignal(0);
        ConstantData.CurrentWeather = 0;
    }

    private void ShowCash()
    {
        if (coins.Alive())
        {
            coins!.Text = CashBalance.Read().ToString(CultureInfo.InvariantCulture);
        }
    }
}
