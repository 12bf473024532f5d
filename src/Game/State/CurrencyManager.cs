using Cindervale.Platform;

/// <summary>
/// The cash service of gameplay scenes. The stored balance is the only truth: every call reads
/// it, and every change is written back at once.
/// </summary>
public class CurrencyManager : Behaviour
{
    private static readonly EngineLocal<CurrencyManager?> InstanceSlot = new();

    public const int OpeningBalance = 1000;

    public int TotalCash = OpeningBalance;

    public static CurrencyManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public int totalTemp;

    /// <summary>Reads the stored balance.</summary>
    public void UpdateCurrency()
    {
        TotalCash = Prefs.GetInt(ConstantData.CashPref);
        totalTemp = TotalCash;
    }

    /// <summary>Adds a signed amount to the stored balance; only the ends of the integer range stop it.</summary>
    public void UpdateCurrency(int cash)
    {
        CashBalance.Add(cash);
        UpdateCurrency();
    }

    public int TotalCurrency()
    {
        UpdateCurrency();
        return TotalCash;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // A new player's opening balance, written only while no screen has stored one yet.
        if (!Prefs.HasKey(ConstantData.CashPref))
        {
            Prefs.SetInt(ConstantData.CashPref, OpeningBalance);
        }

        TotalCash = Prefs.GetInt(ConstantData.CashPref);
        UpdateCurrency();
    }
}
