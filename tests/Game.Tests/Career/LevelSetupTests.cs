using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

public sealed class LevelSetupTests
{
    /// <summary>
    /// Catches a briefing that types the wrong level number (no wrap past the last level, or the
    /// index instead of the number), skips or doubles a letter or its sound, or never offers play.
    /// </summary>
    [Theory]
    [InlineData(15, "Level No : 1")]
    [InlineData(0, "Level No : 1")]
    [InlineData(9, "Level No : 10")]
    public void BriefingTypesThreeLinesWithOneSoundPerLetterThenOffersPlay(int chosenLevel, string firstLine)
    {
        var f = new CareerFixture(chosenLevel);
        f.Host.Step();
        Assert.Equal("L", f.Hud.LevelNoText!.Text);
        Assert.False(CareerFixture.Shown(f.Hud.PlayBtn));
        Assert.True(CareerFixture.Shown(f.Hud.ObjectivePanel));

        f.FinishBriefing();

        Assert.Equal(firstLine, f.Hud.LevelNoText.Text);
        Assert.Equal("Objective Panel", f.Hud.ObjectiveStaticText!.Text);
        Assert.Equal(CareerFixture.LevelText, f.Hud.ObjectivePanelText!.Text);
        var letters = firstLine.Length + "Objective Panel".Length + CareerFixture.LevelText.Length;
        Assert.Equal(letters, f.Services.Count("Fx:" + SoundNames.TypeInterpretSound));

        // 0.05 s a letter: the whole briefing takes its letters' time, never much less.
        Assert.InRange(Time.GameTime, (letters * 0.05f) - 0.05f, (letters * 0.05f) + (letters * 0.02f));
    }

    /// <summary>Catches the player or the chosen truck left where the scene had them, the wrong truck moved, or the countdown not given its extra minute.</summary>
    [Fact]
    public void StartPlacesPlayerAndChosenTruckAndSetsTheCountdown()
    {
        var f = new CareerFixture(currentLevel: 3, levelTime: 350f);
        f.Host.Step(1, 0.001);

        Assert.Equal(f.PlayerStarts[3].Position, f.Firefighter.Transform.Position);
        Assert.Equal(90f, f.Firefighter.Transform.LocalEulerAngles.Y, 3);
        var truck = f.Trucks[1];
        Assert.True(truck.ActiveSelf);
        Assert.Equal(f.TruckStarts[3].Position, truck.Transform.Position);
        Assert.Equal(180f, truck.Transform.LocalEulerAngles.Y, 3);
        Assert.False(f.Trucks[0].ActiveSelf);
        Assert.True(f.Manager.Players!.ActiveSelf);
        Assert.InRange(f.Hud.LevelTime, 409.99f, 410f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("CustomBanner", f.Services.Calls);
    }

    /// <summary>Catches the career set-up running in a scene that only borrows the controller.</summary>
    [Fact]
    public void OutsideTheCareerNothingIsPlacedAndTheClockIsOff()
    {
        var f = new CareerFixture(currentLevel: 20, mainGP: true);
        var before = f.Firefighter.Transform.Position;
        f.Host.Step(60);

        Assert.Same(f.Manager, GameManager.instance);
        Assert.Equal(20, ConstantData.CurrentLevel);
        Assert.False(CareerFixture.Shown(f.Hud.ObjectivePanel));
        Assert.False(f.Manager.Players!.ActiveSelf);
        Assert.Equal(before, f.Firefighter.Transform.Position);
        Assert.Equal(100f, f.Hud.LevelTime);
        Assert.Equal(0f, f.Hud.timee);
        Assert.Equal(0, f.Services.Count("Fx:" + SoundNames.TypeInterpretSound));
    }

    /// <summary>Catches play not opening the level, rain in clear weather or at dusk (or none in rain), the kitchen fire's hose not counted as attached, or a banner left over the objective line.</summary>
    [Theory]
    [InlineData(ConstantData.ClearWeather, 0, false, false)]
    [InlineData(ConstantData.RainWeather, 0, true, false)]
    [InlineData(ConstantData.DuskWeather, 0, false, false)]
    [InlineData(ConstantData.ClearWeather, 2, false, true)]
    [InlineData(ConstantData.RainWeather, 2, true, true)]
    public void PlayOpensTheLevelWithRainAndTheKitchenHose(int weather, int level, bool rain, bool hoseAttached)
    {
        var f = new CareerFixture(level, weather: weather);
        var hose = new GameObject("Hose").AddComponent<GrappleRopeController>();
        f.FinishBriefing();
        f.Services.Calls.Clear();

        f.Manager.PlayGame();

        Assert.True(f.Content[level].ActiveSelf);
        Assert.False(f.Content[(level + 1) % 15].ActiveSelf);
        Assert.False(CareerFixture.Shown(f.Hud.ObjectivePanel));
        Assert.True(f.Manager.LevelsData!.ActiveSelf);
        Assert.Equal(rain, f.Services.Calls.Contains("Rain"));
        Assert.Equal(hoseAttached, hose.IsAttatched);
        Assert.Equal(new[] { "Fx:" + SoundNames.TypeInterpretSound, "HideCustomBanner", "HideBanner:Adaptive", "Click" }, f.Services.Calls.Where(c => c != "Rain"));
    }

    /// <summary>
    /// Catches a sit-in event fired from the wrong level or list, a crash where a level has fewer
    /// lists, and one fired again on getting back in (it types the first route line, which would
    /// send the objective back to the start).
    /// </summary>
    [Theory]
    [InlineData(1, 0, "level 1 first")]
    [InlineData(1, 1, "level 1 second")]
    [InlineData(1, 2, null)]
    [InlineData(0, 0, "level 0 first")]
    [InlineData(4, 0, null)]
    public void SitInFiresTheChosenListOfTheCurrentLevelOnly(int level, int count, string? expected)
    {
        var f = new CareerFixture(level);
        var fired = new List<string>();
        SceneEvent Record(string what)
        {
            var e = new SceneEvent();
            e.AddListener(() => fired.Add(what));
            return e;
        }

        f.Manager.GameDataStuff.events = new[]
        {
            new GameManager.DataStuff.CarEvents { OnCarSit = new[] { Record("level 0 first") } },
            new GameManager.DataStuff.CarEvents { OnCarSit = new[] { Record("level 1 first"), Record("level 1 second") } },
        };
        f.Manager.count = count;

        f.Manager.SendEvent();
        f.Manager.SendEvent();

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, fired);
    }

    /// <summary>Catches brakes that leave the chosen truck rolling or touch another truck.</summary>
    [Fact]
    public void BrakesStopTheChosenTruckDead()
    {
        var f = new CareerFixture();
        var chosen = f.Trucks[1].AddComponent<Rigidbody>();
        var other = f.Trucks[0].AddComponent<Rigidbody>();
        f.Trucks[0].SetActive(true);
        f.Host.Step();
        chosen.UseGravity = false;
        other.UseGravity = false;
        chosen.Velocity = new Vector3(0, 0, 12);
        other.Velocity = new Vector3(0, 0, 12);

        f.Manager.ApplyBrakes();
        f.Host.Step(5, 0.02);

        Assert.Equal(Vector3.Zero, chosen.Velocity);
        Assert.False(chosen.IsKinematic);
        Assert.True(other.Velocity.Z > 11f);
    }
}
