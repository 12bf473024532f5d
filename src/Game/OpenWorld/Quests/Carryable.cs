using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Someone the firefighter can carry: picked up, they lie across the firefighter's arms, held in
/// both hands and moving with the carrying pose, until put down at a spot (the ambulance's
/// stretcher). While the firefighter rides in the truck they ride along out of sight. They stay
/// in their own place in the scene while carried, so a quest reset finds them where it left them.
/// </summary>
public class Carryable : Behaviour
{
    /// <summary>Paths below the carrier of the hands the load rests on.</summary>
    public const string LeftHandPath = "Model/Body/Chest/LeftArm/LeftElbow/Hand";

    public const string RightHandPath = "Model/Body/Chest/RightArm/RightElbow/Hand";

    /// <summary>Where the load's origin sits from the middle of the two hands, in the carrier's frame.</summary>
    public Vector3 HoldOffset = new(-0.12f, 0.005f, -0.05f);

    /// <summary>The load's turn about the carrier's up axis, degrees: lying across the arms.</summary>
    public float AcrossYaw = 90f;

    /// <summary>Where the load sits, in the carrier's frame, on a carrier without hands.</summary>
    public Vector3 ChestOffset = new(0f, 1.25f, 0.45f);

    /// <summary>Seconds of game time from being put down to <see cref="OnHandedOver"/>.</summary>
    public float HandOverDelay;

    /// <summary>Invoked once the load has been put down and handed over.</summary>
    public SceneEvent OnHandedOver = new();

    [NonSerialized]
    private Transform? carrier;

    [NonSerialized]
    private Transform? leftHand;

    [NonSerialized]
    private Transform? rightHand;

    [NonSerialized]
    private WalkAnimation? carrierPose;

    [NonSerialized]
    private bool hidden;

    [NonSerialized]
    private float handOverIn = -1f;

    public bool Carried => carrier is not null;

    /// <summary>Who is carrying it, or null.</summary>
    public Transform? Carrier => carrier;

    /// <summary>Picked up by the firefighter on foot.</summary>
    public void PickUp()
    {
        var cars = CarController.instance;
        PickUpBy(cars.Alive() ? cars!.Player?.Transform : null);
    }

    /// <summary>Picked up by <paramref name="by"/>, who walks with the carrying pose until it is put down.</summary>
    public void PickUpBy(Transform? by)
    {
        Release();
        carrier = by;
        if (by is null)
        {
            return;
        }

        leftHand = by.Find(LeftHandPath);
        rightHand = by.Find(RightHandPath);
        carrierPose = by.GetComponent<WalkAnimation>();
        if (carrierPose is not null)
        {
            carrierPose.Carrying = true;
        }

        handOverIn = -1f;
        Follow();
    }

    /// <summary>Laid down at <paramref name="spot"/>; handed over there now or after <see cref="HandOverDelay"/>.</summary>
    public void PutDown(Transform spot)
    {
        Release();
        Transform.Position = spot.Position;
        Transform.Rotation = spot.Rotation;
        if (HandOverDelay > 0f)
        {
            handOverIn = HandOverDelay;
            return;
        }

        OnHandedOver.Invoke();
    }

    protected override void Update()
    {
        if (handOverIn < 0f)
        {
            return;
        }

        handOverIn -= Time.DeltaTime;
        if (handOverIn <= 0f)
        {
            handOverIn = -1f;
            OnHandedOver.Invoke();
        }
    }

    protected override void LateUpdate() => Follow();

    // Hidden with its quest or its job, it is no longer in anyone's arms, and a hand-over under
    // way is called off: shown again later, it must not pass a job nobody finished.
    protected override void OnDisable()
    {
        handOverIn = -1f;
        Release();
    }

    private void Release()
    {
        if (carrierPose is not null)
        {
            carrierPose.Carrying = false;
        }

        carrier = null;
        carrierPose = null;
        leftHand = null;
        rightHand = null;
        Show(true);
    }

    private void Follow()
    {
        if (carrier is null)
        {
            return;
        }

        // The carrier is put away while driving: the load rides in the truck, out of sight.
        var riding = !carrier.GameObject.ActiveInHierarchy;
        Show(!riding);
        if (riding)
        {
            return;
        }

        var turn = carrier.Rotation;
        Transform.Rotation = turn * EulerMath.FromEuler(0f, AcrossYaw, 0f);
        if (leftHand is not null && rightHand is not null)
        {
            var hands = (leftHand.Position + rightHand.Position) * 0.5f;
            Transform.Position = hands + Vector3.Transform(HoldOffset, turn);
            return;
        }

        Transform.Position = carrier.Position + Vector3.Transform(ChestOffset, turn);
    }

    private void Show(bool shown)
    {
        if (hidden != shown)
        {
            return;
        }

        hidden = !shown;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.SetActive(shown);
        }
    }
}
