using System.Numerics;
using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>
/// A link of a level's chain: contact with an object of the chosen tag fires scene events, and the
/// operations below are what those events call (objective line, brakes, player and controls,
/// getting out, camera, arrows, completing the level).
/// </summary>
public class checkpoints : Behaviour
{
    /// <summary>Real seconds of confetti before the complete panel opens.</summary>
    public const float CompletionDelay = 4f;

    public bool IsCarTrigger;
    public bool IsRacingTrigger;
    public string TagName = string.Empty;
    public SceneEvent Enable = new();
    public SceneEvent Disable = new();
    public SceneEvent Stay = new();
    public SceneEvent Enter = new();
    public SceneEvent Exit = new();

    private static readonly Action CompleteLater = CompleteOnHud;

    // Makes the delegate above with the first checkpoint, not when the level completes.
    static checkpoints()
    {
    }

    /// <summary>
    /// Confetti now, the completion step after the delay in real time (pausing does not hold it).
    /// The countdown stops at once, so it cannot run out during the confetti; a level that has
    /// already failed gets neither.
    /// </summary>
    public static void CompleteWithConfetti(Behaviour host)
    {
        var hud = Hud();
        if (hud is not null && hud.onceFailed)
        {
            return;
        }

        hud?.FinishReached();
        if (GameManager.instance.Alive())
        {
            GameManager.instance!.EnableConfetties();
        }

        WaitBehaviour.AddDelay(host, CompletionDelay, CompleteLater);
    }

    /// <summary>Presses the get-out button, so every listener wired to it runs.</summary>
    public static void PressGetOut()
    {
        if (CarController.instance.Alive())
        {
            CarController.instance!.GetOutBTN?.GetComponent<Button>()?.OnClick.Invoke();
        }
    }

    public void handleTimeScale(float time) => Time.TimeScale = time;

    public void AssignArrow(Transform tor)
    {
        this.Services.SetArrowTarget(tor.GameObject);
        this.Services.ToggleArrows(true);
    }

    public void SendObjectiveMessage(string MSG) => Hud()?.UpdateObjective(MSG);

    public void ApplyBrakes() => Manager()?.ApplyBrakes();

    public void UpdateTheTraffic(int amount)
    {
    }

    public void OpenWorldPlayers(bool flag) => Manager()?.Players?.SetActive(flag);

    public void ToggleUniversalControls(bool flag) => Hud()?.UniversalControls?.SetActive(flag);

    public void GetOutOftheCar() => PressGetOut();

    public void TogglePlayer(bool flag)
    {
        Manager()?.MainPlayer?.SetActive(flag);
        if (CarController.instance.Alive())
        {
            CarController.instance!.PlayerCamera?.GameObject.SetActive(flag);
        }
    }

    public void LookCamAt(Transform Pos)
    {
        if (CarController.instance.Alive())
        {
            CarController.instance!.PlayerCamera?.Transform.LookAt(Pos.Position);
        }

        var player = Manager()?.MainPlayer?.Transform;
        if (player is not null)
        {
            var target = Pos.Position;
            player.LookAt(new Vector3(target.X, player.Position.Y, target.Z));
        }
    }

    public void LevelComplete() => CompleteWithConfetti(this);

    public void CompleteRapidly() => CompleteOnHud();

    protected override void OnEnable() => Enable.Invoke();

    protected override void OnDisable() => Disable.Invoke();

    protected override void OnTriggerEnter(Collider other) => FireIfTagged(other, Enter);

    protected override void OnTriggerStay(Collider other) => FireIfTagged(other, Stay);

    // A collider hidden or removed inside the volume has not left it.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsActiveAndEnabled)
        {
            FireIfTagged(other, Exit);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => FireIfTagged(collision.Collider, Enter);

    protected override void OnCollisionExit(Collision collision) => OnTriggerExit(collision.Collider);

    private static void CompleteOnHud() => Hud()?.LevelComplete();

    private static UIController? Hud() => UIController.instance.Alive() ? UIController.instance : null;

    private static GameManager? Manager() => GameManager.instance.Alive() ? GameManager.instance : null;

    private void FireIfTagged(Collider other, SceneEvent events)
    {
        if (string.Equals(other.Tag, TagName, StringComparison.Ordinal))
        {
            events.Invoke();
        }
    }
}
#pragma warning restore CS8981
