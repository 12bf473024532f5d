using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class CutsceneHudTests
{
    /// <summary>
    /// Catches HUD controls left up under the cutscene's bars, and a cutscene that gives back
    /// more than it took: the map and the get-in button that were up go while it plays and come
    /// back after it (also after a replay); the spray button that was not offered stays away.
    /// While it plays the banners that show themselves (the turn banner) are told to keep down.
    /// </summary>
    [Fact]
    public void TheHudGoesForTheCutsceneAndTheSamePartsComeBack()
    {
        var host = new HeadlessHost();
        var map = new GameObject("Minimap");
        var getIn = new GameObject("GetIn");
        var spray = Career.GameStatics.Inactive("Spray");
        var cutscene = Career.GameStatics.Inactive("Cutscene");
        cutscene.AddComponent<CutsceneHud>().Hide = [map, getIn, spray];
        host.Step();

        foreach (var round in new[] { 1, 2 })
        {
            cutscene.SetActive(true);
            host.Step();
            Assert.False(map.ActiveSelf || getIn.ActiveSelf || spray.ActiveSelf, $"a HUD part is up in cutscene {round}");
            Assert.True(CutsceneHud.PlayingIn(host.Engine));

            cutscene.SetActive(false);
            host.Step();
            Assert.True(map.ActiveSelf && getIn.ActiveSelf, $"the map or the get-in button did not come back after cutscene {round}");
            Assert.False(spray.ActiveSelf, $"the spray button came up after cutscene {round}");
            Assert.False(CutsceneHud.PlayingIn(host.Engine));
        }
    }
}

public sealed class CutscenePauseTests
{
    private static void Tap(Frontend.FrontendGame game, Key key)
    {
        Input.State.SetKey(key, true);
        game.Host.Step();
        Input.State.SetKey(key, false);
        game.Host.Step();
    }

    /// <summary>
    /// Catches a pause key that is dead while a cutscene has put the HUD's pause button away, a
    /// pause that lets the cutscene run on under the panel or brings the HUD back over it, a
    /// resume that loses the cutscene, and a skip that no longer works after a pause: in the
    /// shipped city, the arrest cutscene of the second quest is paused with Escape (the HUD
    /// button's listeners run: the trucks go quiet), held with the line being said and its
    /// subtitle, resumed from the panel, paused and resumed with Escape again, then skipped,
    /// after which the HUD comes back.
    /// </summary>
    [Fact]
    public void EscapePausesACutsceneThatResumesWhereItWasAndCanStillBeSkipped()
    {
        var game = new Frontend.FrontendGame();
        game.Load("openworld");
        game.Host.Step(10);
        var holder = QuestDataHolder.instance!;
        holder.StartNextQuest(1);
        var quest = holder.CurrentQuestMission!;
        quest.QuestStep(3);
        var cutscene = quest.Current!.TimeLine!;
        var timeline = cutscene.GetComponent<Timeline>()!;
        game.Host.Step(45);
        Assert.True(cutscene.ActiveInHierarchy, "the arrest cutscene did not start");
        var audio = game.Engine.GetSystem<AudioSystem>();
        var voice = cutscene.GetComponent<AudioSource>()!;
        Assert.Contains(audio.Voices, v => v.Source == voice);
        Assert.True(game.Shown("HUD/Quest/Subtitles"), "the first line is not subtitled");
        Assert.False(game.Shown("HUD/Pause"));
        const string bars = "HUD/Quest/Cutscene 2";
        Assert.True(game.Shown(bars + "/Pause"));

        Tap(game, Key.Escape);
        Assert.True(game.Shown("HUD/PausePanel"), "Escape did not pause the cutscene");
        Assert.Equal(0f, Time.TimeScale);
        Assert.All(VehicleAudioMixer.instance!.audioSource!, s => Assert.True(s.Mute));
        var held = timeline.Elapsed;
        game.Host.Step(120);
        Assert.Equal(held, timeline.Elapsed);
        Assert.True(cutscene.ActiveInHierarchy);
        Assert.False(game.Shown("HUD/Pause") || game.Shown("HUD/Minimap") || game.Shown("HUD/ObjectiveBar"), "the HUD came back over the paused cutscene");
        Assert.False(game.Shown(bars + "/Skip"), "the skip offer stays under the pause");
        Assert.All(audio.Voices.Where(v => v.Source == voice), v => Assert.True(v.Paused, "the line went on being said under the pause"));
        Assert.False(game.Shown("HUD/Quest/Subtitles"));

        game.Click("HUD/PausePanel/Resume");
        Assert.False(game.Shown("HUD/PausePanel"));
        Assert.Equal(1f, Time.TimeScale);
        game.Host.Step(30);
        Assert.True(timeline.Elapsed > held && cutscene.ActiveInHierarchy, "the cutscene did not go on after the resume");
        Assert.Contains(audio.Voices, v => v.Source == voice && !v.Paused);
        Assert.True(game.Shown("HUD/Quest/Subtitles"), "the line's subtitle did not come back with its voice");
        Assert.True(game.Shown(bars + "/Skip"));
        Assert.False(game.Shown("HUD/Pause"));

        Tap(game, Key.Escape);
        Assert.True(game.Shown("HUD/PausePanel"));
        Tap(game, Key.Escape);
        Assert.False(game.Shown("HUD/PausePanel"));
        Assert.All(VehicleAudioMixer.instance!.audioSource!, s => Assert.False(s.Mute));

        game.Click(bars + "/Skip");
        game.Host.Step(2);
        game.Click(bars + "/End");
        game.Host.Step(2);
        Assert.True(timeline.Ended, "the skip did not end the cutscene");
        Assert.False(cutscene.ActiveInHierarchy);
        Assert.True(game.Shown("HUD/Pause"), "the HUD's pause button did not come back after the cutscene");
        Assert.False(game.Shown(bars));
    }
}
