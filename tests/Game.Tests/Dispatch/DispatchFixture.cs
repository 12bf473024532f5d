using System.Numerics;
using Cindervale.Platform;
using Cindervale.Game.Tests.Career;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Dispatch;

/// <summary>
/// A dispatch scene built in code: the controller with its panels and labels, two trucks, three
/// arrows and a job table whose content templates carry a target and a <see cref="WaveSystem"/>
/// that passes the job, as the scene's jobs do.
/// </summary>
internal sealed class DispatchFixture
{
    /// <summary>Binary-exact frame time, so "15 s left" is reached on a known frame.</summary>
    public const double Frame = 0.25;

    public DispatchFixture(params (int Reward, float Time)[] jobs)
    {
        Host = new HeadlessHost();
        Services = ServiceRecorder.Install(Host.Engine);
        ConstantData.CurrentPoliceCar = 1;
        Prefs.SetInt(ConstantData.CashPref, 1000);

        var go = Inactive("Dispatch");
        var m = go.AddComponent<GameManager1>();
        var t = go.Transform;
        m.TimerCall = Child("TimerCall", t, active: true);
        m.TimerText = Label<Text>("Text", m.TimerCall.Transform);
        m.ObjectiveCall = Child("ObjectiveCall", t, active: true);
        m.Call = Child("Call", t, active: false);
        m.Mission = Label<Text>("Mission", m.Call.Transform);
        m.Reward = Label<Text>("Reward", m.Call.Transform);
        m.Conversation = Child("Conversation", t, active: false);
        m.ConvoText = Label<Text>("Line", m.Conversation.Transform);
        m.ConvoImage = Label<Image>("Portrait", m.Conversation.Transform);
        m.ConvoSource = go.AddComponent<AudioSource>();
        m.Task = Child("Task", t, active: false);
        m.TaskText = Label<Text>("Text", m.Task.Transform);
        m.Acceptor = Label<Text>("Acceptor", t);
        m.MissionPass = Child("Pass", t, active: false);
        m.rewardend = Label<Text>("Reward", m.MissionPass.Transform);
        m.MissionFail = Child("Fail", t, active: false);
        m.RefilGB = Child("Refill", t, active: false);
        m.Patrol = Label<Image>("Fuel", t);
        m.SkipBtn = Child("Skip", t, active: false);
        m.Dozens = new[] { Child("Arrow1", t, active: false), Child("Arrow2", t, active: false), Child("Arrow3", t, active: false) };

        Trucks = new[] { Truck("Pumper"), Truck("Ladder") };
        var templates = Inactive("Jobs");
        var table = new GameManager1.Level[jobs.Length];
        for (var i = 0; i < jobs.Length; i++)
        {
            table[i] = new GameManager1.Level
            {
                _Level = JobContent("Job" + i, templates.Transform),
                LevelTime = jobs[i].Time,
                MissionText = "Mission " + i,
                Reward = jobs[i].Reward,
                Task = "Task " + i,
            };
        }

        m.GameDataStuff = new GameManager1.DataStuff { levelsData = table, PoliceCars = Trucks };
        Manager = m;
        go.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public ServiceRecorder Services { get; }

    public GameManager1 Manager { get; }

    public GameObject[] Trucks { get; }

    public VehicleController Truck1 => Trucks[1].GetComponent<VehicleController>()!;

    public static bool Shown(GameObject? go) => go.Alive() && go!.ActiveInHierarchy;

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    /// <summary>Runs the cycle to the automatic acceptance and starts the job, as the task panel's button does.</summary>
    public GameObject StartJob()
    {
        Assert.True(Host.StepUntil(() => Manager.IsNewQuestLabel, maxFrames: 200, delta: Frame));
        Manager.FinishIt();
        return Manager.TempGo!;
    }

    /// <summary>Every object in the scene, shown or not.</summary>
    public int ObjectCount()
    {
        var n = 0;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            n += root.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        }

        return n;
    }

    private static GameObject Truck(string name)
    {
        var go = Inactive(name);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<VehicleController>();
        return go;
    }

    /// <summary>A job's content: a target to point the arrows at and the counter that passes the job.</summary>
    private static GameObject JobContent(string name, Transform parent)
    {
        var root = Child(name, parent);
        root.Transform.Position = new Vector3(40, 0, 0);
        var target = Child("Target", root.Transform);
        target.Transform.LocalPosition = new Vector3(0, 0, 30);
        root.AddComponent<WaveSystem>();
        var gate = root.AddComponent<checkpoints>();
        gate.Enable.AddPersistentCall(new PersistentCall(gate, typeof(checkpoints).GetMethod(nameof(checkpoints.AssignArrow))!, true, target.Transform));
        return root;
    }
}
