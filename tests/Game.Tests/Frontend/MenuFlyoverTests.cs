using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>The flight over the town behind the splash, country, mode and level screens, in the shipped scenes.</summary>
public sealed class MenuFlyoverTests
{
    /// <summary>
    /// Catches the town built before the screen's first frames are up (a slower cold start), a
    /// camera that draws to the screen instead of its texture, or a picture that never shows it.
    /// </summary>
    [Theory]
    [InlineData("Splash")]
    [InlineData("CountrySelection")]
    [InlineData("ModeSelection")]
    [InlineData("LevelSelection")]
    public void TheTownIsWokenAfterTheFirstFramesAndShownThroughItsTexture(string scene)
    {
        var game = Drawn();
        game.Load(scene);

        // Two frames of the screen have run: nothing of the town yet.
        var flyover = game.Get<MenuFlyover>("Flyover");
        Assert.False(flyover.TownWoken);
        Assert.False(game.Get<TownBuilder>("Flyover/Town").IsBuilt);
        Assert.Null(TextureView(game));
        Assert.Equal(0f, Picture(game).Color.A);

        game.Host.Step();
        Assert.True(game.Get<TownBuilder>("Flyover/Town").IsBuilt);
        var view = TextureView(game);
        Assert.NotNull(view);
        Assert.True(game.Engine.GetSystem<RenderWorld>().Model.Opaque(view!.Value).Length > 500, "the flight's camera sees next to nothing of the town");

        // The picture drawn in that frame is shown from the next, while the camera draws the other texture.
        var drawn = view.Value.Target!;
        Assert.Null(Picture(game).Sprite);
        game.Host.Step();
        Assert.Equal(drawn.Key, Picture(game).Sprite?.TexturePath);
        Assert.Same(drawn, flyover.Texture);
        Assert.NotSame(drawn, flyover.DrawingInto);

        // The screen's own camera draws nothing of it: the town is drawn once, small.
        var screen = game.Engine.GetSystem<RenderWorld>().Model.Views.ToArray().Single(v => v.Target is null);
        Assert.Equal(0, game.Engine.GetSystem<RenderWorld>().Model.Opaque(screen).Length);

        game.Host.StepSeconds(flyover.FadeSeconds + 0.1);
        Assert.Equal(1f, Picture(game).Color.A);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Catches the flight starting over on every screen (taken from the scene's clock), or the next
    /// screen opening on a blank background instead of the picture the player just saw.
    /// </summary>
    [Fact]
    public void TheFlightGoesOnAcrossAChangeOfScreen()
    {
        var game = Drawn();
        game.Load("CountrySelection");
        game.Host.StepSeconds(20);
        var before = game.Get<MenuFlyover>("Flyover");
        var textures = new[] { before.Texture!.Key, before.DrawingInto!.Key };
        var from = game.Get<Camera>("Flyover/Camera").Transform.Position;
        Assert.True(Vector3.Distance(from, before.PoseAt(0).Position) > 30f, "the flight has not gone anywhere in 20 s");

        game.Load("LevelSelection");

        // The new screen shows the last picture at once, while its own town wakes.
        Assert.False(game.Get<MenuFlyover>("Flyover").TownWoken);
        Assert.Contains(Picture(game).Sprite?.TexturePath, textures);
        Assert.Equal(1f, Picture(game).Color.A);

        game.Host.Step();
        var after = game.Get<MenuFlyover>("Flyover");
        var to = game.Get<Camera>("Flyover/Camera").Transform.Position;
        Assert.Contains(after.DrawingInto!.Key, textures);
        Assert.True(after.IsLive);
        Assert.InRange(Vector3.Distance(from, to), 0.01f, 3f);
    }

    /// <summary>
    /// Catches a quality level whose picture is drawn more often than it should be (a still redrawn
    /// on a slow machine, the town left awake behind it) or not at all.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    public void TheQualityLevelSetsHowOftenThePictureIsDrawn(int quality, int drawnInTenFrames)
    {
        var game = Drawn();
        game.Engine.Host.QualityLevel = quality;
        game.Load("ModeSelection");
        var flyover = game.Get<MenuFlyover>("Flyover");

        var drawn = 0;
        for (var i = 0; i < 10; i++)
        {
            game.Host.Step();
            drawn += TextureView(game) is null ? 0 : 1;
        }

        Assert.Equal(drawnInTenFrames, drawn);
        Assert.Equal(quality >= 2, flyover.TownWoken);
        Assert.Equal(quality < 2, flyover.IsStill);
        Assert.Equal(flyover.Texture!.Key, Picture(game).Sprite?.TexturePath);
    }

    /// <summary>Catches a slow machine building a whole town on every screen only to take the same still again.</summary>
    [Fact]
    public void AStillServesTheNextScreensWithoutATown()
    {
        var game = Drawn();
        game.Engine.Host.QualityLevel = 1;
        game.Load("CountrySelection");
        game.Host.Step(3);
        var still = game.Get<MenuFlyover>("Flyover").Texture;

        game.Load("ModeSelection");
        game.Host.Step(10);

        var flyover = game.Get<MenuFlyover>("Flyover");
        Assert.False(game.Get<TownBuilder>("Flyover/Town").IsBuilt);
        Assert.Same(still, flyover.Texture);
        Assert.Equal(still!.Key, Picture(game).Sprite?.TexturePath);
        Assert.Equal(1f, Picture(game).Color.A);
    }

    /// <summary>Catches the headless host (tests, the autoplay walk) paying for a town nobody sees.</summary>
    [Fact]
    public void NothingIsBuiltWhereNothingIsDrawn()
    {
        var game = new FrontendGame();
        game.Load("Splash");
        game.Host.Step(30);

        Assert.False(game.Get<MenuFlyover>("Flyover").TownWoken);
        Assert.Equal(0f, Picture(game).Color.A);
    }

    private static FrontendGame Drawn()
    {
        var game = new FrontendGame(width: 1280, height: 720);
        game.Engine.GetSystem<RenderWorld>().Drawer = new NoDrawing();
        return game;
    }

    private static Image Picture(FrontendGame game) => game.Get<Image>("Canvas/Background/Picture");

    /// <summary>The pass the last frame drew into a texture (only the flight's camera draws into one on these screens).</summary>
    private static CameraView? TextureView(FrontendGame game)
    {
        foreach (var v in game.Engine.GetSystem<RenderWorld>().Model.Views)
        {
            if (v.Target is not null)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>Stands in for a window: something draws the frames, so the backdrop is wanted.</summary>
    private sealed class NoDrawing : IFrameDrawer
    {
        public void Draw(RenderModel model)
        {
        }
    }
}
