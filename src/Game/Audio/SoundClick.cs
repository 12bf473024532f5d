using Cindervale.Platform;

/// <summary>
/// The button click of the current screen. Menus and HUD buttons reach it through
/// <see cref="instance"/>, either by <see cref="BtnClick"/> or by playing <see cref="Click"/> themselves.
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
}
