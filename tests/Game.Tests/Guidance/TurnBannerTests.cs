using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class TurnBannerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Catches a banner that tells the player about a junction only once the truck is in it or
    /// past it (the old gates stood before the junction, so the line had already moved on), and
    /// one that keeps telling it after the turn is taken: driven through the shipped level, the
    /// turn's line must show while the truck is still well short of the crossing, still show as
    /// it reaches it, and be gone once the truck is on the new street. The turn has a banner of its
    /// own: the objective line above it keeps the level's words all the while, and those never
    /// say the turn the banner says under them.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "turn right onto Main Street", 25f)]
    [InlineData(4, 6, 3, "turn left onto Route 9", 100f)]
    [InlineData(9, 6, 3, "turn right onto Route 9", 100f)]
    public void TheTurnIsAnnouncedBeforeTheJunctionAndDropsAfterIt(int level, int street, int cross, string turn, float aheadAtLeast)
    {
        var host = SceneDayFixture.Load(level);
        AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        var hud = UIController.instance!;
        var town = SceneDayFixture.Find("Town").GetComponent<TownBuilder>()!;
        var junction = town.Layout.Crossing(street, cross);
        var half = town.Layout.RoadWidth * 0.5f;
        var truck = GameManager.instance!.SelectedVehicle!.Transform;
        var announcedFrom = 0f;
        var atJunction = (string?)null;
        var afterTurn = (string?)null;
        var announcer = hud.GetComponent<TurnAnnouncer>()!;
        var overwritten = (string?)null;
        var repeated = (string?)null;

        // The truck is at the junction once its nose is in the crossing (it is 7.6 m long).
        host.StepUntil(
            () =>
            {
                var flat = truck.Position - junction;
                flat.Y = 0f;
                var text = announcer.Panel!.ActiveInHierarchy ? announcer.Banner!.Text : string.Empty;
                if (hud.Objective!.Text.StartsWith("In ", StringComparison.Ordinal))
                {
                    overwritten ??= hud.Objective.Text;
                }

                if (text.Length > 0 && hud.Objective.Text.Contains(turn, StringComparison.OrdinalIgnoreCase))
                {
                    repeated ??= $"'{hud.Objective.Text}' over '{text}'";
                }

                var reached = atJunction is not null;
                if (!reached && text.Contains(turn, StringComparison.OrdinalIgnoreCase))
                {
                    announcedFrom = MathF.Max(announcedFrom, flat.Length());
                }

                if (!reached && flat.Length() <= half + 8f)
                {
                    atJunction = text;
                }

                if (reached && flat.Length() > half + 20f)
                {
                    afterTurn = text;
                }

                return afterTurn is not null || hud.IsLevelPassed || hud.onceFailed;
            },
            60 * 200,
            Frame);

        Assert.True(announcedFrom >= aheadAtLeast, $"'{turn}' first shown {announcedFrom:0} m from the crossing");
        Assert.Contains(turn, atJunction ?? "(never reached the crossing)", StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(turn, afterTurn ?? string.Empty, StringComparison.OrdinalIgnoreCase);
        Assert.NotNull(afterTurn);
        Assert.Null(overwritten);
        Assert.True(repeated is null, $"the objective line says the banner's turn: {repeated}");
    }
}
