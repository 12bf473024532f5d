using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Quests;

public sealed class TimelineTests
{
    private static (HeadlessHost Host, Timeline Cutscene, List<string> Seen) Cutscene()
    {
        var host = new HeadlessHost();
        var go = Career.GameStatics.Inactive("Cutscene");
        var cutscene = go.AddComponent<Timeline>();
        var rig = Career.GameStatics.Child("Rig", go.Transform).Transform;
        var seen = new List<string>();
        cutscene.Duration = 4f;
        cutscene.Rig = rig;
        cutscene.Keys = [new TimelineKey { At = 0, Position = new Vector3(0, 5, 0), LookAt = new Vector3(0, 0, 10) },
            new TimelineKey { At = 4, Position = new Vector3(8, 5, 0), LookAt = new Vector3(0, 0, 10) }];
        cutscene.Cues = [Cue(3f, "late", seen), Cue(1f, "early", seen)];
        cutscene.OnEnd.AddListener(() => seen.Add("end"));
        return (host, cutscene, seen);
    }

    private static TimelineCue Cue(float at, string name, List<string> seen)
    {
        var cue = new TimelineCue { At = at };
        cue.Events.AddListener(() => seen.Add(name));
        return cue;
    }

    /// <summary>Catches cues fired out of time order or twice, an end that fires every frame after, a rig that does not move, and a replay that does not start over.</summary>
    [Fact]
    public void CuesFireOnceInTimeAndTheEndOnce()
    {
        var (host, cutscene, seen) = Cutscene();
        cutscene.GameObject.SetActive(true);
        host.StepSeconds(2);
        Assert.Equal(["early"], seen);
        Assert.InRange(cutscene.Rig!.Position.X, 3.9f, 4.1f);

        host.StepSeconds(3);
        Assert.Equal(["early", "late", "end"], seen);

        cutscene.GameObject.SetActive(false);
        cutscene.GameObject.SetActive(true);
        host.StepSeconds(5);
        Assert.Equal(["early", "late", "end", "early", "late", "end"], seen);
    }

    /// <summary>Catches a skip that plays the cues left out, or ends twice when the time then runs out.</summary>
    [Fact]
    public void SkipEndsOnceWithoutTheRest()
    {
        var (host, cutscene, seen) = Cutscene();
        cutscene.GameObject.SetActive(true);
        host.StepSeconds(1.5);
        cutscene.Skip();
        cutscene.Skip();
        host.StepSeconds(4);

        Assert.Equal(["early", "end"], seen);
    }
}
