namespace Cindervale.Platform.Tests.UI;

public sealed class TextCharactersTests
{
    /// <summary>
    /// Catches a label written from characters showing stale text, handing out a string of the old
    /// characters, or keeping its buffer over a string set later; and a second write of the same
    /// characters making a new string.
    /// </summary>
    [Fact]
    public void CharactersWrittenInPlaceAreWhatTheLabelShowsAndSays()
    {
        var label = new GameObject("Clock").AddComponent<Text>();
        label.Text = "Next Reward: 00:00:10";

        label.SetText("Next Reward: 00:00:09");
        Assert.Equal("Next Reward: 00:00:09", label.Chars.ToString());
        var first = label.Text;
        Assert.Equal("Next Reward: 00:00:09", first);

        label.SetText("Next Reward: 00:00:09");
        Assert.Same(first, label.Text);

        label.SetText("A longer line than the buffer was first made for, to make it grow");
        Assert.Equal("A longer line than the buffer was first made for, to make it grow", label.Text);

        label.SetText("Next Reward: 00:00:08");
        label.Text = "Claim";
        Assert.Equal("Claim", label.Chars.ToString());
        Assert.Equal("Claim", label.Text);
    }
}
