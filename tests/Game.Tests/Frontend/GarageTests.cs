using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class GarageTests
{
    private static PlayerSelection Garage(FrontendGame game) => game.Get<PlayerSelection>("Garage");

    private static FrontendGame OpenGarage(int cash, int showing = 0)
    {
        var game = new FrontendGame();
        Prefs.SetInt("tutorialBegan", 0);
        Prefs.SetInt("TotalCash", cash);
        game.Load("Garage");
        for (var i = 0; i < showing; i++)
        {
            game.Click("Canvas/Browse/Next");
        }

        return game;
    }

    /// <summary>
    /// Catches the buy rule comparing with ≥ instead of >, charging the wrong amount, or unlocking
    /// without storing ownership (vehicle 1 costs 3000 in the shipped garage).
    /// </summary>
    [Theory]
    [InlineData(2999, false, 2999)]
    [InlineData(3000, false, 3000)]
    [InlineData(3001, true, 1)]
    [InlineData(10000, true, 7000)]
    public void BuyingNeedsMoreCashThanThePrice(int cash, bool bought, int cashAfter)
    {
        var game = OpenGarage(cash, showing: 1);

        game.Click("Canvas/Actions/Buy");

        Assert.Equal(cashAfter, Prefs.GetInt("TotalCash"));
        Assert.Equal(bought, Prefs.HasKey("UnlockCarPref1"));
        Assert.Equal(bought, Garage(game)._Specs[1].bought);
        Assert.Equal(!bought, game.Shown("Canvas/NotEnough"));
        Assert.Equal(bought, game.Shown("Canvas/Actions/Play"));
        Assert.Equal(!bought, game.Shown("Canvas/Actions/Buy"));
        Assert.Equal(cashAfter.ToString(), game.TextOf("Canvas/TopBar/Cash/Amount"));
    }

    /// <summary>Catches the comparison with a price equal to the balance (5000 against 5000 and 5001), on a garage of its own.</summary>
    [Theory]
    [InlineData(5000, false, 5000)]
    [InlineData(5001, true, 1)]
    public void ABalanceEqualToThePriceIsNotEnough(int cash, bool bought, int cashAfter)
    {
        var game = OpenGarage(cash);
        var garage = Garage(game);
        garage._Specs[2].Price = 5000;
        garage.current = 2;

        garage.Buy();

        Assert.Equal(cashAfter, Prefs.GetInt("TotalCash"));
        Assert.Equal(bought, Prefs.HasKey("UnlockCarPref2"));
        Assert.Equal(!bought, game.Shown("Canvas/NotEnough"));
    }

    /// <summary>Catches browsing that stops at the ends instead of wrapping, or a shown vehicle not becoming the one driven.</summary>
    [Theory]
    [InlineData(5, "next", 0)]
    [InlineData(0, "prev", 5)]
    [InlineData(2, "next", 3)]
    [InlineData(3, "prev", 2)]
    public void BrowsingWrapsAround(int from, string button, int expected)
    {
        var game = OpenGarage(0);
        var garage = Garage(game);
        garage.current = from;

        game.Click(button == "next" ? "Canvas/Browse/Next" : "Canvas/Browse/Prev");

        Assert.Equal(expected, garage.current);
        Assert.Equal(expected, ConstantData.CurrentPoliceCar);
        Assert.Equal(garage._Specs[expected].CarName, game.TextOf("Canvas/Browse/Name"));
        Assert.Equal(garage._Specs[expected].CarName, game.TextOf("Canvas/Stats/Name"));
        Assert.Equal(garage._Specs[expected].Speed, game.Get<Image>("Canvas/Stats/Speed/Track/Bar").FillAmount);
        Assert.Equal(garage._Specs[expected].Power, game.Get<Image>("Canvas/Stats/Power/Track/Bar").FillAmount);
        for (var i = 0; i < garage._Specs.Length; i++)
        {
            Assert.Equal(i == expected, garage._Specs[i].Car!.ActiveSelf);
        }
    }

    /// <summary>Catches ownership read from the key's value instead of its presence, or the starter truck needing a key.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void OwnershipIsTheKeysPresence(int? stored, bool owned)
    {
        var game = new FrontendGame();
        Prefs.SetInt("tutorialBegan", 0);
        if (stored is { } value)
        {
            Prefs.SetInt("UnlockCarPref4", value);
        }

        game.Load("Garage");
        var garage = Garage(game);

        Assert.True(garage._Specs[0].bought);
        Assert.Equal(owned, garage._Specs[4].bought);
        Assert.False(Prefs.HasKey("UnlockCarPref0"));
    }

    /// <summary>Catches a locked vehicle offering play, or the shop controls staying up on an owned one.</summary>
    [Fact]
    public void AnOwnedVehicleOffersPlayAndALockedOneTheShop()
    {
        var game = OpenGarage(0);
        Assert.True(game.Shown("Canvas/Actions/Play"));
        Assert.True(game.Shown("Canvas/Actions/Owned"));
        Assert.False(game.Shown("Canvas/Actions/Buy"));
        Assert.False(game.Shown("Canvas/Actions/Try"));

        game.Click("Canvas/Browse/Next");

        Assert.Equal(1, ConstantData.CurrentPoliceCar);
        Assert.False(game.Shown("Canvas/Actions/Play"));
        Assert.False(game.Shown("Canvas/Actions/Owned"));
        Assert.True(game.Shown("Canvas/Actions/Buy"));
        Assert.True(game.Shown("Canvas/Actions/Try"));
        Assert.Equal("3000", game.TextOf("Canvas/Actions/Price/Amount"));
    }

    /// <summary>Catches the ad unlock waiting for an ad outcome that never comes, or not storing ownership.</summary>
    [Fact]
    public void TheAdUnlockIsGrantedOnTheNextFrame()
    {
        var game = OpenGarage(0, showing: 3);

        game.Click("Canvas/Actions/Try");

        Assert.Equal(1, game.Ads.RewardedInterstitials);
        Assert.Equal(1, Prefs.GetInt("UnlockCarPref3"));
        Assert.True(game.Shown("Canvas/Actions/Play"));
        Assert.Equal(0, Prefs.GetInt("TotalCash"));
    }

    /// <summary>Catches the watch-for-cash reward waiting for the ad, or paying another amount.</summary>
    [Fact]
    public void WatchingForCashPaysAtOnce()
    {
        var game = OpenGarage(100, showing: 1);
        game.Click("Canvas/Actions/Buy");

        game.Click("Canvas/NotEnough/Window/Watch");

        Assert.Equal(600, Prefs.GetInt("TotalCash"));
        Assert.Equal("600", game.TextOf("Canvas/TopBar/Cash/Amount"));
        Assert.False(game.Shown("Canvas/NotEnough"));
    }
}
