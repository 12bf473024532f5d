using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.OpenWorld;

public sealed class PropsTests
{
    private static readonly Vector3 PropAt = new(10, 0.5f, 20);

    /// <summary>
    /// Catches the wrong material sound (the first flag set wins), a sound played for a prop
    /// with none, and a broken copy missing or left somewhere else than the prop stood.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "wood")]
    [InlineData(false, true, true, "metal")]
    [InlineData(false, false, true, "concrete")]
    [InlineData(false, false, false, null)]
    public void BrokenPropLeavesItsCopyAndSoundsItsMaterial(bool wood, bool metal, bool concrete, string? clip)
    {
        var rig = Rig();
        var (prop, breakable) = Breakable(wood, metal, concrete, trigger: true);
        rig.Audio.Played.Clear();

        Drive(rig, Vehicle(PropsDestruction.PlayerTag));

        Assert.True(breakable.HasFallen);
        Assert.False(prop.ActiveSelf);
        var copies = Copies(rig);
        Assert.Single(copies);
        Assert.True(Vector3.Distance(PropAt, copies[0].Transform.Position) < 1e-4f);
        Assert.Equal(clip is null ? Array.Empty<string>() : new[] { clip }, rig.Audio.PlayedNames());
    }

    /// <summary>
    /// Catches a prop broken by the wrong tags, one that only breaks as a trigger (solid props
    /// must break when run into too), and a second hit making a second copy or sound.
    /// </summary>
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Racer", true, true)]
    [InlineData("Player", false, true)]
    [InlineData("Racer", false, true)]
    [InlineData("hero", true, false)]
    [InlineData("Untagged", false, false)]
    public void OnlyVehiclesBreakAPropAndOnlyOnce(string tag, bool trigger, bool breaks)
    {
        var rig = Rig();
        var (prop, breakable) = Breakable(wood: true, metal: false, concrete: false, trigger);
        var vehicle = Vehicle(tag);
        rig.Audio.Played.Clear();

        Drive(rig, vehicle);
        Assert.Equal(breaks, breakable.HasFallen);
        Assert.Equal(!breaks, prop.ActiveSelf);
        Assert.Equal(breaks ? 1 : 0, Copies(rig).Length);

        // Shown again and hit again, then broken by a scene event: still one copy, one sound.
        vehicle.Transform.Position = PropAt + new Vector3(0, 0, -6);
        prop.SetActive(true);
        Drive(rig, vehicle);
        breakable.OnTank();

        Assert.Single(Copies(rig));
        Assert.Equal(new[] { "wood" }, rig.Audio.PlayedNames());
    }

    /// <summary>
    /// Catches a solid prop broken by the zone round a passing truck (a trigger two metres wider
    /// than the truck, tagged as the truck is) rather than by the truck itself running into it.
    /// </summary>
    [Fact]
    public void ATrucksZoneGoingByLeavesASolidPropStanding()
    {
        var rig = Rig();
        var (prop, breakable) = Breakable(wood: true, metal: false, concrete: false, trigger: false);
        var zone = Vehicle(PropsDestruction.RacerTag);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;

        Drive(rig, zone);

        Assert.False(breakable.HasFallen);
        Assert.True(prop.ActiveSelf);
        Assert.Empty(Copies(rig));
    }

    /// <summary>Catches a switch that misses props, a list that keeps the last scene's props, or colliders left alone.</summary>
    [Fact]
    public void ManagerSwitchesEveryPropBetweenTriggerAndSolid()
    {
        var rig = Rig();
        PropsManager.PropsHaul.Add(new GameObject("Left over").AddComponent<BoxCollider>());
        new GameObject("Props").AddComponent<PropsManager>();
        var colliders = Enumerable.Range(0, 3).Select(_ => Breakable(true, false, false, trigger: false).Prop.GetComponent<BoxCollider>()!).ToArray();
        rig.Audio.Host.Step();

        Assert.Equal(colliders, PropsManager.PropsHaul);
        PropsManager.ResettProps(true);
        Assert.All(colliders, c => Assert.True(c.IsTrigger));
        PropsManager.ResettProps(false);
        Assert.All(colliders, c => Assert.False(c.IsTrigger));
    }

