using Cindervale.Platform;

/// <summary>
/// The button click of the current screen. Menus and HUD buttons reach it through
/// <see cref="instance"/>, either by <see cref="BtnClick"/> or by playing <see cref="Click"/> themselves.
/// Any press of a button or toggle that made no sound of its own clicks here, so no control of
/// the screen is silent.
/// </summary>
public class SoundClick : Behaviour, GameServices.IClickSound
{
    public static SoundClick? instance;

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

    void GameServices.IClickSound.PlayClick() => BtnClick();

    protected override void Awake()
    {
        instance = this;
        GameServices.ClickSound = this;
    }

    protected override void OnEnable()
    {
        ui = Engine.Current.GetSystem<UiSystem>();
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
