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

    /// <summary>
    /// Catches a balance that wraps round at the ends of the integer range: a player near the
    /// largest balance who earns more must stay rich, one near the smallest who spends stays there.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 10, -500, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    [InlineData(1000, -250, 750)]
    public void CashStopsAtTheEndsOfTheRange(int stored, int amount, int expected)
    {
        var host = new HeadlessHost();
        Prefs.SetInt("TotalCash", stored);
        var cash = new GameObject("cash").AddComponent<CurrencyManager>();
        host.Step();

        cash.UpdateCurrency(amount);

        Assert.Equal(expected, Prefs.GetInt("TotalCash"));
        Assert.Equal(expected, cash.TotalCash);
    }
}
