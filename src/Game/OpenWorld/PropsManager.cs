using Cindervale.Platform;

/// <summary>
/// Keeps the colliders of every breakable prop in the scene so all of them can be switched
/// between trigger and solid at once. The list outlives scenes; the next manager to wake empties it.
/// </summary>
public class PropsManager : Behaviour
{
    public static List<Collider> PropsHaul = new();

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
