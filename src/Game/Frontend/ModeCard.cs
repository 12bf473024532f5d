using Cindervale.Platform;

/// <summary>
/// A mode card that opens its own scene straight through the loading screen, without the level
/// list: the mode number and the scene it plays in are the card's data.
/// </summary>
public class ModeCard : Behaviour
{
    public int Mode;

    public string Scene = string.Empty;

    public void Play()
    {
        this.Services.Click();
        ConstantData.CurrentMode = Mode;
        this.Services.LoadScene(Scene);
    }
}
