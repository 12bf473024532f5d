namespace Cindervale.Game.Tests.Shared;

public sealed class HeldTapsTests
{
    /// <summary>
    /// Catches a held button that taps once and stops, taps at a rate that follows the frame rate
    /// (a long frame losing the taps it covered), or goes on tapping after release; and
    /// hold-to-press leaking into play without the option, where only presses count. About 1.1 s
    /// held at 4 taps a second is the press and four more.
    /// </summary>
    [Theory]
    [InlineData(true, 1 / 30f, 33, 5)]
    [InlineData(true, 1 / 60f, 66, 5)]
    [InlineData(true, 1 / 144f, 158, 5)]
    [InlineData(true, 0.3f, 4, 5)]
    [InlineData(false, 1 / 60f, 66, 1)]
    public void AHeldButtonTapsAtASteadyRate(bool holdToPress, float dt, int frames, int expected)
    {
        var taps = new HeldTaps(rate: 4f);
        var total = taps.Taps(held: true, dt, holdToPress);
        for (var i = 0; i < frames; i++)
        {
            total += taps.Taps(held: true, dt, holdToPress);
        }

        Assert.Equal(expected, total);
        Assert.Equal(0, taps.Taps(held: false, dt, holdToPress));
        Assert.Equal(0, taps.Taps(held: false, 1f, holdToPress));
        Assert.Equal(1, taps.Taps(held: true, dt, holdToPress));
    }
}
