using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

public sealed class EveryControlIsHeardTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var path in BuildList.Load(FrontendGame.AssetRoot, new Log()).ScenePaths)
        {
            data.Add(Path.GetFileNameWithoutExtension(path));
        }

        return data;
    }

    /// <summary>
    /// Catches a control that a player presses and hears nothing: a menu whose click clips were
    /// never set in the scene, a HUD button whose operation plays no click. Every button and
    /// toggle of the scene, shown or on a hidden panel, is pressed once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryButtonOfTheSceneMakesASound(string scene)
    {
        var game = new FrontendGame();
        game.Load(scene);
        var audio = game.Engine.GetSystem<AudioSystem>();
        var silent = new List<string>();
        foreach (var widget in game.Engine.FindObjectsOfType<Selectable>(includeInactive: true))
        {
            // Sliders are dragged, not pressed; a locked control does not react at all.
            if (widget is Slider || widget.GameObject.IsDestroyed)
            {
                continue;
            }

            ShowWithParents(widget.GameObject);
            if (!widget.IsInteractable())
            {
                continue;
            }

            var before = audio.Played.Total;
            Press(widget);
            if (audio.Played.Total == before)
            {
                silent.Add(widget.GameObject.Path);
            }
        }

        Assert.True(silent.Count == 0, $"silent in {scene}: " + string.Join(", ", silent));
    }

    /// <summary>Catches a popup (consent, consent withdrawal) whose buttons make no sound: each is copied into a screen and its controls pressed.</summary>
    [Fact]
    public void EveryButtonOfEveryPopupMakesASound()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        var audio = game.Engine.GetSystem<AudioSystem>();
        var popups = Directory.GetFiles(Path.Combine(FrontendGame.AssetRoot, "prefabs", "Popups"), "*.prefab");
        Assert.NotEmpty(popups);
        var silent = new List<string>();
        foreach (var file in popups)
        {
            var copy = Copy(game, "Popups/" + Path.GetFileNameWithoutExtension(file));
            foreach (var widget in copy.GetComponentsInChildren<Selectable>(includeInactive: true))
            {
                ShowWithParents(widget.GameObject);
                if (widget is Slider || !widget.IsInteractable())
                {
                    continue;
                }

                var before = audio.Played.Total;
                Press(widget);
                if (audio.Played.Total == before)
                {
                    silent.Add(Path.GetFileName(file) + ": " + widget.GameObject.Path);
                }
            }
        }

        Assert.True(silent.Count == 0, "silent: " + string.Join(", ", silent));
    }

    private static GameObject Copy(FrontendGame game, string resource)
    {
        var template = Resources.Load<GameObject>(resource);
        Assert.NotNull(template);
        return game.Engine.Instantiate(template!, null, null, null);
    }

    private static void Press(Selectable widget)
    {
        switch (widget)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle:
                toggle.Press();
                break;
        }
    }

    private static void ShowWithParents(GameObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
    }
}
