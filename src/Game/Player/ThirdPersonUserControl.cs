using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The firefighter on foot: stick or keys become a camera-relative walk for the character motor,
/// and the water tank drains while spraying, one unit a frame, with a refill offered when empty.
/// </summary>
public class ThirdPersonUserControl : Behaviour
{
    public const float TankCapacity = 1000f;
    public const int KeyboardMode = 1;
    public const int TouchMode = 2;
    public const int SprayLayer = 1;

    /// <summary>Share of the full pace left with someone in the arms: a carrier walks, never runs.</summary>
    public const float CarryPace = 0.5f;

    public const string NoCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    // Every tank text the gauge can show, made together when the type is first used (as a level
    // loads) rather than one by one while the tank drains during play.
    private static readonly string[] TankTexts = Enumerable.Range(0, (int)TankCapacity + 1)
        .Select(level => level.ToString(CultureInfo.InvariantCulture) + "/1000")
        .ToArray();

    public Image? Waterer;
    public Text? splasher;
    public float full = TankCapacity;
    public bool IsButtonPressed;
    public CharacterMotor? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public Animator? Anim;
    public ParticleSystem? WaterSplash;

    /// <summary>Stray drops breaking off the stream, on and off with it.</summary>
    public ParticleSystem? WaterDrops;
    public Transform? Chest;
    public Transform? Looker;
    public Vector3 Offset;
    public GameObject? Gun;
    public bool IsFiring;
    public GameObject? WaterSensor;
    public GameObject? Refiller;
    public float h;
    public float v;

    [NonSerialized]
    private WalkAnimation? gait;

    /// <summary>The tank text for a whole level, "999/1000".</summary>
    public static string TankText(int level)
    {
        if (level < 0 || level >= TankTexts.Length)
        {
            return level.ToString(CultureInfo.InvariantCulture) + "/1000";
        }

        return TankTexts[level];
    }

    /// <summary>Starts or stops spraying; on an empty tank it refills instead, whatever the argument.</summary>
    public void ToggleWater(bool flag)
    {
        if (full > 0f)
        {
            Anim?.SetLayerWeight(SprayLayer, flag ? 1f : 0f);
            if (flag)
            {
                WaterSplash?.Play();
                WaterDrops?.Play();
            }
            else
            {
                WaterSplash?.Stop();
                WaterDrops?.Stop();
            }

            IsFiring = flag;
            Refiller?.SetActive(false);
            WaterSensor?.SetActive(flag);
            return;
        }

        WaterSensor?.SetActive(false);
        Refiller?.SetActive(true);
        GetFullAgain();
    }

    public void GetFullAgain()
    {
        full = TankCapacity;
        ShowTank();
        IsFiring = false;
        this.Services.ShowInterstitial(false);
    }

    public void DoPress(bool flag) => IsButtonPressed = flag;

    protected override void Start()
    {
        var main = Camera.Main;
        if (main is not null)
        {
            m_Cam = main.Transform;
        }
        else
        {
            Debug.LogWarning(NoCameraWarning);
        }

        m_Character = GetComponent<CharacterMotor>();
        gait = GetComponent<WalkAnimation>();
    }

    protected override void Update()
    {
        if (m_Jump || UIController.BriefingShown)
        {
            return;
        }

        var controls = DrivingControls.Instance;
        switch (controls.ControlMode)
        {
            case TouchMode:
                if (controls.TouchJump)
                {
                    m_Jump = true;
                    controls.TouchJump = false;
                }

                break;
            case KeyboardMode:
                m_Jump = Input.GetButtonDown("Jump");
                break;
        }
    }

    protected override void FixedUpdate()
    {
        ReadAxes();
        var crouch = Input.GetButton("Crouch");
        if (m_Cam is not null)
        {
            var forward = m_Cam.Forward;
            forward.Y = 0f;
            m_CamForward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
            m_Move = (v * m_CamForward) + (h * m_Cam.Right);
        }

        if (Input.GetButton("Walk"))
        {
            m_Move *= 0.5f;
        }

        if (gait is { Carrying: true })
        {
            m_Move *= CarryPace;
        }

        m_Character?.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }

    protected override void LateUpdate()
    {
        var level = full;
        if (IsFiring && full > 0f)
        {
            AimAtLooker();
            level -= Time.DeltaTime;
        }

        full = MathF.Truncate(Math.Clamp(level, 0f, TankCapacity));
        ShowTank();
        if (full > 0f)
        {
            UpdatePose();
            Refiller?.SetActive(false);
            return;
        }

        Refiller?.SetActive(true);
        Anim?.SetLayerWeight(SprayLayer, 0f);
        WaterSplash?.Stop();
        WaterDrops?.Stop();
        WaterSensor?.SetActive(false);
    }

    /// <summary>
    /// The alive check comes first, so the flag is read only from a live controller.
    /// </summary>
    private static bool HoseAttached() => GrappleRopeController.Instance.Alive() && GrappleRopeController.Instance!.IsAttatched;

    private void ReadAxes()
    {
        if (UIController.BriefingShown)
        {
            h = 0f;
            v = 0f;
            return;
        }

        switch (DrivingControls.Instance.ControlMode)
        {
            case KeyboardMode:
                h = Input.GetAxis("Horizontal");
                v = Input.GetAxis("Vertical");
                break;
            case TouchMode:
                h = OnScreenJoystick.GetAxis("HorizontalJoystick");
                v = OnScreenJoystick.GetAxis("VerticalJoystick");
                break;
        }
    }

    private void AimAtLooker()
    {
        if (Looker is null)
        {
            return;
        }

        var target = Looker.Position;
        // The body aims at its own height and so stays upright; only the chest tilts up or down to
        // the real target.
        Transform.LookAt(new Vector3(target.X, Transform.Position.Y, target.Z));
        Chest?.LookAt(target);
    }

    // Walking without spraying lowers the hose; standing with it attached holds the spraying pose.
    private void UpdatePose()
    {
        // The squared stick length is enough to detect movement. Walking while firing falls
        // through to the hose check, and when neither branch applies the layer weight stays as it
        // was.
        if ((h * h) + (v * v) > 0f && !IsFiring)
        {
            Anim?.SetLayerWeight(SprayLayer, 0f);
        }
        else if (HoseAttached())
        {
            Anim?.SetLayerWeight(SprayLayer, 1f);
        }
    }

    private void ShowTank()
    {
        if (Waterer is not null)
        {
            Waterer.FillAmount = full / TankCapacity;
        }

        if (splasher is not null)
        {
            splasher.Text = TankText((int)full);
        }
    }
}
