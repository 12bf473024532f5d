using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The prize-wheel panel: one free spin a day from its spin control, further spins after a
/// rewarded ad (its ad's reward event calls <see cref="SpinAfterInter"/>). Cash pieces (at 1, 3
/// and 5) pay into the balance through the main menu. The game runs at a tenth of its speed
/// while the panel is up; the wheel itself turns on real time.
/// </summary>
public class Demo : Behaviour
{
    /// <summary>The local date of the last free spin, as yyyy-MM-dd.</summary>
    public const string FreeSpinDayKey = "Wheel_FreeSpin_Day";

    public Cindervale.MainMenu? m;

    public Button? uiSpinButton;

    public Text? uiSpinButtonText;

    public Text? GetLabel;

    public Image? ImageGot;

    public bool first;

    public int counter;

    public PrizeWheel? prizeWheel;

    public GameObject? WheelMain;

    public GameObject? FianlResult;

    /// <summary>True while today's free spin has not been used (a clock set back does not give another).</summary>
    public static bool FreeSpinAvailable
    {
        get
        {
            var stored = Prefs.GetString(FreeSpinDayKey);
            return string.IsNullOrEmpty(stored) || string.CompareOrdinal(stored, Today()) < 0;
        }
    }

    /// <summary>The menu's wheel button: shows the panel.</summary>
    public void OpenWheel()
    {
        this.Services.Click();
        WheelMain?.SetActive(true);
    }

    public void FireWheel()
    {
        if (WheelMain is null)
        {
            return;
        }

        this.Services.Click();
        WheelMain.SetActive(false);
        Time.TimeScale = 1f;
        FianlResult?.SetActive(false);
    }

    /// <summary>A spin earned by watching an ad through.</summary>
    public void SpinAfterInter()
    {
        if (prizeWheel is null || prizeWheel.IsSpinning)
        {
            return;
        }

        Lock();
        prizeWheel.SetSpinEndCallback(OnSpinEnd);
        prizeWheel.Spin();
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 0.1f;
        ShowSpinControl();
    }

    /// <summary>The press handler goes on when the panel first wakes, so the very first press counts.</summary>
    protected override void Awake() => uiSpinButton?.OnClick.AddListener(OnSpinPressed);

    private static string Today() => WallClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private void OnSpinPressed()
    {
        this.Services.Click();
        Lock();
        prizeWheel?.SetSpinEndCallback(OnSpinEnd);
        counter++;
        if (prizeWheel is null || prizeWheel.IsSpinning || !FreeSpinAvailable)
        {
            ShowSpinControl();
            return;
        }

        Prefs.SetString(FreeSpinDayKey, Today());
        prizeWheel.Spin();
    }

    private void OnSpinEnd(PrizePiece piece)
    {
        Debug.Log(" <b>Index:</b> " + piece.Index + "           <b>Label:</b> " + piece.Label + "\n <b>Amount:</b> " + piece.Amount
            + "      <b>Chance:</b> " + piece.Chance.ToString(CultureInfo.InvariantCulture) + "%");
        if (GetLabel.Alive())
        {
            GetLabel!.Text = "You got " + piece.Amount.ToString(CultureInfo.InvariantCulture) + " " + piece.Label;
            FianlResult?.SetActive(true);
            if (ImageGot.Alive() && piece.Icon is not null)
            {
                ImageGot!.Sprite = piece.Icon;
            }

            if (piece.Index is 1 or 3 or 5)
            {
                m?.UpdateCurrency(piece.Amount);
            }
        }

        ShowSpinControl();
    }

    private void Lock()
    {
        if (uiSpinButton.Alive())
        {
            uiSpinButton!.Interactable = false;
        }

        SetCaption("Spinning");
    }

    /// <summary>The spin control is live only while today's free spin is unused and the wheel is still.</summary>
    private void ShowSpinControl()
    {
        if (prizeWheel is not null && prizeWheel.IsSpinning)
        {
            return;
        }

        if (uiSpinButton.Alive())
        {
            uiSpinButton!.Interactable = FreeSpinAvailable;
        }

        SetCaption("Spin");
    }

    private void SetCaption(string caption)
    {
        if (uiSpinButtonText.Alive())
        {
            uiSpinButtonText!.Text = caption;
        }
    }
}
