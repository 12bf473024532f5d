using Cindervale.Platform;
using Cindervale.Game.Tests.Frontend;

namespace Cindervale.Game.Tests.Audio;

public sealed class SceneSoundWiringTests
{
    /// <summary>
    /// Catches a screen whose buttons click silently, or a gameplay scene whose effect requests
    /// go nowhere, because the scene file lost its sound objects.
    /// </summary>
    [Theory]
    [InlineData("Splash", false)]
    [InlineData("CountrySelection", false)]
    [InlineData("MainMenu", false)]
    [InlineData("Garage", false)]
    [InlineData("ModeSelection", false)]
    [InlineData("LevelSelection", false)]
    [InlineData("Varrow Environment", true)]
    [InlineData("scene_day", true)]
    public void EveryScreenClicksAndGameplayScenesPlayEffects(string scene, bool gameplay)
    {
        var game = new FrontendGame();
        game.Load(scene);
        game.Host.Step(2);

        Assert.True(SoundClick.instance.Alive(), $"{scene} has no click sound");
        if (gameplay)
        {
            Assert.True(SoundManager.instance.Alive(), $"{scene} has no sound manager");
            Assert.True(FXSounds.instance.Alive(), $"{scene} has no effect sound manager");
        }
    }
}
