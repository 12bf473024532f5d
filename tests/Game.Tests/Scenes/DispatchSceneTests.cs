using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

/// <summary>The shipped dispatch scene: what its data wires up, pressed the way a player presses it.</summary>
public sealed class DispatchSceneTests
{
    private const string ScenePath = "scenes/Dispatch.scene";
    private const double Frame = 1.0 / 60.0;

    private static void Press(string path)
    {
        var button = SceneDayFixture.Find(path).GetComponent<Button>();
        Assert.NotNull(button);
        button!.OnClick.Invoke();
    }

    private static bool Shown(string path) => SceneDayFixture.Find(path).ActiveInHierarchy;

    /// <summary>Catches a button of the scene that does nothing when clicked (no call from the scene data, no listener from its screen's code).</summary>
    [Fact]
    public void EveryButtonHasSomethingToDo()
    {
        SceneDayFixture.Load(level: 0, scenePath: ScenePath);
        var dead = SceneManager.GetActiveScene().GetRootGameObjects()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Where(b => b.OnClick.PersistentCallCount == 0 && b.OnClick.ListenerCount == 0)
            .Select(b => b.GameObject.Path)
            .ToList();

        Assert.Empty(dead);
    }

    /// <summary>
    /// Catches the shift's own wiring coming apart: the controller without the chosen truck or a
    /// sound manager, a career clock running in the HUD, the call and task buttons not reaching the
    /// controller, a route line that does not follow the arrows or outlives its job, or a leaving
    /// player who never sees the shift report.
    /// </summary>
    [Fact]
    public void ACallIsTakenThroughItsButtonsAndLeavingShowsTheReport()
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: 2, scenePath: ScenePath);
        var shift = GameManager1.instance!;
        Assert.Same(shift.GameDataStuff.PoliceCars[2].GetComponent<VehicleController>(), shift.control);
        Assert.True(GameManager.instance!.IsMainGP);
        Assert.True(UIController.instance!.IsMainGP);
        Assert.True(SoundManager.instance.Alive() && FXSounds.instance.Alive());
        Assert.True(SceneDayFixture.Find("Players").ActiveSelf);

        Assert.True(host.StepUntil(() => Shown("HUD/Dispatch/Call"), 60 * 20, Frame));
        Press("HUD/Dispatch/Call/Accept");
        Assert.True(Shown("HUD/Dispatch/Task"));
        Press("HUD/Dispatch/Task/Go");
        Assert.True(Shown("HUD/Dispatch/Conversation"));
        var lines = shift.CurrentSelectedLevel!.convo.Length;
        Assert.InRange(lines, 2, 3);
        for (var i = 0; i < lines; i++)
        {
            Press("HUD/Dispatch/Conversation/Next");
        }

        host.Step();
        Assert.True(shift.TimerStart);
        Assert.False(Shown("HUD/Dispatch/Conversation"));
        Assert.True(Shown("HUD/Timer") && Shown("HUD/ObjectiveBar") && Shown("HUD/Dispatch/Skip"));
        Assert.True(shift.LookerObj.Alive() && shift.LookerObj!.Transform.IsChildOf(shift.TempGo!.Transform));
        Assert.True(shift.Dozens[2].ActiveInHierarchy);
        Assert.Same(shift.LookerObj.Transform, PathSystem.instance!.target);

        Press("HUD/Pause");
        Press("HUD/PausePanel/MainMenu");
        Assert.True(Shown("HUD/Dispatch/Summary"));
        Assert.False(Shown("HUD/PausePanel"));
        Press("HUD/Dispatch/Summary/Drive");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown("HUD/Dispatch/Summary"));

        // A skipped job takes its route line along with its content.
        Press("HUD/Dispatch/Skip");
        host.Step();
        Assert.False(PathSystem.instance.UsePath);
        Assert.False(shift.Dozens[2].ActiveInHierarchy);
    }

    /// <summary>
    /// Catches an empty tank with no offer, an offer whose button does not put the 2 units in, or
    /// pumps that do not fill a truck driven in (or restart an engine nobody sits behind).
    /// </summary>
    [Fact]
    public void AnEmptyTankIsOfferedARefuelAndThePumpsFillIt()
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: 0, scenePath: ScenePath);
        var truck = GameManager1.instance!.control!;
        truck.Fuel = 0f;
        host.Step(2);
        Assert.True(Shown("HUD/Dispatch/OutOfFuel"));
        Press("HUD/Dispatch/OutOfFuel/Refill");
        host.Step();
        Assert.Equal(GameManager1.RefillUnits, truck.Fuel);
        Assert.False(Shown("HUD/Dispatch/OutOfFuel"));

        // The refuel is paid for with an ad, and the game stands still until it is closed.
        Assert.True(host.StepUntil(() => AdOnScreen.Showing(host.Engine) is { CanClose: true }, 60 * 30));
        AdOnScreen.Showing(host.Engine)!.Close();
        host.Step();
        truck.StopEngine();

        var pumps = SceneDayFixture.Find("Route 9 Pumps").Transform;
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        truck.Transform.Position = pumps.Position + new Vector3(0, 0.05f, 0);
        host.Step(10);

        Assert.Equal(truck.FuelCapacity, truck.Fuel);
        Assert.False(truck.EngineRunning);
        Assert.False(Shown("HUD/Dispatch/OutOfFuel"));
    }
}
