/*
 * Sets up physics tests: the fixture owns a headless host and its physics world, the static
 * builders create objects for a scene, and the recorder logs contacts for later checks. The
 * builders take no host, so tests construct the fixture first, then add objects, then advance time
 * with Steps or Seconds.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.Physics;

/// <summary>Builds small physics scenes in a headless engine stepping one physics step per frame.</summary>
internal sealed class PhysicsFixture
{
    public const double Step = 0.02;

    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        World = Host.Engine.GetSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public void Steps(int count) => Host.Step(count, Step);

    /// <summary>
    /// Rounds before the cast, which alone would drop a step from a quotient just under a whole
    /// number; 0.5 seconds gives 25 steps.
    /// </summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds / Step), Step);

    /// <summary>
    /// The position is the box's centre, and without rigid it has a collider but no Rigidbody.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool rigid = false, bool trigger = false, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (rigid)
        {
            go.AddComponent<Rigidbody>();
        }

        return go;
    }

    /// <summary>
    /// The centre lies half the thickness below top, so the upper face is exactly at that height.
    /// </summary>
    public static GameObject Ground(float top = 0f) =>
        Box("Ground", new Vector3(0, top - 0.5f, 0), new Vector3(200, 1, 200));
}

/// <summary>Writes every trigger and collision callback it receives as "Event:otherName:otherTag".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Matches by prefix: "TriggerEnter" counts every other object, while "TriggerEnter:Box" also
    /// counts one named "Box2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter:{other.Name}:{other.Tag}");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay:{other.Name}:{other.Tag}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit:{other.Name}:{other.Tag}");

    protected internal override void OnCollisionEnter(Collision collision) => Events.Add($"CollisionEnter:{collision.Collider.Name}:{collision.Collider.Tag}");

    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"CollisionExit:{collision.Collider.Name}:{collision.Collider.Tag}");
}
