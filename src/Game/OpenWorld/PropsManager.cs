using Cindervale.Platform;

/// <summary>
/// Keeps the colliders of every breakable prop in the scene so all of them can be switched
/// between trigger and solid at once. The list outlives scenes (one list per engine); the next
/// manager to wake empties it.
/// </summary>
public class PropsManager : Behaviour
{
    private static readonly EngineLocal<List<Collider>> HaulSlot = new(() => new List<Collider>());

    public static List<Collider> PropsHaul
    {
        get => HaulSlot.Value;
        set => HaulSlot.Value = value;
    }

    /// <summary>Makes every breakable prop a trigger (true) or solid (false); colliders of scenes gone are skipped.</summary>
    public static void ResettProps(bool resetter)
    {
        foreach (var collider in PropsHaul)
        {
            if (collider.Alive())
            {
                collider.IsTrigger = resetter;
            }
        }
    }

    protected override void Awake() => PropsHaul = new List<Collider>();
}
