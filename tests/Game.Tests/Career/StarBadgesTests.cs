/*
 * Checks that activating the complete panel colours its two badges by the HUD's elapsed time: 100
 * earns both, 350 one and 450 none.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class StarBadgesTests
{
    /// <summary>Catches the complete panel showing a full set of stars whatever the run earned.</summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(350f, 1)]
    [InlineData(450f, 0)]
    public void LightsAsManyBadgesAsTheRunEarned(float elapsed, int lit)
    {
        var host = new HeadlessHost();
        var hud = new GameObject("HUD").AddComponent<UIController>();
        hud.IsMainGP = true;
        hud.timee = elapsed;
        var panel = new GameObject("CompletePanel");
        // Inactive while it is wired up, so Stars is filled before activation.
        panel.SetActive(false);
        var badges = panel.AddComponent<StarBadges>();
        badges.Stars = new[] { new GameObject("a").AddComponent<Image>(), new GameObject("b").AddComponent<Image>() };

        panel.SetActive(true);

        Assert.Equal(lit, badges.Stars.Count(s => s.Color == badges.Earned));
        // At 350 this expects 2 - 1 = 1 missed badge, so a third colour fails.
        Assert.Equal(2 - lit, badges.Stars.Count(s => s.Color == badges.Missed));
        GC.KeepAlive(host);
    }
}
