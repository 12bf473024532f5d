using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Dispatch;

/// <summary>The shipped dispatch scene's fire jobs, started straight from the job table and worked by hand.</summary>
public sealed class FireJobTests
{
    private const string ScenePath = "scenes/Dispatch.scene";

    private static (HeadlessHost Host, GameManager1 Shift) Start(string name) =>
        Begin(SceneDayFixture.Load(level: 0, vehicle: 0, scenePath: ScenePath), name);

    /// <summary>Takes the named job as if its call had been answered and its conversation heard.</summary>
    private static (HeadlessHost Host, GameManager1 Shift) Begin(HeadlessHost host, string name)
    {
        var shift = GameManager1.instance!;
        shift.GameDataStuff.levelsData = Array.FindAll(shift.GameDataStuff.levelsData, j => j._Level!.Name == name);
        Assert.Single(shift.GameDataStuff.levelsData);
        shift.GenerateRandom();
        shift.Accept();
        shift.FinishIt();
        host.Step(2);
        return (host, shift);
    }

    private static FireScript Fire(GameManager1 shift, string name) =>
        Array.Find(shift.TempGo!.GetComponentsInChildren<FireScript>(includeInactive: true), f => f.GameObject.Name == name)!;

    private static void PutOut(FireScript fire)
    {
        while (fire.OffTime >= 0f)
        {
            fire.CoolDown();
        }
    }

    /// <summary>
    /// Catches a brush fire that does not spread from a patch left burning, spreads from one put
    /// out in time, or still waits for patches that never caught once the burning ones are out.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void ABrushPatchLeftBurningLightsTheNext(int spreads, int patchesToPutOut)
    {
        var (host, shift) = Start("Brush Fire");
        var spread = shift.TempGo!.GetComponentInChildren<FireSpread>()!;
        var patches = new[] { Fire(shift, "Patch 1"), Fire(shift, "Patch 2"), Fire(shift, "Patch 3") };
        Assert.False(patches[1].GameObject.ActiveSelf);

        var dt = 1.0 / 60.0;
        var steps = (int)Math.Ceiling(spread.After / dt) + 5;
        for (var k = 0; k < spreads; k++)
        {
            host.Step(steps, dt);
            Assert.True(patches[k + 1].GameObject.ActiveSelf, $"patch {k + 2} did not catch");
        }

        for (var k = 0; k < patchesToPutOut; k++)
        {
            Assert.Equal(0, shift.JobsPassed);
            PutOut(patches[k]);
            host.Step();
        }

        Assert.Equal(1, shift.JobsPassed);
        Assert.Equal(spreads < 2, !patches[2].GameObject.ActiveSelf && patches[2].OffTime >= 0f);
    }

    /// <summary>
    /// Catches guidance left on a patch already out while the fire burns on elsewhere: with all
    /// three patches alight, putting one out turns the arrows and the route to a patch still
    /// burning, whichever is put out first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void PuttingOutAPatchLeadsToOneStillBurning(int putOut, int ledTo)
    {
        var (host, shift) = Start("Brush Fire");
        var spread = shift.TempGo!.GetComponentInChildren<FireSpread>()!;
        var patches = new[] { Fire(shift, "Patch 1"), Fire(shift, "Patch 2"), Fire(shift, "Patch 3") };
        host.Step((int)Math.Ceiling(2 * spread.After * 60.0) + 10, 1.0 / 60.0);
        Assert.All(patches, p => Assert.True(p.GameObject.ActiveSelf));

        PutOut(patches[putOut]);
        host.Step(2);
        var guidance = SceneDayFixture.Find("Guidance").GetComponent<PathSystem>()!;
        Assert.Same(patches[ledTo].GameObject, shift.LookerObj);
        Assert.Same(patches[ledTo].Transform, guidance.target);
        Assert.Equal(0, shift.JobsPassed);
    }

    /// <summary>
    /// Catches a night that outlives its job: the sky, the sun, the fog and the rain must be as
    /// they were once the job is skipped, and dark and raining while it runs.
    /// </summary>
    [Fact]
    public void TheNightJobDarkensTheTownAndRainsUntilItEnds()
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: 0, scenePath: ScenePath);
        var camera = SceneDayFixture.Find("PlayerCamera").GetComponent<Camera>()!;
        var sun = SceneDayFixture.Find("Sun").GetComponent<Light>()!;
        var settings = RenderWorld.Of(host.Engine).Settings;
        var (day, dayFog, daySun) = (camera.BackgroundColor, settings.FogColor, sun.Intensity);
        var rain = SoundManager.instance!.RainSound!;
        Assert.False(rain.IsPlaying);

        var (_, shift) = Begin(host, "Night Storm");
        Assert.NotEqual(day, camera.BackgroundColor);
        Assert.True(sun.Intensity < daySun);
        Assert.NotEqual(dayFog, settings.FogColor);
        Assert.True(rain.IsPlaying);

        shift.ForceSkuip();
        host.Step();
        Assert.Equal(day, camera.BackgroundColor);
        Assert.Equal(daySun, sun.Intensity);
        Assert.Equal(dayFog, settings.FogColor);
        Assert.False(rain.IsPlaying);
    }

    /// <summary>
    /// Catches a spill that does not give under the water, a second copy of a pool that stays put
    /// while the hosed one shrinks, or a hose left trailing from a hydrant that went with its job:
    /// half hosed the pool is smaller, and when the last pool is gone the job is passed and the
    /// hose is off.
    /// </summary>
    [Fact]
    public void TheSpillShrinksUnderWaterAndTheHoseComesOffWithTheJob()
    {
        var (host, shift) = Start("Chemical Spill");
        var spill = Fire(shift, "Spill");
        var pool = spill.Transform.Find("Pool")!;
        var pools = Array.FindAll(shift.TempGo!.GetComponentsInChildren<Transform>(includeInactive: true), t => t.GameObject.Name == "Pool");
        Assert.Equal(shift.TempGo.GetComponentsInChildren<ShrinkUnderWater>(includeInactive: true).Length, pools.Length);
        var width = pool.LocalScale.X;
        GrappleRopeController.Instance!.AttatchWaterPump();

        for (var i = 0; i < spill.totall / 2; i++)
        {
            spill.CoolDown();
        }

        host.Step();
        Assert.InRange(pool.LocalScale.X, width * 0.4f, width * 0.6f);

        PutOut(spill);
        PutOut(Fire(shift, "Runoff"));
        host.Step();
        Assert.Equal(1, shift.JobsPassed);
        Assert.False(GrappleRopeController.Instance.IsAttatched);
        Assert.False(SceneDayFixture.Find("HUD/Actions/Attach").ActiveSelf);
    }
}
