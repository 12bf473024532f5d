/*
 * Checks getting in and out of a truck, the zone that offers it and the drive-through markers.
 * Each test builds its own StreetFixture, moves the player, the truck or a walker, lets the host
 * step so that triggers fire, then reads the outcome from s.Car and the scene objects. Order
 * matters: the player has to stand in the truck's zone before E or DoSitIn can switch anything.
 * AssertOnFoot is the shared yardstick for a switch that was undone or refused.
 */
using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

public sealed class VehicleSwitchTests
{
    private sealed class Pedestrian : Behaviour, ICivilian, IProp
    {
        public readonly List<string> Hits = new();

        public void Die() => Hits.Add("die");

        public void FallSelf() => Hits.Add("fall");
    }

    /// <summary>
    /// Spells out the on-foot state that must hold before a switch, after getting out and after a
    /// refusal. GetIn is left out because it depends on where the player stands: hidden far from
    /// the truck, shown beside it.
    /// </summary>
    private static void AssertOnFoot(StreetFixture s)
    {
        Assert.Same(s.Player.Transform, s.Car.DefaultPlayer);
        Assert.Same(s.PlayerCamera, s.Car.DefaultCamera);
        Assert.True(s.Player.ActiveSelf);
        Assert.True(s.FootControls.ActiveSelf);
        Assert.False(s.DriveControls.ActiveSelf);
        Assert.False(s.CarCamera.GameObject.ActiveSelf);
        Assert.False(s.GetOut.ActiveSelf);
        Assert.True(s.TruckBody.IsKinematic);
        Assert.False(s.Engine.EngineRunning);
        Assert.False(s.Truck.Sirens[0].ActiveSelf);
        Assert.False(s.Truck.Sirens[1].ActiveSelf);
    }

    /// <summary>
    /// Catches a switch that leaves the wrong body or camera current, the wrong controls or
    /// buttons shown, the parked truck pushable or the driven one frozen, the engine off while
    /// driving, the hose on, or the player anywhere but the seat slot after getting out.
    /// </summary>
    [Fact]
    public void GettingInAndOutSwitchesBodyCameraButtonsPhysicsAndEngine()
    {
        var s = new StreetFixture();
        var sitIns = 0;
        var manager = CareerLikeManager(() => sitIns++);
        s.Tap(Key.E);
        AssertOnFoot(s);
        Assert.False(s.GetIn.ActiveSelf);

        s.WalkTo(new Vector3(0, 0, 1));
        Assert.True(s.GetIn.ActiveSelf);
        Assert.Same(s.Truck.GameObject, s.Car.TempCar);
        // Attached beforehand so that getting in has a hose to detach; otherwise the IsAttatched
        // check below would prove nothing.
        s.Hose.AttatchWaterPump();

        s.Tap(Key.E);

        Assert.Same(s.Truck.Transform, s.Car.DefaultPlayer);
        Assert.Same(s.CarCamera, s.Car.DefaultCamera);
        Assert.False(s.Player.ActiveSelf);
        Assert.False(s.FootControls.ActiveSelf);
        Assert.True(s.DriveControls.ActiveSelf);
        Assert.False(s.GetIn.ActiveSelf);
        Assert.True(s.GetOut.ActiveSelf);
        Assert.False(s.TruckBody.IsKinematic);
        Assert.True(s.Engine.EngineRunning);
        Assert.True(s.Engine.CanControl);
        Assert.Same(s.Engine, PlayerVehicle.Active);
        Assert.True(s.Truck.Sirens[0].ActiveSelf && s.Truck.Sirens[1].ActiveSelf);
        Assert.False(s.Truck.Sirens[2].ActiveSelf);
        Assert.False(s.Truck.AttatchPoint!.ActiveSelf);
        Assert.False(s.Hose.IsAttatched);
        Assert.False(s.Hose.AttatchButton!.ActiveSelf);
        Assert.Equal(1, sitIns);
        // The whole list is compared, so a second interstitial, a repeated door sound or the
        // reverse order would fail as well.
        Assert.Equal(new[] { "Interstitial:True", "Fx:" + SoundNames.DoorOpen }, s.Services.Calls);

        // Moves the truck while it is driven, so the player's place after getting out must come
        // from where the truck is now, not from where the player got in.
        s.Truck.Transform.Position = new Vector3(40, 0, 0);
        s.Host.Step(2, StreetFixture.Step);
        s.Tap(Key.E);

        AssertOnFoot(s);
        Assert.True(s.Truck.AttatchPoint.ActiveSelf);
        // The seat slot is expected 2 units along X from the truck: 40 + 2 = 42, with 0.001
        // allowed for rounding.
        Assert.InRange(Vector3.Distance(new Vector3(42, 0, 0), s.Player.Transform.Position), 0f, 1e-3f);
        Assert.True(s.GetIn.ActiveSelf);
        Assert.Equal("Fx:" + SoundNames.DoorClose, s.Services.Calls[^1]);
        Assert.Same(manager, GameManager.instance);
    }

