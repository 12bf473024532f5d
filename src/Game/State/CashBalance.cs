using Cindervale.Platform;

/// <summary>
/// The one rule every cash change follows, wherever it happens: read the stored integer, add the
/// signed amount, store the sum under the same key.
/// </summary>
public static class CashBalance
{
    public static int Read() => Prefs.GetInt(ConstantData.CashPref);

    public static int Add(int amount)
    {
        var total = unchecked(Read() + amount);
        Prefs.SetInt(ConstantData.CashPref, total);
        return total;
    }
}
