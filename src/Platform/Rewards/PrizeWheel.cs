namespace Cindervale.Platform;

/// <summary>
/// A wheel of prizes. A spin draws the winner first, from the engine's seeded random numbers by
/// the pieces' chances, then turns the wheel several times round and eases it to a stop with the
/// winner under the pointer at the top. It runs on real time, so a slowed game does not slow it.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    public PrizePiece[] Pieces = Array.Empty<PrizePiece>();

    /// <summary>The node that turns; its pieces are laid out clockwise from the top (piece i turned by -i pieces).</summary>
    public Transform? Wheel;

    public float SpinSeconds = 4.5f;

    /// <summary>Whole turns before the wheel settles.</summary>
    public int Turns = 5;

    [NonSerialized]
    private Action<PrizePiece>? spinStart;

    [NonSerialized]
    private Action<PrizePiece>? spinEnd;

    [NonSerialized]
    private float fromAngle;

    [NonSerialized]
    private float toAngle;

    [NonSerialized]
    private float elapsed;

    [NonSerialized]
    private int winner = -1;

    public bool IsSpinning { get; private set; }

    /// <summary>The wheel's turn now, in degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>Degrees of the wheel taken by one piece.</summary>
    public float PieceAngle => Pieces.Length == 0 ? 360f : 360f / Pieces.Length;

    /// <summary>Replaces the callback told the winner as a spin starts.</summary>
    public void SetSpinStartCallback(Action<PrizePiece>? callback) => spinStart = callback;

    /// <summary>Replaces the callback told the winner once the wheel has stopped.</summary>
    public void SetSpinEndCallback(Action<PrizePiece>? callback) => spinEnd = callback;

    /// <summary>
    /// The wheel's turn (anticlockwise positive, as UI z turns go) that puts the middle of piece
    /// <paramref name="index"/> under the pointer; pieces run clockwise from the top.
    /// </summary>
    public float RestingAngle(int index) => (index + 0.5f) * PieceAngle;

    public void Spin()
    {
        if (IsSpinning)
        {
            return;
        }

        // Numbered here, not when woken: the pieces may have been swapped since.
        for (var i = 0; i < Pieces.Length; i++)
        {
            Pieces[i].Index = i;
        }

        winner = PrizeDraw.Pick(Pieces, Engine.Random.Value);
        if (winner < 0)
        {
            return;
        }

        IsSpinning = true;
        elapsed = 0f;
        fromAngle = Angle % 360f;
        // Clockwise, as wheels of fortune turn: the angle falls.
        var back = (((fromAngle - RestingAngle(winner)) % 360f) + 360f) % 360f;
        toAngle = fromAngle - (360f * Math.Max(0, Turns)) - back;
        spinStart?.Invoke(Pieces[winner]);
    }

    protected internal override void Awake() => Turn(Angle);

    protected internal override void Update()
    {
        if (!IsSpinning)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        var t = SpinSeconds <= 0f ? 1f : Math.Clamp(elapsed / SpinSeconds, 0f, 1f);
        Turn(fromAngle + ((toAngle - fromAngle) * EaseOut(t)));
        if (t < 1f)
        {
            return;
        }

        IsSpinning = false;
        spinEnd?.Invoke(Pieces[winner]);
    }

    /// <summary>Fast at first, slowing smoothly to rest (a quartic ease-out).</summary>
    private static float EaseOut(float t)
    {
        var u = 1f - t;
        return 1f - (u * u * u * u);
    }

    private void Turn(float degrees)
    {
        Angle = degrees;
        if (Wheel is not null)
        {
            Wheel.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, degrees);
        }
    }
}
