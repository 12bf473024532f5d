using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Fades a scene in by fading out the image that covers it, over about three seconds of real
/// time, so the fade runs on while the game is paused. The image stays, fully see-through.
/// </summary>
public class SceneStarter : Behaviour
{
    private static readonly WaitForSecondsRealtime Step = new(0.03f);

    [NonSerialized]
    public Image? img;

    public IEnumerator alphazero()
    {
        var a = 1f;
        do
        {
            var c = img!.Color;
            yield return Step;
            img.Color = new Color(c.R, c.G, c.B, a);
            a -= 0.01f;
        }
        while (a >= 0f);
    }

    protected override void Start()
    {
        img = GetComponent<Image>();
        if (img is not null)
        {
            StartCoroutine(alphazero());
        }
    }
}
