namespace Cindervale.Platform.Tests.UI;

public sealed class SpriteTests
{
    /// <summary>Catches scene data reaching files outside the asset folder through a sprite path.</summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../secret.png")]
    [InlineData("sprites/../../secret.png")]
    [InlineData("sprites\\..\\..\\secret.png")]
    [InlineData("")]
    public void PathsOutsideTheAssetsAreRefused(string path) =>
        Assert.ThrowsAny<ArgumentException>(() => Sprite.FromPath(path));

    /// <summary>Catches two loads of one picture giving different sprites (an image swap would never match).</summary>
    [Fact]
    public void SamePathGivesTheSameSprite() =>
        Assert.Same(Sprite.FromPath("sprites/played.png"), Sprite.FromPath("sprites/played.png"));
}
