using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Player;

public sealed class FireTests
{
    private static FireScript Fire(float amount, Vector3 position, List<string> log, string name = "Fire")
    {
        var go = Inactive(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var fire = go.AddComponent<FireScript>();
        fire.OffTime = amount;
        fire.Mesh = Child("Label", go.Transform).AddComponent<TextMesh>();
        fire.Smoke = Child("Smoke", go.Transform).AddComponent<ParticleSystem>();
        fire.Smoke.PlayOnAwake = false;
        fire.OnCooling.AddListener(() => log.Add($"{name} cooled, active={go.ActiveSelf}"));
        go.SetActive(true);
        return fire;
    }

    private static GameObject Stream(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<FireWaterDetect>();
        return go;
    }

    private static GrappleRopeController HoseWithSplash()
    {
        var hose = new GameObject("Hose").AddComponent<GrappleRopeController>();
        hose.Splashes = Child("Splash", hose.Transform).AddComponent<ParticleSystem>();
        hose.Splashes.PlayOnAwake = false;
        return hose;
    }

    /// <summary>
    /// Catches a fire that goes out a step early or late, shows a percentage when it starts at
    /// nothing, is still active when its cooling event runs, or cools more than once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(500f)]
    public void FireGoesOutOnTheStepAfterItsAmountAndCoolsOnce(float amount)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var fire = Fire(amount, Vector3.Zero, log);
        host.Step();

        for (var i = 0; i < amount; i++)
        {
            fire.CoolDown();
        }

        Assert.True(fire.GameObject.ActiveSelf);
        Assert.Empty(log);
        Assert.Equal(amount == 0f ? string.Empty : "Fire 0%", fire.Mesh!.Text);

        fire.CoolDown();
        fire.CoolDown();
        Assert.False(fire.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Fire cooled, active=False" }, log);
    }

    /// <summary>Catches the label rounding halves away from even, or counting from the wrong base.</summary>
    [Fact]
    public void LabelRoundsHalvesToTheEvenPercentage()
    {
        var host = new HeadlessHost();
        var fire = Fire(8f, Vector3.Zero, new List<string>());
        host.Step();
        var labels = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            fire.CoolDown();
            labels.Add(fire.Mesh!.Text);
        }

        Assert.Equal(new[] { "Fire 88%", "Fire 75%", "Fire 62%", "Fire 50%", "Fire 38%", "Fire 25%", "Fire 12%", "Fire 0%" }, labels);
        Assert.True(fire.Smoke!.IsPlaying);
    }

    /// <summary>
    /// Catches a stream that misses fires, leaves the splash behind, keeps the smoke going once it
    /// moves off, or lets two streams put one fire out twice.
    /// </summary>
    [Fact]
    public void StreamsDouseFiresStepByStepWithSplashAndSmoke()
    {
        var host = new HeadlessHost();
        var hose = HoseWithSplash();
        var log = new List<string>();
        var near = Fire(10f, new Vector3(0, 0, 3), log, "Near");
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(10, 0, 0);
        wall.AddComponent<BoxCollider>();
        var stream = Stream("Stream", new Vector3(0, 0, -20));
        host.Step(1, 0.02);

        // Half over the fire: enter, then one cooling step per physics step.
        stream.Transform.Position = new Vector3(0, 0, 2.2f);
        host.Step(5, 0.02);
        Assert.InRange(near.OffTime, 5f, 6f);
        Assert.True(near.Smoke!.IsPlaying);
        Assert.True(hose.Splashes!.IsPlaying);
        Assert.InRange(hose.Splashes.Transform.Position.Z, 2.45f, 2.55f);

        stream.Transform.Position = new Vector3(0, 0, -20);
        host.Step(2, 0.02);
        Assert.False(near.Smoke.IsPlaying);
        var left = near.OffTime;

        // On the wall the splash still shows, and nothing cools.
        stream.Transform.Position = new Vector3(9.2f, 0, 0);
        host.Step(3, 0.02);
        Assert.InRange(hose.Splashes.Transform.Position.X, 9.45f, 9.55f);
        Assert.Equal(left, near.OffTime);

        stream.SetActive(false);
        Assert.False(hose.Splashes.IsPlaying);

        // Two streams at once: each takes a step off, and the fire goes out only once.
        stream.SetActive(true);
        stream.Transform.Position = new Vector3(0, 0, 2.2f);
        Stream("Second", new Vector3(0, 0, 3.5f));
        host.Step(2, 0.02);
        var before = near.OffTime;
        host.Step(1, 0.02);
        Assert.Equal(before - 2f, near.OffTime);
        host.Step(20, 0.02);
        Assert.False(near.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Near cooled, active=False" }, log);
    }

    /// <summary>
    /// Catches a fire's light that does not shrink as the fire burns down, grows brighter than it
    /// was set, or goes on lighting the ground once the fire is out.
    /// </summary>
    [Fact]
    public void AFiresLightShrinksWithItAndGoesOutWithIt()
    {
        var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -8);
        var fire = Fire(100f, Vector3.Zero, new List<string>());
        fire.GameObject.SetActive(false);
        var look = fire.GameObject.AddComponent<FireLook>();
        look.Fire = fire;
        var light = Child("Light", fire.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 9f;
        light.Intensity = 2f;
        look.Light = light;
        fire.GameObject.SetActive(true);
        host.Step(2);

        var brightest = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            brightest = MathF.Max(brightest, light.Intensity);
        }

        Assert.InRange(brightest, 0.5f, 2f);
        Assert.Equal(9f, light.Range, 3);
        Assert.Equal(light, Assert.Single(RenderWorld.Of(host.Engine).Model.PointLights.ToArray()).Light);

        for (var i = 0; i < 75; i++)
        {
            fire.CoolDown();
        }

        host.Step();
        Assert.InRange(light.Range, 4f, 6f);

        for (var i = 0; i < 30; i++)
        {
            fire.CoolDown();
        }

        host.Step();
        Assert.False(fire.GameObject.ActiveSelf);
        Assert.Empty(RenderWorld.Of(host.Engine).Model.PointLights.ToArray());
    }
}
