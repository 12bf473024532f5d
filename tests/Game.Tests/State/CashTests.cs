using Cindervale.Platform;

namespace Cindervale.Game.Tests.State;

public sealed class CashTests
{
    /// <summary>Catches the opening balance overwriting a stored one, or not being written for a new player.</summary>
    [Theory]
    [InlineData(null, 1000)]
    [InlineData(0, 0)]
    [InlineData(4321, 4321)]
    public void OpeningBalanceOnlyForANewPlayer(int? stored, int expected)
    {
        var host = new HeadlessHost();
        if (stored is { } s)
        {
            Prefs.SetInt("TotalCash", s);
        }

        var cash = new GameObject("cash").AddComponent<CurrencyManager>();
        host.Step();

        Assert.Equal(expected, cash.TotalCurrency());
        Assert.Equal(expected, Prefs.GetInt("TotalCash"));
        Assert.Same(cash, CurrencyManager.instance);
    }

    /// <summary>Catches clamping or a stale in-memory copy: the store is the only truth.</summary>
    [Fact]
    public void ChangesGoStraightToTheStore()
    {
        var host = new HeadlessHost();
        Prefs.SetInt("TotalCash", 300);
        var cash = new GameObject("cash").AddComponent<CurrencyManager>();
        host.Step();

        cash.UpdateCurrency(-500);
        Assert.Equal(-200, Prefs.GetInt("TotalCash"));
        Assert.Equal(-200, cash.TotalCash);

        Prefs.SetInt("TotalCash", 50);
        cash.UpdateCurrency(0);
        Assert.Equal(50, cash.TotalCash);
    }
}
