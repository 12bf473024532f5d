using System.Globalization;
using Cindervale.Platform;
using static OptionsWidgets;

/// <summary>
/// The Options screen beside the settings panel: display, sound levels, controls and
/// accessibility, each change applied at once and written to the options file. Its pages are
/// built from the game's own lists when the screen is created; the main menu opens it with
/// <see cref="OpenButton"/>, the pause panel by calling <see cref="Open"/>.
/// </summary>
public partial class OptionsScreen : Behaviour
{
    public const float PageX = 60f;
    public const float PageY = 160f;
    public const float PageWidth = 1380f;
    public const float RowHeight = 62f;
    public const float RowGap = 12f;

    private static readonly string[] TabNames = ["Display", "Audio", "Controls", "Accessibility"];

    /// <summary>The whole screen, hidden until opened.</summary>
    public GameObject? Panel;

    /// <summary>The window the pages are built in.</summary>
    public GameObject? Window;

    /// <summary>A button that opens the screen (the main menu's); optional.</summary>
    public Button? OpenButton;

    [NonSerialized]
    private readonly List<Action> refreshers = new();

    [NonSerialized]
    private readonly List<GameObject> pages = new();

    [NonSerialized]
    private readonly List<Button> tabs = new();

    [NonSerialized]
    private int shownPage;

    [NonSerialized]
    private int closedByCancelFrame = -1;

    public bool IsOpen => Panel.Alive() && Panel!.ActiveSelf;

    /// <summary>
    /// Escape and the pad's pause button belong to the screen while it is up, and in the frame a
    /// cancel closed it: the pause panel behind stays paused rather than resuming under it.
    /// </summary>
    public bool HoldsEscape => IsOpen || closedByCancelFrame == Time.FrameCount;

    /// <summary>The page on show: 0 display, 1 audio, 2 controls, 3 accessibility.</summary>
    public int ShownPage => shownPage;

    private OptionsStore Store => Engine.Host.Options;

    public void Open()
    {
        if (!Panel.Alive())
        {
            return;
        }

        Panel!.SetActive(true);
        ShowPage(shownPage);
        Refresh();
        Engine.GetSystem<UiSystem>().Select(tabs.Count > 0 ? tabs[shownPage] : null);
    }

    public void Close()
    {
        StopCapture();
        Panel?.SetActive(false);
        if (OpenButton.Alive() && OpenButton!.IsInteractable())
        {
            Engine.GetSystem<UiSystem>().Select(OpenButton);
        }
    }

    public void ShowPage(int index)
    {
        shownPage = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == shownPage);
        }

        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].GetComponent<Image>()!.Color = i == shownPage ? Accent : ButtonFace;
        }
    }

    protected override void Awake()
    {
        OptionsSystem.Of(Engine);
        OpenButton?.OnClick.AddListener(Open);
        if (!Window.Alive())
        {
            Engine.Log.Warning($"OptionsScreen on '{GameObject.Path}' has no window to build its pages in.");
            return;
        }

        BuildFrame(Window!);
        pages.Add(BuildDisplayPage(Page("Display")));
        pages.Add(BuildAudioPage(Page("Audio")));
        pages.Add(BuildControlsPage(Page("Controls")));
        pages.Add(BuildAccessibilityPage(Page("Accessibility")));
        ShowPage(0);
        Refresh();
    }

    protected override void Update()
    {
        // Escape that ends a rebinding wait is that wait's, not a close. The wait is looked at
        // only while there is one: its handler's closures cost an allocation on every call.
        if (capturing is not null)
        {
            UpdateCapture();
            return;
        }

        if (IsOpen && Input.GetButtonDown("Cancel"))
        {
            closedByCancelFrame = Time.FrameCount;
            Close();
        }
    }

    private void BuildFrame(GameObject window)
    {
        Label(window, "Title", "Options", 0f, 14f, 1500f, 64f, 56f, TextAnchor.MiddleCenter, Accent, bold: true);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            tabs.Add(Button(window, TabNames[i], TabNames[i], PageX + (i * 350f), 86f, 330f, 62f, () => ShowPage(index), 30f));
        }

        Button(window, "Reset", "Reset to defaults", PageX, 760f, 380f, 66f, ResetToDefaults);
        Button(window, "Back", "Back", 1500f - PageX - 380f, 760f, 380f, 66f, Close, 32f);
    }

    private GameObject Page(string name) => Box(Window!, name + " Page", PageX, PageY, PageWidth, 580f);

    private void ResetToDefaults()
    {
        StopCapture();
        Store.Reset();
        Refresh();
    }

    private void Refresh()
    {
        foreach (var refresh in refreshers)
        {
            refresh();
        }
    }

    private void Change(Action<GameOptions> edit)
    {
        Store.Change(edit);
        Refresh();
    }

    /// <summary>A row with a name, a value and buttons to step it down and up.</summary>
    private void Stepper(GameObject page, int row, string name, Func<string> value, Action<int> step)
    {
        var y = row * (RowHeight + RowGap);
        var box = Box(page, name, 0f, y, PageWidth, RowHeight, Row);
        Label(box, "Name", name, 24f, 0f, 560f, RowHeight, 30f);
        Button(box, "Less", "<", 760f, 4f, 80f, RowHeight - 8f, () => step(-1), 34f);
        var shown = Label(box, "Value", "", 850f, 0f, 430f, RowHeight, 30f, TextAnchor.MiddleCenter, bold: true);
        Button(box, "More", ">", 1290f, 4f, 80f, RowHeight - 8f, () => step(+1), 34f);
        refreshers.Add(() => shown.Text = value());
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static int Cycle(int index, int step, int count) => ((index + step) % count + count) % count;

    private static float Step(float value, int step, float by, float min, float max) =>
        Math.Clamp(MathF.Round((value + (step * by)) / by) * by, min, max);
}
