using System.Collections.Concurrent;
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Puts a link that could not be opened on the screen for a while, so the player can still type
/// it into a browser: a refused link, a missing opener, or an opener that gave up later (that
/// news comes from its own thread, so links are posted and shown at the next frame).
/// </summary>
public sealed class LinkNotice : IEngineSystem
{
    public const float ShowSeconds = 12f;

    public const string Lead = "Could not open the link. Open it in your browser: ";

    private readonly ConcurrentQueue<string> posted = new();
    private Engine? engine;
    private GameObject? panel;
    private Text? label;
    private double hideAt;

    public static LinkNotice Of(Engine engine) => engine.GetSystem<LinkNotice>();

    /// <summary>The text on screen now, or null when nothing is shown.</summary>
    public string? Showing => panel.Alive() && panel!.ActiveSelf ? label?.Text : null;

    /// <summary>Shows the link from the next frame on; safe from any thread.</summary>
    public void Post(string url) => posted.Enqueue(url);

    void IEngineSystem.Attach(Engine owner) => engine = owner;

    void IEngineSystem.BeginFrame()
    {
        if (engine is null)
        {
            return;
        }

        var now = engine.Time.RealtimeSinceStartup;
        while (posted.TryDequeue(out var url))
        {
            Show(url, now);
        }

        if (panel.Alive() && panel!.ActiveSelf && now >= hideAt)
        {
            panel.SetActive(false);
        }
    }

    private void Show(string url, double now)
    {
        if (!panel.Alive())
        {
            Build();
        }

        label!.Text = Lead + url;
        panel!.SetActive(true);
        hideAt = now + ShowSeconds;
    }

    // Its own canvas above every scene's, kept across scene changes.
    private void Build()
    {
        panel = new GameObject("Link Notice");
        var canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        canvas.Navigation = false;
        engine!.DontDestroyOnLoad(panel);

        var strip = new GameObject("Strip");
        strip.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 64f);
        strip.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.75f);

        var text = new GameObject("Link");
        text.Transform.SetParent(strip.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>().Stretch();
        label = text.AddComponent<Text>();
        label.FontSize = 22f;
        label.Color = Color.White;
    }
}
