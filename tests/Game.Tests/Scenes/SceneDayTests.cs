using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

public sealed class SceneDayTests
{
    private const double Step = 0.05;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 15; i++)
        {
            data.Add(i);
        }

        return data;
    }

    private static HeadlessHost Play(int level, int vehicle = 0)
    {
        var host = SceneDayFixture.Load(level, vehicle);
        var hud = UIController.instance!;
        Assert.True(host.StepUntil(() => hud.PlayBtn!.ActiveSelf, 2000, Step), "the play button never showed");
        hud.PlayBtn!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(2, Step);
        return host;
    }

    /// <summary>
    /// Catches a level whose chain is broken somewhere between the depot and the complete panel:
    /// a marker that does not hand over to the next, a line that is not shown, a hydrant that
    /// offers no hose or lies far from the truck or the fires, a fire the water cannot reach or
    /// that never goes out, no completion, the wrong award, or any warning in the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelPlaysFromTheDepotToTheCompletePanel(int index)
    {
        var host = Play(index);
        var hud = UIController.instance!;
        var car = CarController.instance!;
        var manager = GameManager.instance!;
        var level = manager.GameDataStuff.levelsData[index]._Level!;
        var firefighter = manager.MainPlayer!;
        Assert.True(level.ActiveInHierarchy);
        Assert.Equal("Walk to the truck and get in [E]", hud.Objective!.Text);

        // The Old Town call starts with the hose counted as attached; the drive detaches it.
        Assert.Equal(index == 2, GrappleRopeController.Instance!.IsAttatched);

        // Walk up to the truck and get in.
        var truck = manager.SelectedVehicle!;
        Teleport(firefighter, truck.Transform.Position + (truck.Transform.Right * 3f));
        Assert.True(host.StepUntil(() => car.GetInBTN!.ActiveSelf, 40, Step), "no get-in button at the truck");
        car.GetInBTN!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(1, Step);
        Assert.Same(truck.Transform, car.DefaultPlayer);
        host.Step(1, Step);
        Assert.True(car.TempCar == truck, "getting in forgot the truck");
        var lines = new List<string> { hud.Objective.Text };

        // Drive through every marker in turn.
        var route = level.Transform.Find("Route")!;
        for (var m = 0; m < route.ChildCount; m++)
        {
            var marker = route.GetChild(m).GameObject;
            Assert.True(marker.ActiveSelf, $"marker {m + 1} is not showing");
            Teleport(truck, marker.Transform.Position + (Vector3.UnitY * 0.3f));
            Assert.True(host.StepUntil(() => !marker.ActiveSelf, 20, Step), $"marker {m + 1} was not passed");
            lines.Add(hud.Objective.Text);
        }

        Assert.True(car.DefaultPlayer == firefighter.Transform, "the last marker did not take the firefighter out: " + string.Join(" | ", lines));
        // The objective names the destination, then says to pull up, then to get out: the turns
        // on the way are the turn banner's, so the gates between leave the line as it was.
        var said = lines.Where((l, i) => i == 0 || l != lines[i - 1]).ToList();
        Assert.Equal(3, said.Count);
        Assert.StartsWith("Drive to ", said[0]);
        Assert.StartsWith("Pull up at ", said[1]);
        Assert.Equal("Get out and hook the hose to the hydrant [F]", said[2]);

        // Hook up at the hydrant, a short walk from the truck.
        var hydrant = level.Transform.Find("Hydrant")!;
        Assert.InRange(Flat(hydrant.Position - firefighter.Transform.Position), 0f, 30f);
        Teleport(firefighter, hydrant.Position + (hydrant.Forward * 1f));
        var hose = GrappleRopeController.Instance!;
        Assert.True(host.StepUntil(() => hose.AttatchButton!.ActiveSelf, 40, Step), "the hydrant offers no hose");
        hose.AttatchButton!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(1, Step);
        Assert.True(hose.IsAttatched);
        Assert.StartsWith("Hose ready!", hud.Objective.Text);

        // Spray every fire out.
        var fires = level.Transform.Find("Fires")!.GetComponentsInChildren<FireScript>();
        Assert.InRange(fires.Length, 1, 4);
        var spray = hose.FireButton!.GetComponent<Toggle>()!;
        var tank = firefighter.GetComponent<ThirdPersonUserControl>()!;
        var aim = tank.Looker!;
        foreach (var fire in fires)
        {
            var at = fire.Transform.Position;
            Assert.InRange(Flat(at - hydrant.Position), 0f, 30f);
            var stand = at + (fire.Transform.Forward * 3.5f);
            Teleport(firefighter, stand with { Y = 0.2f });
            spray.IsOn = true;
            var out_ = host.StepUntil(
                () =>
                {
                    aim.Position = at + Vector3.UnitY;
                    if (tank.full <= 1f)
                    {
                        tank.GetFullAgain();
                        tank.ToggleWater(true);
                    }

                    return !fire.GameObject.ActiveSelf;
                },
                3000,
                Step);
            spray.IsOn = false;
            Assert.True(out_, $"{fire.Name} at {at} did not go out (left {fire.OffTime})");
        }

        var complete = level.Transform.Find("Complete")!.GameObject;
        Assert.True(complete.ActiveSelf);
        host.StepSeconds(4.5, Step);
        Assert.True(hud.IsLevelPassed);
        Assert.True(hud.CompletePanel!.ActiveSelf);
        Assert.Equal((500 + (150 * index)).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Score_!.Text);
        Assert.Equal(string.Empty, SceneDayFixture.Problems(host));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static void Teleport(GameObject body, Vector3 position)
    {
        body.Transform.Position = position;
        if (body.GetComponent<Rigidbody>() is { } rb && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }
}
