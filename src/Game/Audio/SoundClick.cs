using Cindervale.Platform;

/// <summary>
/// The button click of the current screen. Menus and HUD buttons reach it through
/// <see cref="instance"/>, either by <see cref="BtnClick"/> or by playing <see cref="Click"/> themselves.
/// Any press of a button or toggle that made no sound of its own clicks here, so no control of
/// the screen is silent.
/// </summary>
public class SoundClick : Behaviour, IClickSound
{
    private static readonly EngineLocal<SoundClick?> InstanceSlot = new();

    public static SoundClick? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>The source holding the click clip.</summary>
    public AudioSource? Click;

    [NonSerialized]
    private UiSystem? ui;

    public void BtnClick()
    {
        if (Click.Alive())
        {
            Click!.Play();
        }
    }

    void IClickSound.PlayClick() => BtnClick();

    protected override void Awake()
    {
        instance = this;
        this.Services.ClickSound = this;
    }

    protected override void OnEnable()
    {
        ui = Engine.GetSystem<UiSystem>();
        ui.ButtonPressed += OnPressed;
    }

    protected override void OnDisable()
    {
        if (ui is not null)
        {
            ui.ButtonPressed -= OnPressed;
        }

        ui = null;
    }

    private void OnPressed(Selectable widget, bool heard)
    {
        if (!heard)
        {
            BtnClick();
        }
    }
}
