using Cindervale.Platform;

/// <summary>
/// The cab radio on the driving HUD: a ring of channels on one source, a power button and a label
/// with the channel's name. The channel survives switching off; changing it needs the radio on.
/// </summary>
public class RadioManager : Behaviour
{
    private static readonly EngineLocal<RadioManager?> InstanceSlot = new();

    /// <summary>One station: what the label says and the music it plays.</summary>
    [Serializable]
    public class RadioProperties
    {
        public string ChannelName = string.Empty;
        public AudioClip? Channel;
    }

    public RadioProperties[] Radios = Array.Empty<RadioProperties>();

    /// <summary>Shows the channel's name once the player has changed channel.</summary>
    public Text? CurrentChannel;

    public static RadioManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? RadioParent;

    /// <summary>Index of the channel in <see cref="Radios"/>.</summary>
    public int count;

    /// <summary>The radio is on.</summary>
    public bool Toggle = true;

    public AudioSource? Source;

    public void ToggleMusic()
    {
        var wasOn = Toggle;
        Toggle = !Toggle;
        if (!Source.Alive())
        {
            return;
        }

        if (wasOn)
        {
            Source!.Stop();
        }
        else
        {
            // Back on: the source still holds the last channel's clip.
            Source!.Play();
        }
    }

    public void Next()
    {
        if (!Toggle || Radios.Length == 0)
        {
            return;
        }

        count = InRange(count + 1) ? count + 1 : 0;
        Tune();
    }

    public void Prev()
    {
        if (!Toggle || Radios.Length == 0)
        {
            return;
        }

        count = InRange(count - 1) ? count - 1 : Radios.Length - 1;
        Tune();
    }

    /// <summary>Getting in or out does not touch the radio; the HUD buttons still call this.</summary>
    public void CheckCar(bool InCar)
    {
    }

    protected override void Awake() => instance = this;

    private bool InRange(int index) => index >= 0 && index < Radios.Length;

    private void Tune()
    {
        var channel = Radios[count];
        if (Source.Alive())
        {
            Source!.Clip = channel?.Channel;
            Source.Play();
        }

        if (CurrentChannel.Alive())
        {
            CurrentChannel!.Text = channel?.ChannelName ?? string.Empty;
        }
    }
}
