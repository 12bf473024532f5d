using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Someone who takes to their heels: shown where another left off (a looter the jet has
/// driven off), they drop what they carried there and run away from the player for a few seconds
/// with the run animation, and are gone, the dropped loot with them. Until then they stay hidden.
/// </summary>
public class Fleeing : Behaviour
{
    public const string RunState = SimpleBehaviour.RunState;

    /// <summary>Running away, m/s.</summary>
    public float Speed = 5f;

    /// <summary>How long they run before they are out of the story, seconds of game time.</summary>
    public float Seconds = 4f;

    /// <summary>What they leave lying where they started to run (the loot); optional.</summary>
    public GameObject? Dropped;

    [NonSerialized]
    private Animator? anim;

    [NonSerialized]
    private float left;

    /// <summary>Still running.</summary>
    public bool Running => left > 0f && GameObject.ActiveSelf;

    /// <summary>Takes the place of <paramref name="spot"/> and runs off from there.</summary>
    public void RunFrom(GameObject spot)
    {
        Transform.Position = spot.Transform.Position;
        Transform.Rotation = spot.Transform.Rotation;
        left = Seconds;
        Dropped?.SetActive(true);
        GameObject.SetActive(true);
        anim ??= GetComponentInChildren<Animator>();
        if (anim is not null)
        {
            anim.Play(RunState, 0);
            anim.Speed = GaitSpeeds.StrideRate(Gait.Run, Speed);
        }
    }

    protected override void FixedUpdate()
    {
        // Shown again with its quest after a run was cut short: nothing left to run.
        var dt = Time.DeltaTime;
        left -= dt;
        if (left <= 0f)
        {
            left = 0f;
            Dropped?.SetActive(false);
            GameObject.SetActive(false);
            return;
        }

        var away = Away();
        Transform.Rotation = EulerMath.FromEuler(0f, MathF.Atan2(away.X, away.Z) * EulerMath.Rad2Deg, 0f);
        Transform.Position += away * (Speed * dt);
    }

    protected override void OnDisable() => left = 0f;

    // Away from the player's body, or straight on where there is none to run from.
    private Vector3 Away()
    {
        var cars = CarController.instance;
        if (cars.Alive() && cars!.DefaultPlayer is { } player)
        {
            var from = Transform.Position - player.Position;
            from.Y = 0f;
            if (from.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(from);
            }
        }

        var forward = Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }
}
