using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// A fire that burns down under the water: one unit for every physics step the stream touches
/// it, with what is left shown over it as a percentage. When it runs out the fire goes out for
/// good and fires its cooling event, once.
/// </summary>
public class FireScript : Behaviour
{
    // "Fire 0%" to "Fire 100%", made up front: the label changes on every contact step.
    private static readonly string[] Labels = MakeLabels();

    public TextMesh? Mesh;
    public ParticleSystem? Smoke;
    public float OffTime = 500f;
    public float totall;
    public SceneEvent OnCooling = new();
    public float fl;

    /// <summary>The label for a whole percentage.</summary>
    public static string Label(int percent)
    {
        if (percent < 0 || percent >= Labels.Length)
        {
            return "Fire " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return Labels[percent];
    }

    private static string[] MakeLabels()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = "Fire " + i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return labels;
    }

    /// <summary>One step of dousing.</summary>
    public void CoolDown()
    {
        // Two streams can reach a fire in the step it goes out; it goes out, and cools, only once.
        if (OffTime < 0f)
        {
            return;
        }

        OffTime -= 1f;
        if (OffTime < 0f)
        {
            GameObject.SetActive(false);
            OnCooling.Invoke();
            return;
        }

        fl = OffTime / totall * 100f;
        if (Mesh is not null)
        {
            Mesh.Text = Label((int)MathF.Round(fl, MidpointRounding.ToEven));
        }

        Smoke?.Play();
    }

    /// <summary>Stops the smoke; bound in the scene data.</summary>
    public void Ignite() => Smoke?.Stop();

    protected override void Start() => totall = OffTime;
}
