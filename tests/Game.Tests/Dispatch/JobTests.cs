using System.Numerics;
using Cindervale.Platform;
using Cindervale.Game.Tests.Career;

namespace Cindervale.Game.Tests.Dispatch;

public sealed class JobTests
{
    /// <summary>
    /// Catches a pass through the content's trigger that pays the wrong amount, pays twice when
    /// the trigger fires again, leaves the content or the arrows behind, or does not restart the
    /// call cycle.
    /// </summary>
    [Fact]
    public void PassingThroughTheContentPaysOnceAndCleansUp()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;
        var content = f.StartJob();
        Assert.True(DispatchFixture.Shown(m.SkipBtn));
        Assert.Equal("Target", m.LookerObj!.Name);
        Assert.Same(content.Transform, m.LookerObj.Transform.Parent);
        Assert.All(m.Dozens, a => Assert.True(a.ActiveSelf));

        var wave = content.GetComponent<WaveSystem>()!;
        wave.CompleteQuest();
        wave.CompleteQuest();
        f.Step();

        Assert.Equal(1500, CashBalance.Read());
        Assert.Equal("500", m.rewardend!.Text);
        Assert.True(DispatchFixture.Shown(m.MissionPass));
        Assert.False(content.Alive());
        Assert.All(m.Dozens, a => Assert.False(a.ActiveSelf));
        Assert.False(DispatchFixture.Shown(m.SkipBtn));
        Assert.False(DispatchFixture.Shown(m.TimerCall));
        Assert.False(m.IsNewQuestLabel);
        Assert.Equal(30f - (float)DispatchFixture.Frame, m.TimeToShowNewQuest);
        Assert.Equal(1, f.Services.Count("Interstitial:True"));
        Assert.Equal((1, 0, 500), (m.JobsPassed, m.JobsFailed, m.CashEarned));
    }

    /// <summary>Catches a job that fails a frame early or late, keeps its content, or pays anyway.</summary>
    [Fact]
    public void JobFailsExactlyWhenItsClockRunsOut()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;
        var content = f.StartJob();

        f.Step();
        Assert.Equal("Time Remaining : 02:00", m.TimerText!.Text);
        f.Step(478);
        Assert.True(m.TimerStart);
        Assert.Equal("Time Remaining : 00:01", m.TimerText!.Text);
        Assert.True(content.Alive());
        f.Step();

        Assert.False(m.TimerStart);
        Assert.True(DispatchFixture.Shown(m.MissionFail));
        Assert.False(content.Alive());
        Assert.False(DispatchFixture.Shown(m.ObjectiveCall));
        Assert.Equal(1000, CashBalance.Read());
        Assert.Equal(30f, m.TimeToShowNewQuest);
        Assert.Equal((0, 1), (m.JobsPassed, m.JobsFailed));
    }

    /// <summary>Catches a skip that asks for the wrong ad, asks for an interstitial too, or withholds the pay.</summary>
    [Fact]
    public void SkipByAdPaysWithoutAnInterstitial()
    {
        var f = new DispatchFixture((700, 120f));
        var m = f.Manager;
        var content = f.StartJob();

        m.ForceSkuip();
        f.Step();

        Assert.Equal(1700, CashBalance.Read());
        Assert.Equal(1, f.Services.Count("Rewarded:True"));
        Assert.Equal(0, f.Services.Count("Interstitial:True"));
        Assert.False(DispatchFixture.Shown(m.SkipBtn));
        Assert.False(content.Alive());
    }

    /// <summary>Catches spawned content (or copies of it) that outlives its job, whichever way the job ends.</summary>
    [Fact]
    public void TwentyJobsLeaveNothingBehind()
    {
        var f = new DispatchFixture((500, 20f), (900, 40f));
        var m = f.Manager;
        f.Step();
        var before = f.ObjectCount();

        for (var job = 0; job < 20; job++)
        {
            var content = f.StartJob();
            switch (job % 3)
            {
                case 0:
                    content.GetComponent<WaveSystem>()!.CompleteQuest();
                    break;
                case 1:
                    m.ForceSkuip();
                    break;
                default:
                    Assert.True(f.Host.StepUntil(() => !m.TimerStart, maxFrames: 400, delta: DispatchFixture.Frame));
                    break;
            }

            f.Step();
            m.MissionPass!.SetActive(false);
            m.MissionFail!.SetActive(false);
        }

        Assert.Equal(before, f.ObjectCount());
        Assert.Equal(20, m.JobsPassed + m.JobsFailed);
    }

    /// <summary>Catches a conversation that skips or repeats a line, or starts the job before its last line.</summary>
    [Fact]
    public void ConversationSaysEveryLineThenStartsTheJob()
    {
        var f = new DispatchFixture((500, 120f));
        var m = f.Manager;
        var clips = new[] { GameStatics.Clip("a"), GameStatics.Clip("b") };
        var pic = Sprite.FromPath("sprites/portraits/dispatcher.png");
        m.GameDataStuff.levelsData[0].convo = new[]
        {
            new GameManager1.convo { Dialogue = "Engine 1, car fire.", Clip = clips[0], Pic = pic },
            new GameManager1.convo { Dialogue = "On our way.", Clip = clips[1] },
        };
        Assert.True(f.Host.StepUntil(() => m.IsNewQuestLabel, maxFrames: 200, delta: DispatchFixture.Frame));

        m.StartConversation();
        Assert.True(DispatchFixture.Shown(m.Conversation));
        Assert.Equal("Engine 1, car fire.", m.ConvoText!.Text);
        Assert.Same(pic, m.ConvoImage!.Sprite);
        m.PlayNextLine();
        Assert.Equal("On our way.", m.ConvoText.Text);
        Assert.Null(m.TempGo);
        m.PlayNextLine();

        Assert.NotNull(m.TempGo);
        Assert.True(m.TimerStart);
        Assert.Equal(0, m.currentConvoIndex);
        Assert.False(DispatchFixture.Shown(m.Task));
    }

    /// <summary>Catches an arrow that tilts towards the target, turns the wrong way, or moves without a controller.</summary>
    [Fact]
    public void ArrowsTurnFlatTowardsTheTarget()
    {
        var f = new DispatchFixture((500, 120f));
        var arrow = new GameObject("Arrow");
        arrow.Transform.Position = new Vector3(0, 5, 0);
        arrow.AddComponent<tglooker>();
        f.StartJob();
        f.Step();

        var target = f.Manager.LookerObj!.Transform.Position;
        var expected = Vector3.Normalize(new Vector3(target.X, 0, target.Z) - Vector3.Zero);
        Assert.True(Vector3.Distance(expected, arrow.Transform.Forward) < 1e-3f, arrow.Transform.Forward.ToString());

        var lone = new HeadlessHost();
        var other = new GameObject("Arrow");
        other.AddComponent<tglooker>();
        lone.Step();
        Assert.Equal(Quaternion.Identity, other.Transform.Rotation);
    }
}
