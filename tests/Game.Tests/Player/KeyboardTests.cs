/*
 * Checks the desktop hose and spray keys, and the hook point that offers the hose buttons, in the
 * street built by StreetFixture. The key test sets keys through Input.State and steps the host so
 * that the keyboard component can react. The hook test moves a truck and a walker in and out of a
 * trigger and reads which button is shown.
 */
using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Player;

public sealed class KeyboardTests
{
    /// <summary>
    /// The fixture leaves Keys.Firefighter unset, so spray tests must call this first. The sensor
    /// starts hidden, so seeing it active later proves that spraying switched it on.
    /// </summary>
    private static ThirdPersonUserControl Firefighter(StreetFixture s)
    {
        var control = s.Player.AddComponent<ThirdPersonUserControl>();
        control.WaterSensor = Career.GameStatics.Child("Sensor", s.Player.Transform, active: false);
        s.Keys.Firefighter = control;
        return control;
    }

    /// <summary>Catches F or Space working while their buttons are hidden, or a spray that stays on after the key is let go.</summary>
    [Fact]
    public void HoseAndSprayKeysWorkOnlyWhileTheirButtonsAreShown()
    {
        var s = new StreetFixture();
        var control = Firefighter(s);
        s.Tap(Key.F);
        Assert.False(s.Hose.IsAttatched);

        s.Hose.AttatchButton!.SetActive(true);
        // The fixture's attach button has no Button component, so one is added and wired here to
        // give the key a click to trigger.
        s.Hose.AttatchButton.AddComponent<Button>().OnClick.AddListener(s.Hose.AttatchWaterPump);
        s.Tap(Key.F);
        Assert.True(s.Hose.IsAttatched);

        // Set directly because Tap would release the key after one frame, and the spray has to be
        // held.
        Input.State.SetKey(Key.Space, true);
        s.Host.Step(3, StreetFixture.Step);
        Assert.True(control.IsFiring);
        Assert.True(control.WaterSensor!.ActiveSelf);
        Assert.True(control.full < 1000f);

        // The hose comes off while the key is still held: letting go must still stop the jet.
        s.Hose.DeAttatchWaterPump();
        Input.State.SetKey(Key.Space, false);
        s.Host.Step(1, StreetFixture.Step);
        Assert.False(control.IsFiring);
        Assert.False(control.WaterSensor.ActiveSelf);

        // Detaching has hidden the spray button, so a fresh press must not start the jet.
        Input.State.SetKey(Key.Space, true);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(control.IsFiring);
    }

    /// <summary>Catches a hook point that offers the wrong control, reacts to trucks, or keeps offering after the firefighter walks off.</summary>
    [Fact]
    public void HookPointOffersAttachOrDetachToTheFirefighterOnly()
    {
        var s = new StreetFixture();
        var hook = new GameObject("Hydrant");
        // Well clear of the truck at the origin and the fixture's firefighter at Z -10, so only
        // bodies moved here by the test reach the trigger.
        hook.Transform.Position = new Vector3(20, 0, 0);
        hook.AddComponent<BoxCollider>().IsTrigger = true;
        hook.AddComponent<WireHookScript>();
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(20, 0, 20);
        walker.AddComponent<CharacterMotor>();
        // Kinematic, so the walker stays where the test puts it instead of falling.
        walker.GetComponent<Rigidbody>()!.IsKinematic = true;
        s.Host.Step(1, StreetFixture.Step);

        s.Truck.Transform.Position = new Vector3(20, 0, 0);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(s.Hose.AttatchButton!.ActiveSelf);
        // Moved away again so that the next offer can come only from the walker.
        s.Truck.Transform.Position = Vector3.Zero;

        walker.Transform.Position = new Vector3(20, 0, 0);
        s.Host.Step(2, StreetFixture.Step);
        Assert.True(s.Hose.AttatchButton.ActiveSelf);
        Assert.False(s.Hose.DeAttatch!.ActiveSelf);

        s.Hose.AttatchWaterPump();
        // Walking off and back gives the hook a new entry, this time with the hose already
        // attached.
        walker.Transform.Position = new Vector3(20, 0, 20);
        s.Host.Step(2, StreetFixture.Step);
        walker.Transform.Position = new Vector3(20, 0, 0);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(s.Hose.AttatchButton.ActiveSelf);
        Assert.True(s.Hose.DeAttatch.ActiveSelf);

        walker.Transform.Position = new Vector3(20, 0, 20);
        s.Host.Step(2, StreetFixture.Step);
        Assert.False(s.Hose.AttatchButton.ActiveSelf);
        Assert.False(s.Hose.DeAttatch.ActiveSelf);
    }
}
