using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

public sealed class FlashingLightTests
{
    private static int MostChangesInAnySecond(IReadOnlyList<double> changes)
    {
        var most = 0;
        for (int first = 0, last = 0; last < changes.Count; last++)
        {
            while (changes[last] - changes[first] >= 1.0)
            {
                first++;
            }

            most = Math.Max(most, last - first + 1);
        }

        return most;
    }

    /// <summary>
    /// Catches a limiter that counts per calendar second (seven changes straddling a second mark),
    /// lets a burst through after a pause, or freezes the light: whatever rate is asked for, on a
    /// steady or an uneven frame clock, no one-second window holds more than six changes, and a
    /// slow enough pattern passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(2.5, true)]
    [InlineData(3.0, false)]
    [InlineData(4.0, false)]
    [InlineData(12.0, false)]
    [InlineData(30.0, true)]
    [InlineData(7.0, true)]
    public void NoSecondHoldsMoreThanSixChanges(double wantedRate, bool unevenFrames)
    {
        var limiter = new FlashLimiter(lit: true);
        var random = new Random(7);
        var changes = new List<double>();
        var followed = true;
        for (var now = 0.0; now < 60.0; now += unevenFrames ? 0.004 + (random.NextDouble() * 0.03) : 1.0 / 60.0)
        {
            var before = limiter.Lit;
            var wanted = ((now * wantedRate) % 1.0) < 0.5;
            var lit = limiter.Show(wanted, now);
            followed &= lit == wanted;
            if (lit != before)
            {
                changes.Add(now);
            }
        }

        var most = MostChangesInAnySecond(changes);
        Assert.True(most <= FlashLimiter.MaxChangesPerSecond, $"{most} changes in one second");
        if (wantedRate < 2.9)
        {
            Assert.True(followed, "a pattern within the guidance was altered");
        }
        else
        {
            Assert.Equal(FlashLimiter.MaxChangesPerSecond, most);
        }
    }

    /// <summary>
    /// Catches the real trucks' light bars flashing faster than the guidance (a lamp left out of the
    /// limiter, a rate set too high in the scene) or not flashing at all, and the switch on the
    /// Options screen not holding them steady: 60 s of siren in the career level, frame by frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSirenLampsStayWithinTheGuidanceOverAMinute(bool flashing)
    {
        var game = new FrontendGame();
        game.Load("scene_day");
        game.Engine.Host.Options.Change(o => o.Accessibility.Flashing = flashing);
        var lamps = game.Engine.FindObjectsOfType<SirenFlasher>(includeInactive: true)
            .Where(l => l.GameObject.Transform.Parent!.GameObject.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            lamp.GameObject.SetActive(true);
        }

        var renderers = lamps.Select(l => l.GetComponent<MeshRenderer>()!).ToArray();
        var changes = lamps.Select(_ => new List<double>()).ToArray();
        var shown = renderers.Select(r => r.Material.Emissive != Color.Black).ToArray();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.Host.Step();
            for (var i = 0; i < lamps.Length; i++)
            {
                var lit = renderers[i].Material.Emissive != Color.Black;
                if (lit != shown[i])
                {
                    changes[i].Add(game.Engine.Time.UnscaledTime);
                    shown[i] = lit;
                }
            }
        }

        for (var i = 0; i < lamps.Length; i++)
        {
            var most = MostChangesInAnySecond(changes[i]);
            Assert.True(most <= FlashLimiter.MaxChangesPerSecond, $"{lamps[i].GameObject.Path} changed {most} times in one second");
            Assert.True(flashing ? changes[i].Count > 60 * 5 : changes[i].Count == 0, $"{lamps[i].GameObject.Path} changed {changes[i].Count} times in a minute");
            Assert.True(flashing || shown[i], $"{lamps[i].GameObject.Path} is held dark, not steady");
        }
    }
}
