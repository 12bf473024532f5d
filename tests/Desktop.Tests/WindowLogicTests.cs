using Cindervale.Platform.Raylib;

namespace Cindervale.Desktop.Tests;

/// <summary>The window loop's decisions, without a window.</summary>
public sealed class WindowLogicTests
{
    /// <summary>Catches the game's pacer request (9999) being passed to raylib as a cap, or a real cap dropped.</summary>
    [Theory]
    [InlineData(9999, 0)]
    [InlineData(1000, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(999, 999)]
    [InlineData(30, 30)]
    public void TargetFrameRateMapsToRaylib(int target, int expected) => Assert.Equal(expected, FramePacing.RaylibTargetFps(target));

    /// <summary>
    /// Catches multisampling switched on for a software rasteriser (it doubles the frame there), an
    /// unreadable renderer name taken for a GPU, or the quality level ignored on a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 5, false)]
    [InlineData("softpipe", 5, false)]
    [InlineData("Mesa Software Rasterizer", 3, false)]
    [InlineData("", 5, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 5, true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 2, true)]
    [InlineData("AMD Radeon RX 580 (radeonsi, polaris10)", 1, false)]
    public void AntiAliasingFollowsTheRendererAndQuality(string renderer, int quality, bool expected) =>
        Assert.Equal(expected, AntiAliasing.Wanted(renderer, quality));

    /// <summary>Catches the time spent minimised leaking into the first frame after it (a huge jump).</summary>
    [Fact]
    public void SuspendedTimeIsNotCounted()
    {
        long now = 0;
        var clock = new FrameClock(() => now, 1000);
        Assert.Equal(FrameClock.FirstFrame, clock.Tick());
        now = 16;
        Assert.Equal(0.016, clock.Tick(), 6);

        clock.Suspend();
        now = 60_000;
        Assert.Equal(FrameClock.FirstFrame, clock.Tick());
        now = 60_020;
        Assert.Equal(0.020, clock.Tick(), 6);
    }

    public static TheoryData<bool, (bool Minimized, bool Focused)[], bool[]> ActivityCases => new()
    {
        // A window that never had focus (a bare X server) keeps running.
        { true, [(false, false), (false, false)], [false, false] },
        { true, [(false, true), (false, false), (false, true)], [false, true, false] },
        { true, [(false, true), (true, false), (false, true)], [false, true, false] },
        { true, [(true, false)], [true] },
        // Scripted runs never pause.
        { false, [(false, true), (true, false), (false, false)], [false, false, false] },
    };

    /// <summary>Catches the game pausing when it should run, or running on while minimised or unfocused.</summary>
    [Theory]
    [MemberData(nameof(ActivityCases))]
    public void SuspendsWhenMinimisedOrUnfocused(bool pauseWhenInactive, (bool Minimized, bool Focused)[] states, bool[] expected)
    {
        var tracker = new ActivityTracker(pauseWhenInactive);
        var seen = states.Select(s =>
        {
            tracker.Update(s.Minimized, s.Focused);
            return tracker.Suspended;
        }).ToArray();

        Assert.Equal(expected, seen);
    }

    /// <summary>Catches a screenshot frame taken twice, skipped, or an F12 request lost or repeated.</summary>
    [Fact]
    public void ScreenshotsAreTakenOncePerRequest()
    {
        var schedule = new ScreenshotSchedule([3, 5], "shots");
        var at = new DateTime(2026, 5, 1, 12, 0, 0);

        Assert.Null(schedule.Due(1, at));
        Assert.Equal(Path.Combine("shots", "frame-000003.png"), schedule.Due(3, at));
        Assert.Null(schedule.Due(3, at));
        schedule.Request();
        Assert.Equal(Path.Combine("shots", "screenshot-20260501-120000-000.png"), schedule.Due(4, at));
        Assert.Null(schedule.Due(4, at));
        Assert.NotNull(schedule.Due(5, at));
        Assert.Equal(0, schedule.Remaining);
    }

    /// <summary>Catches frame lists that accept junk or lose order and duplicates.</summary>
    [Theory]
    [InlineData("30", true, new[] { 30 })]
    [InlineData("120, 30,30", true, new[] { 30, 120 })]
    [InlineData("", false, new int[0])]
    [InlineData("1,,2", false, new int[0])]
    [InlineData("-5", false, new int[0])]
    [InlineData("1.5", false, new int[0])]
    public void FrameListsParse(string text, bool ok, int[] frames)
    {
        Assert.Equal(ok, DesktopCommand.TryParseFrameList(text, out var parsed, out var error));
        Assert.Equal(frames, parsed);
        Assert.Equal(ok, error.Length == 0);
    }
}
