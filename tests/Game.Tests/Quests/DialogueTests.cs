using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class DialogueTests
{
    /// <summary>
    /// Catches a dialogue that closes a press early or late, hands back to the quest more than
    /// once, leaves the police halted or the civilians hidden after it, or leaves the quest's
    /// scratch lists filled.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void NLinesTakeNPressesThenTheQuestGoesOn(int lines)
    {
        var rig = new QuestRig([[new StepSpec(Lines: lines)]]);
        var handedBack = 0;
        rig.Step(0, 0).ObjectsToActivate[0]!.AddComponent<checkpoints>().Enable.AddListener(() => handedBack++);
        rig.Holder.StartNextQuest(0);

        Assert.True(rig.Dialogue.DialoguesMain!.ActiveSelf);
        Assert.Equal("line 0", rig.Dialogue.Message!.Text);
        Assert.True(rig.Police.HaltPolice);
        Assert.False(rig.Civilians.ActiveSelf);

        for (var press = 1; press < lines; press++)
        {
            rig.Dialogue.PlayNextDialogue();
            Assert.Equal($"line {press}", rig.Dialogue.Message.Text);
            Assert.True(rig.Dialogue.IsOpen);
        }

        rig.Dialogue.PlayNextDialogue();

        Assert.False(rig.Dialogue.IsOpen);
        Assert.False(rig.Dialogue.DialoguesMain.ActiveSelf);
        Assert.Equal(1, handedBack);
        Assert.False(rig.Police.HaltPolice);
        Assert.True(rig.Civilians.ActiveSelf);
        Assert.Empty(rig.Quests[0].msgs);
        Assert.Empty(rig.Quests[0].clips);
        Assert.Empty(rig.Quests[0].Image);
        Assert.Equal(0, rig.Dialogue.counter);
    }

    /// <summary>
    /// Catches a press while no dialogue is open (the Enter key, a second click) running the
    /// quest's hand-back again, which would show the step's objects a second time and let the
    /// police go in the middle of a cutscene.
    /// </summary>
    [Fact]
    public void APressWithTheDialogueClosedDoesNothing()
    {
        var rig = new QuestRig([[new StepSpec(Lines: 1), new StepSpec(Cutscene: true)]]);
        rig.Holder.StartNextQuest(0);
        rig.PressThroughDialogue();
        rig.Holder.NextStep();
        Assert.True(rig.Police.HaltPolice);

        rig.Dialogue.PlayNextDialogue();

        Assert.True(rig.Police.HaltPolice);
        Assert.True(rig.Step(0, 1).TimeLine!.ActiveSelf);
    }

    /// <summary>
    /// Catches a line without a clip still making a sound, a line without a portrait blanking the
    /// face, and a line shown without its speaker's name.
    /// </summary>
    [Fact]
    public void VoicesFacesAndSubtitlesFollowTheLines()
    {
        var rig = new QuestRig([[new StepSpec(Lines: 3)]]);
        var talk = rig.Step(0, 0).Talk;
        talk[1].Clip = null;
        talk[1].Image = null;
        talk[2].Speaker = "Witness";
        rig.Holder.StartNextQuest(0);
        rig.Host.Step();

        var audio = rig.Host.Engine.GetSystem<AudioSystem>();
        Assert.Single(audio.Played.Of(talk[0].Clip!));
        Assert.Same(talk[0].Image, rig.Dialogue.TalkerImage!.Sprite);
        Assert.Equal(("Chief", "line 0"), (rig.Dialogue.SpeakerName!.Text, rig.Dialogue.Message!.Text));

        var before = audio.Played.Count;
        rig.Dialogue.PlayNextDialogue();
        rig.Host.Step();
        Assert.Equal(before, audio.Played.Count);
        Assert.Same(talk[0].Image, rig.Dialogue.TalkerImage.Sprite);
        Assert.Equal("line 1", rig.Dialogue.Message.Text);

        rig.Dialogue.PlayNextDialogue();
        Assert.Equal(("Witness", "line 2"), (rig.Dialogue.SpeakerName.Text, rig.Dialogue.Message.Text));
    }
}
