using Cindervale.Platform;

/// <summary>
/// The one rule every cash change follows, wherever it happens: read the stored integer, add the
/// signed amount, store the sum under the same key. The sum stops at the ends of the integer
/// range instead of wrapping round, so a rich player never turns poor by earning more.
/// </summary>
public static class CashBalance
{
    public static int Read() => Prefs.GetInt(ConstantData.CashPref);

    public static int Add(int amount)
    {
        var total = (int)Math.Clamp((long)Read() + amount, int.MinValue, int.MaxValue);
        Prefs.SetInt(ConstantData.CashPref, total);
        return total;
    }
}
