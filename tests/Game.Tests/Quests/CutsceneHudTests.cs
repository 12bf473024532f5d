using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class CutsceneHudTests
{
    /// <summary>
    /// Catches HUD controls left up under the cutscene's bars, and a cutscene that gives back
    /// more than it took: the map and the get-in button that were up go while it plays and come
    /// back after it (also after a replay); the spray button that was not offered stays away.
    /// While it plays the banners that show themselves (the turn banner) are told to keep down.
    /// </summary>
    [Fact]
    public void TheHudGoesForTheCutsceneAndTheSamePartsComeBack()
    {
        var host = new HeadlessHost();
        var map = new GameObject("Minimap");
        var getIn = new GameObject("GetIn");
        var spray = Career.GameStatics.Inactive("Spray");
        var cutscene = Career.GameStatics.Inactive("Cutscene");
        cutscene.AddComponent<CutsceneHud>().Hide = [map, getIn, spray];
        host.Step();

        foreach (var round in new[] { 1, 2 })
        {
            cutscene.SetActive(true);
            host.Step();
            Assert.False(map.ActiveSelf || getIn.ActiveSelf || spray.ActiveSelf, $"a HUD part is up in cutscene {round}");
            Assert.True(CutsceneHud.PlayingIn(host.Engine));

            cutscene.SetActive(false);
            host.Step();
            Assert.True(map.ActiveSelf && getIn.ActiveSelf, $"the map or the get-in button did not come back after cutscene {round}");
            Assert.False(spray.ActiveSelf, $"the spray button came up after cutscene {round}");
            Assert.False(CutsceneHud.PlayingIn(host.Engine));
        }
    }
}
