using Cindervale.Platform;

/// <summary>What a <see cref="QuestWatch"/> waits for.</summary>
public enum QuestCondition
{
    /// <summary>The next frame: a step handing over to the next one once its talking is done.</summary>
    Now,
    InVehicle,
    OnFoot,
    HoseAttached,
}

/// <summary>
/// Waits, while shown, for one thing about the player (in the truck, on foot, the hose on) and
/// then puts itself away and fires its event, once. Checked a frame after it is shown, so a step
/// that shows it never moves on inside its own start.
/// </summary>
public class QuestWatch : Behaviour
{
    public QuestCondition Condition;
    public SceneEvent OnMet = new();

    [NonSerialized]
    private int shownAt = -1;

    protected override void OnEnable() => shownAt = Time.FrameCount;

    protected override void Update()
    {
        if (Time.FrameCount <= shownAt || !Met())
        {
            return;
        }

        GameObject.SetActive(false);
        OnMet.Invoke();
    }

    private bool Met()
    {
        var cars = CarController.instance;
        var driving = cars.Alive() && cars!.DrivenBody is not null;
        return Condition switch
        {
            QuestCondition.InVehicle => driving,
            QuestCondition.OnFoot => cars.Alive() && !driving,
            QuestCondition.HoseAttached => GrappleRopeController.Instance.Alive() && GrappleRopeController.Instance!.IsAttatched,
            _ => true,
        };
    }
}