    /// <summary>
    /// Catches a prop the truck's zone does not knock over, one that does not fall, falls twice
    /// (two bodies, two sounds), or does not vanish exactly ten seconds later.
    /// </summary>
    [Fact]
    public void KnockedPropFallsOnceAndVanishesAfterTenSeconds()
    {
        var rig = Rig();
        var prop = new GameObject("Post");
        prop.Transform.Position = PropAt + new Vector3(0, 3, 0);
        prop.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2, 0.3f);
        var post = prop.AddComponent<PropsController>();
        var zone = new GameObject("Truck zone");
        zone.Transform.Position = PropAt + new Vector3(0, 0, -8);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var body = zone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        zone.AddComponent<VehicleControllerHandler>();
        rig.Audio.Played.Clear();

        zone.Transform.Position = prop.Transform.Position;
        rig.Audio.Host.Step(3, 0.02);
        Assert.True(post.once);
        post.FallSelf();
        var height = prop.Transform.Position.Y;
        rig.Audio.Host.StepSeconds(1, 0.02);

        Assert.Single(prop.GetComponents<Rigidbody>());
        Assert.True(prop.Transform.Position.Y < height - 1, $"still at {prop.Transform.Position.Y}");
        Assert.Equal(new[] { "hit" }, rig.Audio.PlayedNames());
        rig.Audio.Host.StepSeconds(8.8, 0.02);
        Assert.False(prop.IsDestroyed);
        rig.Audio.Host.StepSeconds(0.3, 0.02);
        Assert.True(prop.IsDestroyed);
    }

    private static SoundRig Rig()
    {
        var rig = new SoundRig();
        rig.Fx.Wood = AudioFixture.Clip("wood");
        rig.Fx.Metal = AudioFixture.Clip("metal");
        rig.Fx.Concerete = AudioFixture.Clip("concrete");
        rig.Sound.HitSound = AudioFixture.Clip("hit");
        PropsManager.PropsHaul.Clear();
        return rig;
    }

    private static (GameObject Prop, PropsDestruction Breakable) Breakable(bool wood, bool metal, bool concrete, bool trigger)
    {
        // The template stands out of the way, as a template would sit in the assets.
        var broken = new GameObject("Broken bench template");
        broken.Transform.Position = new Vector3(0, -100, 0);
        broken.AddComponent<BrokenMark>();
        var prop = new GameObject("Bench");
        prop.Transform.Position = PropAt;
        prop.SetActive(false);
        prop.AddComponent<BoxCollider>().IsTrigger = trigger;
        var breakable = prop.AddComponent<PropsDestruction>();
        breakable.Prop = broken;
        breakable.Wood = wood;
        breakable.Metal = metal;
        breakable.Concrete = concrete;
        prop.SetActive(true);
        return (prop, breakable);
    }

    private static GameObject Vehicle(string tag)
    {
        var vehicle = new GameObject("Truck") { Tag = tag };
        vehicle.Transform.Position = PropAt + new Vector3(0, 0, -6);
        vehicle.AddComponent<BoxCollider>();
        vehicle.AddComponent<Rigidbody>().UseGravity = false;
        return vehicle;
    }

    /// <summary>Steps a little, then moves the vehicle onto the prop and steps again.</summary>
    private static void Drive(SoundRig rig, GameObject vehicle)
    {
        rig.Audio.Host.Step(2, 0.02);
        vehicle.Transform.Position = PropAt;
        rig.Audio.Host.Step(3, 0.02);
    }

    private static GameObject[] Copies(SoundRig rig) =>
        rig.Audio.Host.Engine.FindObjectsOfType<BrokenMark>().Select(m => m.GameObject).Where(g => g.Transform.Position.Y > -50).ToArray();

    /// <summary>Marks the broken template so its copies can be found.</summary>
    private sealed class BrokenMark : Behaviour
    {
    }
}
