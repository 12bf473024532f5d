using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Guidance;

public sealed class StreetSignTests
{
    /// <summary>
    /// Catches the banner and the street signs naming a street differently (a sign with its
    /// names swapped, a sign standing at the wrong crossing, the banner's name table out of step
    /// with the town's road lines): at every crossing of the shipped town, the street the banner
    /// would turn onto, north-south and east-west, is the one the sign there shows.
    /// </summary>
    [Fact]
    public void EverySignNamesTheStreetsTheBannerCallsThere()
    {
        SceneDayFixture.Load(0);
        var town = SceneDayFixture.Find("Town");
        var names = town.GetComponent<StreetNames>()!;
        var layout = town.GetComponent<TownBuilder>()!.Layout;
        var signs = SceneDayFixture.Find("Street Signs").Transform;
        Assert.Equal(layout.LineCountX * layout.LineCountZ, signs.ChildCount);

        for (var i = 0; i < layout.LineCountX; i++)
        {
            for (var j = 0; j < layout.LineCountZ; j++)
            {
                var crossing = new Vector3(layout.LineX(i), 0f, layout.LineZ(j));
                var sign = Nearest(signs, crossing);
                Assert.True(Vector3.Distance(sign.Position, crossing) < 15f, $"no sign near the crossing at {crossing}");
                Assert.Equal(names.Along(crossing, Vector3.UnitZ), sign.Find("NorthSouth")!.GetComponent<TextMesh>()!.Text);
                Assert.Equal(names.Along(crossing, Vector3.UnitX), sign.Find("EastWest")!.GetComponent<TextMesh>()!.Text);
            }
        }
    }

    private static Transform Nearest(Transform signs, Vector3 at)
    {
        Transform? best = null;
        for (var k = 0; k < signs.ChildCount; k++)
        {
            var sign = signs.GetChild(k);
            if (best is null || Vector3.Distance(sign.Position, at) < Vector3.Distance(best.Position, at))
            {
                best = sign;
            }
        }

        return best!;
    }
}