    /// <summary>Catches leaving a zone that keeps offering the truck, or forgets which zone was last visited.</summary>
    [Fact]
    public void LeavingTheZoneWithdrawsTheOffer()
    {
        var s = new StreetFixture();
        s.WalkTo(new Vector3(0, 0, 1));
        s.WalkTo(new Vector3(0, 0, -10));

        Assert.False(s.GetIn.ActiveSelf);
        Assert.False(s.GetOut.ActiveSelf);
        Assert.Null(s.Car.TempCar);
        Assert.Null(s.Car.sitinslot);
        // The handler outlives the visit while TempCar and sitinslot are cleared, so a remembered
        // handler is not enough to get in: the direct DoSitIn call, which needs no visible button,
        // must change nothing.
        Assert.Same(s.Truck, s.Car.handler);
        s.Car.DoSitIn();
        AssertOnFoot(s);
    }

    /// <summary>Catches a switch that half happens when the truck, its zone or its seat slot is missing.</summary>
    [Theory]
    [InlineData("zone cleared by a quest")]
    [InlineData("no seat slot")]
    public void MissingPartsRefuseTheSwitch(string missing)
    {
        var s = new StreetFixture(seatSlot: missing != "no seat slot");
        s.WalkTo(new Vector3(0, 0, 1));
        if (missing == "zone cleared by a quest")
        {
            s.Car.handler = null;
            s.Car.DoSitIn();
            AssertOnFoot(s);
            return;
        }

        // Getting in works without a slot, but getting out needs it as the place to put the
        // player, so DoGetOut must leave the player driving with the GetOut button still shown.
        s.Car.DoSitIn();
        Assert.Same(s.Truck.Transform, s.Car.DefaultPlayer);
        s.Car.DoGetOut();
        Assert.Same(s.Truck.Transform, s.Car.DefaultPlayer);
        Assert.True(s.GetOut.ActiveSelf);
        Assert.False(s.Player.ActiveSelf);
    }

    /// <summary>Catches a zone that only knocks over what the player drives into, or treats a civilian as the player.</summary>
    [Fact]
    public void ZoneHitsPropsAndCiviliansWhateverTheirTag()
    {
        var s = new StreetFixture();
        var walker = StreetFixture.Solid("Walker", new Vector3(0, 0, -20), "Civilian");
        var hits = walker.AddComponent<Pedestrian>();
        // The walker enters the zone only now, with Pedestrian already attached, so the entry
        // finds something to hit.
        walker.Transform.Position = new Vector3(0, 0, 2);
        s.Host.Step(2, StreetFixture.Step);

        Assert.Equal(new[] { "fall", "die" }, hits.Hits);
        Assert.False(s.GetIn.ActiveSelf);
        Assert.Null(s.Car.TempCar);
    }

    /// <summary>
    /// Catches a drive-through marker that reacts to the firefighter, does not hand over to the
    /// next marker, or does not take the player out of the truck when flagged to.
    /// </summary>
    [Fact]
    public void MarkersHandOverAndTheLastTakesThePlayerOut()
    {
        var s = new StreetFixture();
        var first = Marker("First", new Vector3(0, 0, 30));
        var second = Marker("Second", new Vector3(0, 0, 60));
        // Starts hidden, so it can only become active if passing the first marker turns it on.
        second.GameObject.SetActive(false);
        first.NextPoint = second.GameObject;
        second.GetOutOfCar = true;
        var passed = new List<string>();
        first.OnPointCollision.AddListener(() => passed.Add("first"));
        second.OnPointCollision.AddListener(() => passed.Add("second"));

        s.WalkTo(new Vector3(0, 0, 30));
        // Still active after the firefighter walked through; the event list at the end also proves
        // that this pass raised nothing.
        Assert.True(first.GameObject.ActiveSelf);
        s.WalkTo(new Vector3(0, 0, 1));
        s.Tap(Key.E);

        s.Truck.Transform.Position = new Vector3(0, 0, 30);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Same(s.Truck.Transform, s.Car.DefaultPlayer);

        s.Truck.Transform.Position = new Vector3(0, 0, 60);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(new[] { "first", "second" }, passed);
        Assert.Same(s.Player.Transform, s.Car.DefaultPlayer);
        Assert.True(s.TruckBody.IsKinematic);
    }

    private static CheckpointCollider Marker(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 1);
        return go.AddComponent<CheckpointCollider>();
    }

    /// <summary>
    /// Builds the manager on an inactive object so that IsMainGP and the sit event are in place
    /// before activation. Its listener runs once per raise of OnCarSit, which is how the caller
    /// counts sit-ins.
    /// </summary>
    private static GameManager CareerLikeManager(Action onSit)
    {
        var go = Career.GameStatics.Inactive("Managers");
        var manager = go.AddComponent<GameManager>();
        manager.IsMainGP = true;
        var sit = new SceneEvent();
        sit.AddListener(onSit);
        manager.GameDataStuff.events = new[] { new GameManager.DataStuff.CarEvents { OnCarSit = new[] { sit } } };
        go.SetActive(true);
        return manager;
    }
}
