using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;
using Cindervale.SceneGen;

namespace Cindervale.Game.Tests.Quests;

/// <summary>The quest line as the shipped open world holds it.</summary>
public sealed class QuestLineSceneTests
{
    /// <summary>
    /// Catches a quest line that is too short, a quest of fewer than four steps, a quest that does
    /// not stand in a district of the town, or a step kind that no quest uses.
    /// </summary>
    [Fact]
    public void EightQuestsOfFourStepsOrMoreUseEveryStepKind()
    {
        var quests = QuestTable.Quests;
        Assert.True(quests.Length >= 8);
        Assert.All(quests, q => Assert.True(q.Steps.Length >= 4, $"{q.Name} has {q.Steps.Length} steps"));
        var districts = OpenWorldTable.Districts.Select(d => d.Name).ToHashSet();
        Assert.All(quests, q => Assert.Contains(q.District, districts));
        var kinds = quests.SelectMany(q => q.Steps).Select(s => s.GetType()).ToHashSet();
        Type[] every = [typeof(GoTo), typeof(Talk), typeof(Douse), typeof(Looters), typeof(Debris), typeof(Countdown), typeof(Prime), typeof(Cutscene),
            typeof(Chase), typeof(Carry), typeof(Escort)];
        Assert.Empty(every.Except(kinds));
        Assert.Contains(quests.SelectMany(q => q.Steps).OfType<Talk>().SelectMany(t => t.Lines), l => l.Who == "chief");
    }

    /// <summary>
    /// Catches the quest arrow pointing away from the marker: the tip of its cone (the model's
    /// apex) must lie towards the first quest's marker, seen from the firefighter.
    /// </summary>
    [Fact]
    public void TheQuestArrowPointsAtTheMarker()
    {
        SceneDayFixture.Load(level: 0, scenePath: "scenes/openworld.scene").Step(3);
        var marker = QuestDataHolder.instance!.CurrentQuestMission!.Current!.NavigationPoint!;
        var head = SceneDayFixture.Find("Quest Arrow/Model/Head").Transform;
        var firefighter = CarController.instance!.Player!.Transform;

        Assert.True(head.GameObject.ActiveInHierarchy);
        var tip = head.TransformDirection(Vector3.UnitY);
        var to = marker.Position - firefighter.Position;
        var cos = Vector3.Dot(Vector3.Normalize(new Vector3(tip.X, 0, tip.Z)), Vector3.Normalize(new Vector3(to.X, 0, to.Z)));
        Assert.True(cos > 0.95f, $"the arrow's tip points {tip}, the marker lies {to}");
    }

    /// <summary>Catches a dialogue line whose speaker has no face or voice, or whose face or voice is not shipped.</summary>
    [Fact]
    public void EverySpeakerHasAFaceAndAVoice()
    {
        var assets = SceneDayFixture.AssetRoot;
        foreach (var (key, who) in QuestTable.Speakers)
        {
            Assert.True(File.Exists(Path.Combine(assets, who.Pic)), $"{key}: no {who.Pic}");
            Assert.True(File.Exists(Path.Combine(assets, who.Clip + ".sound")) || File.Exists(Path.Combine(assets, who.Clip + ".wav")), $"{key}: no {who.Clip}");
        }
    }
}
