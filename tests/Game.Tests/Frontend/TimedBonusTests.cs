using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class TimedBonusTests
{
    private static FrontendGame Start()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TotalCash", 100);
        ConstantData.CurrentLevel = 10;
        game.Load("Varrow Environment");
        return game;
    }

    /// <summary>Catches the bonus not playing the round of level 10, or its clock not giving the place's time plus a minute.</summary>
    [Fact]
    public void TheTimedModePlaysTheMallWithItsTime()
    {
        var game = Start();
        var round = game.Get<TimedBonusRound>("Round");

        Assert.Equal(10, round.Current!.LevelIndex);
        Assert.InRange(round.timeLeft, 339f, 340f);
        Assert.Equal("Shopping Mall food court: 3 fires left", game.TextOf("Canvas/Objective/Text"));
    }

    /// <summary>Catches held spray not putting the fires out in order, or the award not being paid once the last one is out.</summary>
    [Fact]
    public void HoldingTheSprayPutsTheFiresOutAndPays()
    {
        var game = Start();
        var input = game.Engine.GetSystem<InputState>();
        input.SetKey(Key.Space, true);

        Assert.True(game.StepUntil(() => !game.Shown("Mall/Fires/Food court"), seconds: 9));
        Assert.True(game.Shown("Mall/Fires/Kitchen"));
        Assert.True(game.Shown("Water"));
        Assert.Equal("Shopping Mall food court: 2 fires left", game.TextOf("Canvas/Objective/Text"));
        Assert.True(game.StepUntil(() => game.Shown("Canvas/Complete"), seconds: 25));
        input.SetKey(Key.Space, false);
        game.Host.Step(2);

        Assert.Equal(2100, Prefs.GetInt("TotalCash"));
        Assert.Equal("+2000 cash", game.TextOf("Canvas/Complete/Window/Award"));
        Assert.False(game.Shown("Water"));
        game.Click("Canvas/Complete/Window/Menu");
        game.WaitForScene("MainMenu", seconds: 4);
    }

    /// <summary>Catches the clock running out without stopping the game under the fail panel, or a retry staying paused.</summary>
    [Fact]
    public void RunningOutOfTimeStopsTheGameUntilARetry()
    {
        var game = Start();
        game.Get<TimedBonusRound>("Round").timeLeft = 1f;

        game.Host.StepSeconds(1.1);

        Assert.True(game.Shown("Canvas/Fail"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("Time has run out!", game.Lines);
        Assert.Equal(100, Prefs.GetInt("TotalCash"));

        game.Click("Canvas/Fail/Window/Again");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.StepUntil(() => game.TryFind("Round")?.GetComponent<TimedBonusRound>() is { IsOver: false, timeLeft: > 300f }, seconds: 5));
    }
}
