using Cindervale.Platform;

/// <summary>
/// A line spoken in a cutscene: its cue calls <see cref="Say"/>, which plays the clip on the
/// line's source and puts the words up as a subtitle with the speaker's name.
/// </summary>
public class VoiceLine : Behaviour
{
    public string Speaker = string.Empty;
    public string Line = string.Empty;
    public AudioClip? Clip;
    public AudioSource? Source;

    public void Say()
    {
        Source?.PlayOneShot(Clip);
        if (Subtitles.instance.Alive())
        {
            Subtitles.instance!.Say(Speaker, Line, Clip);
        }
    }
}
