using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Cindervale.Platform;

/// <summary>
/// The scene's physics on Jitter2. It steps once per fixed step, after the FixedUpdates: it
/// takes moved transforms into their bodies, steps the simulation, writes moving bodies back to
/// their transforms, and then reports trigger and collision contacts to the behaviours on both
/// objects. Get it with <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c>, or use
/// <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly World world;
    private readonly ContactTracker tracker = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<PhysicsBody> staticBodies = new();
    private readonly List<PhysicsBody> triggerBodies = new();
    private readonly List<PhysicsBody> dynamicBodies = new();
    private readonly ContactRoom room;
    private SceneRoom expected;
    private int nextColliderId = 1;
    private int stepStamp;
    private float stepDelta = GameTime.DefaultFixedDeltaTime;

    public PhysicsWorld()
    {
        world = new World
        {
            // Two substeps keep the 0.02 s game step within what the solver likes (0.01 s).
            SubstepCount = 2,
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        rayFilter = RayFilter;
        sweepFilter = SweepFilter;
        room = new ContactRoom(world);
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Whether ray and overlap queries see triggers when the call does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Resting bodies fall asleep and cost nothing until something touches them.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Same positions on every run and thread count, at some cost in speed.</summary>
    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    public int DynamicBodyCount => dynamicBodies.Count;

    public int StaticBodyCount => staticBodies.Count;

    public int TriggerCount => triggerBodies.Count;

    /// <summary>Contact and trigger pairs currently touching.</summary>
    public int ContactPairCount => tracker.Count;

    internal World JitterWorld => world;

    internal float StepDelta => stepDelta;

    /// <summary>Stamp for a body that was just placed: it counts as moved in the coming (or current) step.</summary>
    private int MovedNow => stepStamp + 1;

    void IEngineSystem.FixedStep(float deltaTime) => Step(deltaTime);

    void IEngineSystem.SceneChanged(Scene scene)
    {
        if (scene.Engine is { } engine)
        {
            room.ReportMissing(engine.Log);
            roomStale = true;
            var colliders = engine.FindObjectsOfType<Collider>(includeInactive: true);
            Expect(engine, colliders);
            PrepareSwitchedOff(colliders);
        }
    }

    /// <summary>One physics step with its callbacks; the engine calls it once per fixed step.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        stepDelta = deltaTime;
        stepStamp++;
        Flush();
        PushPoses();
        Flush();

        // Every engine has a physics world; a scene with no bodies and nothing touching pays nothing for it.
        if (dynamicBodies.Count == 0 && staticBodies.Count == 0 && triggerBodies.Count == 0 && tracker.Count == 0)
        {
            return;
        }

        if (roomStale)
        {
            roomStale = false;
            FitRoom();
        }

        world.Step(deltaTime, multiThread: false);
        PullPoses();
        PushTriggerPoses();

        DetectTriggers();
        CollectContacts();
        tracker.Finish(stepStamp);
    }

    /// <summary>
    /// What the scene can put in the world at once, switched-off parts included: its moving
    /// bodies (rigid bodies, and vehicles and walkers that make their own when they first wake),
    /// their solid shapes, those that sweep, and its triggers. Play then switching the truck, the
    /// firefighter or a marker on for the first time finds the room there.
    /// </summary>
    private void Expect(Engine engine, Collider[] colliders)
    {
        expected = default;
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                expected.Triggers++;
                continue;
            }

            var swept = false;
            var moving = false;
            for (var t = collider.Transform; t is not null && !moving; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                var vehicle = t.GameObject.GetComponent<VehicleController>() is not null;
                moving = rb is not null || vehicle || t.GameObject.GetComponent<CharacterMotor>() is not null;
                swept = vehicle || rb is { ContinuousCollision: true };
            }

            expected.Shapes += moving ? 1 : 0;
            expected.Swept += swept ? 1 : 0;
        }

        expected.Bodies = engine.FindObjectsOfType<Rigidbody>(includeInactive: true).Length;
        foreach (var vehicle in engine.FindObjectsOfType<VehicleController>(includeInactive: true))
        {
            expected.Bodies += vehicle.GetComponent<Rigidbody>() is null ? 1 : 0;
        }

        foreach (var walker in engine.FindObjectsOfType<CharacterMotor>(includeInactive: true))
        {
            expected.Bodies += walker.GetComponent<Rigidbody>() is null ? 1 : 0;
        }
    }

    /// <summary>Room in Jitter's tables and ours for what the scene can touch at once; nothing to do unless more was added.</summary>
    private void FitRoom()
    {
        var shapes = 0;
        var swept = 0;
        foreach (var body in dynamicBodies)
        {
            var count = body.Jitter.Shapes.Count;
            shapes += count;
            swept += body.Jitter.EnableCcd ? count : 0;
        }

        room.Fit(Math.Max(dynamicBodies.Count, expected.Bodies), Math.Max(shapes, expected.Shapes), Math.Max(swept, expected.Swept));

        // Our own pairs: every Jitter contact can be one, and a trigger touches a few bodies at a time.
        tracker.Reserve(room.Contacts + (4 * Math.Max(triggerBodies.Count, expected.Triggers)));
    }

    /// <summary>Takes every moved transform into its body now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        PushPoses();
        Flush();
    }

    public void Dispose() => world.Dispose();

    internal Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var owner) ? owner : null;

    /// <summary>Skips pairs with a trigger in them: triggers only overlap, we test them ourselves.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !IsTrigger(proxyA) && !IsTrigger(proxyB);

        private static bool IsTrigger(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsTrigger: true } };
    }

    /// <summary>What the current scene can put in the world at once, counted as it wakes.</summary>
    private struct SceneRoom
    {
        public int Bodies;
        public int Shapes;
        public int Swept;
        public int Triggers;
    }
}
