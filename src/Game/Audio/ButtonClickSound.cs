using Cindervale.Platform;

/// <summary>
/// The shared click for a button whose own operation belongs to the platform (an ad's close
/// button): its press event calls <see cref="Play"/> beside the operation.
/// </summary>
public class ButtonClickSound : Behaviour
{
    public void Play() => this.Services.Click();
}
