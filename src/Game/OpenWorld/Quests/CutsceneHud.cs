using Cindervale.Platform;

/// <summary>
/// Clears the HUD for a cutscene: while its object is shown, the listed HUD parts that were up
/// are hidden, and when it goes they come back, those and only those, so a button that was not
/// offered before the cutscene is not offered after it.
/// </summary>
public class CutsceneHud : Behaviour
{
    private static readonly EngineLocal<int> PlayingSlot = new();

    /// <summary>Whether a cutscene of the running engine has the screen now; banners that come and go by themselves keep down meanwhile.</summary>
    public static bool Playing => PlayingSlot.Value > 0;

    public static bool PlayingIn(Engine engine) => PlayingSlot.Of(engine) > 0;

    /// <summary>The HUD's parts to clear away while the cutscene plays.</summary>
    public GameObject[] Hide = Array.Empty<GameObject>();

    [NonSerialized]
    private readonly List<GameObject> hidden = new();

    protected override void OnEnable()
    {
        PlayingSlot.Set(Engine, PlayingSlot.Of(Engine) + 1);
        hidden.Clear();
        foreach (var part in Hide)
        {
            if (part.Alive() && part.ActiveSelf)
            {
                part.SetActive(false);
                hidden.Add(part);
            }
        }
    }

    protected override void OnDisable()
    {
        PlayingSlot.Set(Engine, Math.Max(0, PlayingSlot.Of(Engine) - 1));
        foreach (var part in hidden)
        {
            if (part.Alive())
            {
                part.SetActive(true);
            }
        }

        hidden.Clear();
    }
}
