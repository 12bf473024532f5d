namespace Cindervale.Platform.Tests.Rewards;

public sealed class PrizeWheelTests
{
    private static PrizePiece[] Pieces(params float[] chances) =>
        chances.Select((c, i) => new PrizePiece { Label = "p" + i, Amount = i * 100, Chance = c }).ToArray();

    /// <summary>Catches a draw that ignores the chances or favours a piece at the ends of the list.</summary>
    [Fact]
    public void TheDrawMatchesTheChancesOverManySpins()
    {
        var pieces = Pieces(20, 30, 15, 20, 10, 5);
        var random = new RandomSource(1234);
        var wins = new int[pieces.Length];
        const int spins = 100_000;
        for (var i = 0; i < spins; i++)
        {
            wins[PrizeDraw.Pick(pieces, random.Value)]++;
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.InRange(wins[i] * 100.0 / spins, pieces[i].Chance - 1.0, pieces[i].Chance + 1.0);
        }
    }

    /// <summary>Catches pieces without a chance winning at the edges of the roll, and a roll of exactly 1 falling off the end.</summary>
    [Theory]
    [InlineData(new[] { 0f, 50f, 0f, 50f, 0f }, 0f, 1)]
    [InlineData(new[] { 0f, 50f, 0f, 50f, 0f }, 0.4999f, 1)]
    [InlineData(new[] { 0f, 50f, 0f, 50f, 0f }, 0.5f, 3)]
    [InlineData(new[] { 0f, 50f, 0f, 50f, 0f }, 1f, 3)]
    [InlineData(new[] { 0f, 0f }, 0.5f, -1)]
    public void PiecesWithoutAChanceNeverWin(float[] chances, float roll, int winner) =>
        Assert.Equal(winner, PrizeDraw.Pick(Pieces(chances), roll));

    /// <summary>
    /// Catches the wheel stopping on another piece than the one it reports, the start and end
    /// callbacks disagreeing, or the spin running on game time (it must finish while the game is slowed).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheWheelStopsWithTheReportedPieceUnderThePointer(int only)
    {
        var host = new HeadlessHost();
        var chances = new float[6];
        chances[only] = 100f;
        var disc = new GameObject("Disc");
        var wheel = new GameObject("Wheel").AddComponent<PrizeWheel>();
        wheel.Pieces = Pieces(chances);
        wheel.Wheel = disc.Transform;
        wheel.SpinSeconds = 2f;
        host.Step();
        PrizePiece? started = null;
        PrizePiece? ended = null;
        wheel.SetSpinStartCallback(p => started = p);
        wheel.SetSpinEndCallback(p => ended = p);
        Time.TimeScale = 0.1f;

        wheel.Spin();
        host.StepSeconds(1.0);
        Assert.True(wheel.IsSpinning);
        Assert.Null(ended);
        host.StepSeconds(1.1);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(only, started!.Index);
        Assert.Same(started, ended);
        Assert.Equal(wheel.RestingAngle(only), Turn(wheel.Angle), 2);
        Assert.Equal(wheel.RestingAngle(only), Turn(disc.Transform.LocalEulerAngles.Z), 1);
    }

    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Catches a second spin starting over a running one (two results, two pay-outs).</summary>
    [Fact]
    public void ASpinDuringASpinIsIgnored()
    {
        var host = new HeadlessHost();
        var wheel = new GameObject("Wheel").AddComponent<PrizeWheel>();
        wheel.Pieces = Pieces(50, 50);
        host.Step();
        var results = 0;
        wheel.SetSpinEndCallback(_ => results++);

        wheel.Spin();
        host.StepSeconds(1.0);
        wheel.Spin();
        host.StepSeconds(wheel.SpinSeconds + 1);

        Assert.Equal(1, results);
    }
}
