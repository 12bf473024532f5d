/*
 * Checks the firefighter's water tank, spray pose, walking and camera warning by stepping a
 * headless host frame by frame. Each test builds a fresh Tank and lets at least one frame pass so
 * that start-up is done, then acts through ToggleWater, keys or fields and reads the state of
 * Control. The frame is the unit that counts: spraying is expected to use one of 1000 units per
 * step, whatever the step's length.
 */
using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Player;

public sealed class WaterTankTests
{
    /// <summary>
    /// Wires a firefighter with gauge, jet, sensor and animator. The host comes first because the
    /// recorder is installed on its engine, and the object stays inactive until its fields are set,
    /// so start-up code finds them filled.
    /// </summary>
    private sealed class Tank
    {
        public Tank()
        {
            Host = new HeadlessHost();
            Services = ServiceRecorder.Install(Host.Engine);
            var go = Inactive("Firefighter");
            Control = go.AddComponent<ThirdPersonUserControl>();
            Motor = go.AddComponent<CharacterMotor>();
            Control.Waterer = Label<Image>("Gauge", go.Transform);
            Control.splasher = Label<Text>("Level", go.Transform);
            Control.WaterSplash = Child("Jet", go.Transform).AddComponent<ParticleSystem>();
            Control.WaterSplash.PlayOnAwake = false;
            Control.WaterSensor = Child("Sensor", go.Transform, active: false);
            Control.Refiller = Child("Refill", go.Transform, active: false);
            Control.Anim = go.AddComponent<Animator>();
            Control.Anim.States = new[]
            {
                new AnimatorState { Name = "Idle", Layer = 0 },
                new AnimatorState { Name = "Spray", Layer = ThirdPersonUserControl.SprayLayer },
            };
            Hose = new GameObject("Hose").AddComponent<GrappleRopeController>();
            go.SetActive(true);
        }

        public HeadlessHost Host { get; }

        public ServiceRecorder Services { get; }

        public ThirdPersonUserControl Control { get; }

        public CharacterMotor Motor { get; }

        public GrappleRopeController Hose { get; }

        public float SprayWeight => Control.Anim!.GetLayerWeight(ThirdPersonUserControl.SprayLayer);
    }

    /// <summary>
    /// Catches a tank that drains by time instead of by frame, ever shows a fraction, misses the
    /// jet and sensor going off when it runs dry, or stops before it is empty.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(0.25)]
    public void SprayingDrainsOneWholeUnitPerFrame(double frame)
    {
        var t = new Tank();
        t.Host.Step(1, frame);
        t.Control.ToggleWater(true);
        Assert.True(t.Control.WaterSensor!.ActiveSelf);
        Assert.True(t.Control.WaterSplash!.IsPlaying);

        // The same 1000 steps last about 16.7 s, 33.3 s or 250 s depending on the frame, so a
        // drain by time would miss the exact count: 999 after step 1, zero after step 1000.
        for (var i = 1; i <= 1000; i++)
        {
            t.Host.Step(1, frame);
            Assert.Equal(1000 - i, t.Control.full);
            Assert.Equal($"{1000 - i}/1000", t.Control.splasher!.Text);
            if (i < 1000)
            {
                Assert.True(t.Control.WaterSensor.ActiveSelf);
            }
        }

        Assert.Equal(0f, t.Control.Waterer!.FillAmount);
        Assert.False(t.Control.WaterSensor.ActiveSelf);
        Assert.False(t.Control.WaterSplash.IsPlaying);
        Assert.True(t.Control.Refiller!.ActiveSelf);
        // IsFiring stays true on a dry tank although jet and pose have stopped, so it cannot be
        // read as water coming out. The five further steps therefore check that the level stays at
        // zero instead of going negative.
        Assert.True(t.Control.IsFiring);
        Assert.Equal(0f, t.SprayWeight);

        t.Host.Step(5, frame);
        Assert.Equal(0f, t.Control.full);
    }

    /// <summary>Catches a press on an empty tank that sprays, does not refill, or forgets the interstitial; either argument must refill.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PressingSprayOnAnEmptyTankRefillsIt(bool flag)
    {
        var t = new Tank();
        t.Host.Step();
        t.Control.full = 0f;
        t.Host.Step();
        // Drops anything recorded during start-up and emptying, so the list below holds only what
        // the press caused.
        t.Services.Calls.Clear();

        t.Control.ToggleWater(flag);

        Assert.Equal(1000f, t.Control.full);
        Assert.Equal("1000/1000", t.Control.splasher!.Text);
        Assert.Equal(1f, t.Control.Waterer!.FillAmount);
        Assert.False(t.Control.IsFiring);
        Assert.False(t.Control.WaterSensor!.ActiveSelf);
        Assert.Equal(new[] { "Interstitial:False" }, t.Services.Calls);
        t.Host.Step();
        Assert.False(t.Control.Refiller!.ActiveSelf);
        Assert.Equal(1000f, t.Control.full);
    }

    /// <summary>Catches a tank that drains while the game is paused, or a pose that ignores the hose.</summary>
    [Fact]
    public void PausedSprayKeepsTheTankAndTheHoseHoldsThePose()
    {
        var t = new Tank();
        t.Host.Step();
        t.Hose.IsAttatched = true;
        t.Host.Step();
        Assert.Equal(1f, t.SprayWeight);

        t.Control.ToggleWater(true);
        // Steps go on while the time scale is 0. Since the drain counts frames, not seconds, a
        // zero time step would not stop it by itself; the pause has to be respected separately.
        t.Host.Engine.Time.TimeScale = 0f;
        t.Host.Step(30);
        Assert.Equal(1000f, t.Control.full);
    }

    /// <summary>Catches walking that ignores the camera or its pitch, Shift not halving the walk, or a touch jump taken twice.</summary>
    [Fact]
    public void WalkIsCameraRelativeAtHalfSpeedWithShiftAndTouchJumpIsTakenOnce()
    {
        var t = new Tank();
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Yaw 90 turns forward from +Z to +X. Pitch 30 would shrink its level part to cos 30 =
        // 0.87, so the expected length of 1 needs the pitch dropped and the direction normalised.
        camera.Transform.LocalEulerAngles = new Vector3(30, 90, 0);
        t.Host.Step(1, 0.02);
        var input = Input.State;

        input.SetKey(Key.W, true);
        t.Host.Step(2, 0.02);
        Assert.InRange(Vector3.Distance(t.Control.m_Move, Vector3.UnitX), 0f, 1e-3f);

        input.SetKey(Key.LeftShift, true);
        t.Host.Step(1, 0.02);
        Assert.InRange(Vector3.Distance(t.Control.m_Move, Vector3.UnitX * 0.5f), 0f, 1e-3f);

        DrivingControls.Instance.ControlMode = DrivingControls.TouchMode;
        // A single frame has to clear the flag, or the next one would take the same jump again.
        DrivingControls.Instance.TouchJump = true;
        t.Host.Step(1, 0.02);
        Assert.False(DrivingControls.Instance.TouchJump);
        Assert.Equal(0f, t.Control.v);
    }

    /// <summary>Catches a missing main camera going unreported, or reported with other words.</summary>
    [Fact]
    public void WithoutAMainCameraTheWarningIsLogged()
    {
        // Tank adds no camera, so the first frame finds none to steer by.
        var t = new Tank();
        t.Host.Step();
        Assert.Contains(t.Host.LogLines.Lines, l => l.Message == ThirdPersonUserControl.NoCameraWarning);
        Assert.Null(t.Control.m_Cam);
    }
}
