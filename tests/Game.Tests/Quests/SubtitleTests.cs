/*
 * Plays a voice line in a headless host and checks the words, speaker and text size the subtitles
 * give it. Both tests take their objects from Rig, call Say and read the Subtitles component back.
 * One steps the host past the end of the clip; the other changes the options first and checks
 * straight after Say.
 */
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class SubtitleTests
{
    private static (HeadlessHost Host, Subtitles Strip, VoiceLine Line) Rig()
    {
        var host = new HeadlessHost();
        var hud = new GameObject("HUD");
        var strip = GameStatics.Inactive("Strip", hud.Transform);
        var go = GameStatics.Inactive("Subtitles", hud.Transform);
        var subtitles = go.AddComponent<Subtitles>();
        subtitles.Strip = strip;
        subtitles.SpeakerText = GameStatics.Label<Text>("Speaker", strip.Transform);
        subtitles.LineText = GameStatics.Label<Text>("Line", strip.Transform);
        // Activated only after its fields are set, so code that runs on activation finds the strip
        // and both labels in place.
        go.SetActive(true);
        var line = new GameObject("Line 1").AddComponent<VoiceLine>();
        line.Speaker = "Officer Brandt";
        line.Line = "Out of the van!";
        line.Clip = GameStatics.Clip("officer", 4f);
        line.Source = line.GameObject.AddComponent<AudioSource>();
        return (host, subtitles, line);
    }

    /// <summary>Catches a cutscene line said without its words, without its speaker, cleared before its voice ends or left up after it.</summary>
    [Fact]
    public void AVoiceLineIsSubtitledWhileItPlays()
    {
        var (host, strip, line) = Rig();
        line.Say();
        host.Step();

        Assert.Equal(("Officer Brandt", "Out of the van!"), (strip.Speaker, strip.Line));
        Assert.Single(host.Engine.GetSystem<AudioSystem>().Played.Of(line.Clip!));
        // The clip lasts 4 seconds: about 3.5 in, the words must still be up, and one second more
        // takes it past the end.
        host.StepSeconds(3.5);
        Assert.Equal("Out of the van!", strip.Line);
        host.StepSeconds(1);
        Assert.Equal(string.Empty, strip.Line);
    }

    /// <summary>Catches subtitles shown though the player turned them off, or the size choice not reaching the strip.</summary>
    [Theory]
    [InlineData(false, SubtitleSize.Medium, 0f)]
    [InlineData(true, SubtitleSize.Large, 1.3f)]
    [InlineData(true, SubtitleSize.Small, 0.8f)]
    public void TheOptionsTurnSubtitlesOffOrResizeThem(bool on, SubtitleSize size, float factor)
    {
        var (host, strip, line) = Rig();
        // Read before the options change, because the expected size is this one times the factor.
        var normal = strip.LineText!.FontSize;
        host.Engine.Host.Options.Change(o =>
        {
            o.Accessibility.SubtitlesOn = on;
            o.Accessibility.SubtitleSize = size;
        });

        line.Say();

        // No step comes between Say and this check, so the text must be set within the call.
        Assert.Equal(on ? line.Line : string.Empty, strip.Line);
        if (on)
        {
            Assert.Equal(normal * factor, strip.LineText.FontSize, 3);
        }
    }
}
