using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

/// <summary>
/// Jitter keeps its contacts, islands and broad-phase nodes in pools, stacks, lists and sets
/// that start empty and grow the first time play needs them: a new contact made an arbiter, the
/// firefighter's shapes leaving the tree grew its stack of free nodes, a fast body's sweep grew
/// its list of hits, and the first deep overlap on a thread made the polytope the penetration
/// solver keeps, 35 KB in the middle of a fire fight. The room is given when the scene wakes,
/// from the bodies and shapes it has, and again only when a scene brings more. Most of it sits in
/// Jitter's private fields: those are looked up once, and a Jitter without one is logged and left
/// to grow it as before.
/// </summary>
internal sealed class ContactRoom
{
    // The smallest a body's set or list grows to on its first entry: what the first touch would have made.
    private const int FirstRoom = 3;
    private const int MovingRoom = 8;

    // Contacts a moving shape may be in at once (the ground, a kerb, a wall, another body).
    private const int ContactsPerMovingShape = 4;
    private const int MinContacts = 32;

    // The most contacts a static body gets room for ahead: a large lot or road has room for a busy moment.
    private const int MaxStaticRoom = 256;

    // Candidates a fast body's sweep keeps in one step.
    private const int SweepHits = 16;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags PrivateStatic = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly List<string> Missing = new();

    private static readonly FieldInfo[] BodySets = BodyFields(typeof(HashSet<>));
    private static readonly FieldInfo[] BodyLists = BodyFields(typeof(List<>));
    private static readonly FieldInfo? IslandBodies = Find(typeof(Island), "InternalBodies", Private);
    private static readonly FieldInfo? ArbiterPoolField = Find(typeof(World), "arbiterPool", Private);
    private static readonly FieldInfo? IslandPoolField = Find(typeof(World), "islandPool", Private);
    private static readonly FieldInfo? ArbitersField = Find(typeof(World), "arbiters", Private);
    private static readonly FieldInfo? DeferredField = Find(typeof(World), "deferredArbiters", Private);
    private static readonly FieldInfo? BrokenField = Find(typeof(World), "brokenArbiters", Private);
    private static readonly FieldInfo? DispatchField = Find(typeof(World), "dispatchArbiters", Private);
    private static readonly FieldInfo? RetiredField = Find(typeof(World), "retiredArbiters", Private);
    private static readonly FieldInfo? CcdQueriesField = Find(typeof(World), "ccdQueries", Private);
    private static readonly FieldInfo? CcdShapesField = Find(typeof(World), "ccdShapes", Private);
    private static readonly FieldInfo? CcdContactsField = Find(typeof(World), "ccdContacts", Private);
    private static readonly FieldInfo? CcdPairsField = Find(typeof(World), "ccdPairs", Private);
    private static readonly FieldInfo? FreeNodesField = Find(typeof(DynamicTree), "freeNodes", Private);
    private static readonly FieldInfo? NodesField = Find(typeof(DynamicTree), "nodes", Private);
    private static readonly FieldInfo? MovedField = Find(typeof(DynamicTree), "movedProxies", Private);
    private static readonly FieldInfo? BestQueueField = Find(typeof(DynamicTree), "priorityQueue", Private);
    private static readonly Type? IslandSearch = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly FieldInfo?[] SearchQueues = [SearchField("leftSearchQueue"), SearchField("rightSearchQueue")];
    private static readonly FieldInfo?[] SearchLists = [SearchField("visitedBodiesLeft"), SearchField("visitedBodiesRight")];

    private static readonly MethodInfo? RemoveArbiter = typeof(World).GetMethod(nameof(World.Remove), [typeof(Arbiter)]);

    // A shape to overlap itself with: the solver's first deep overlap builds its polytope.
    private static readonly SphereShape Probe = new(1f);

    private readonly World world;
    private readonly Stack<Arbiter>? arbiterPool;
    private readonly Stack<Island>? islandPool;
    private readonly Dictionary<ArbiterKey, Arbiter>[]? shards;
    private readonly object? deferred;
    private readonly object? broken;
    private readonly List<Arbiter>? dispatch;
    private readonly List<Arbiter>? retired;
    private readonly IList? ccdQueries;
    private readonly List<RigidBodyShape>? ccdShapes;
    private readonly List<Arbiter>? ccdContacts;
    private readonly Dictionary<ArbiterKey, Arbiter>? ccdPairs;
    private readonly Stack<int>? freeNodes;
    private readonly object? movedProxies;
    private readonly PriorityQueue<int, double>? bestQueue;
    private readonly List<IDynamicTreeProxy> noHits = new(0);
    private int missingReported;

    // The most the room was fitted to.
    private int fittedTree;
    private int fittedContacts;
    private int fittedMoving;
    private int fittedSweeps;

    /// <summary>How many contacts at once the world has room for.</summary>
    public int Contacts => fittedContacts;

    public ContactRoom(World world)
    {
        this.world = world;
        arbiterPool = ArbiterPoolField?.GetValue(world) as Stack<Arbiter>;
        islandPool = IslandPoolField?.GetValue(world) as Stack<Island>;
        shards = Shards(ArbitersField?.GetValue(world));
        deferred = DeferredField?.GetValue(world);
        broken = BrokenField?.GetValue(world);
        dispatch = DispatchField?.GetValue(world) as List<Arbiter>;
        retired = RetiredField?.GetValue(world) as List<Arbiter>;
        ccdQueries = CcdQueriesField?.GetValue(world) as IList;
        ccdShapes = CcdShapesField?.GetValue(world) as List<RigidBodyShape>;
        ccdContacts = CcdContactsField?.GetValue(world) as List<Arbiter>;
        ccdPairs = CcdPairsField?.GetValue(world) as Dictionary<ArbiterKey, Arbiter>;
        freeNodes = FreeNodesField?.GetValue(world.DynamicTree) as Stack<int>;
        movedProxies = MovedField?.GetValue(world.DynamicTree);
        bestQueue = BestQueueField?.GetValue(world.DynamicTree) as PriorityQueue<int, double>;
        ReserveStacks();
    }

    /// <summary>Writes once each of Jitter's tables this build of it does not have, so they are left to grow.</summary>
    public void ReportMissing(Log log)
    {
        lock (Missing)
        {
            for (; missingReported < Missing.Count; missingReported++)
            {
                log.Warning($"Physics: Jitter has no {Missing[missingReported]}; it is left to grow its own room in play.");
            }
        }
    }

    /// <summary>
    /// Gives the world room for what its bodies can do at once, when more moving bodies, moving
    /// or sweeping shapes, or tree nodes are asked for than last time. <paramref name="movingShapes"/> and
    /// <paramref name="sweptShapes"/> are the shapes on moving bodies and on bodies with
    /// continuous collision, those switched off for now included.
    /// </summary>
    public void Fit(int movingBodies, int movingShapes, int sweptShapes)
    {
        // Only ever grows: a body switched off for a while (the firefighter in the truck) comes
        // back to the room it had, and checking costs nothing when nothing was added.
        var nodes = NodesField?.GetValue(world.DynamicTree) as Array;
        var treeRoom = nodes?.Length ?? 0;
        var contacts = Math.Max(MinContacts, movingShapes * ContactsPerMovingShape);
        var treeGrew = treeRoom > fittedTree;
        var contactsGrew = contacts > fittedContacts;
        var movingGrew = movingBodies > fittedMoving;
        var sweepsGrew = sweptShapes > fittedSweeps;
        if (!(treeGrew || contactsGrew || movingGrew || sweepsGrew))
        {
            return;
        }

        fittedTree = Math.Max(fittedTree, treeRoom);
        fittedContacts = Math.Max(fittedContacts, contacts);
        fittedMoving = Math.Max(fittedMoving, movingBodies);
        fittedSweeps = Math.Max(fittedSweeps, sweptShapes);
        if (contactsGrew)
        {
            FitContacts(fittedContacts);
        }

        if (sweepsGrew || contactsGrew)
        {
            FitSweeps(fittedSweeps, fittedContacts);
        }

        if (movingGrew)
        {
            FitIslands(fittedMoving);
        }

        if (treeGrew)
        {
            // The tree's nodes are made in one array, room for every shape switched on or off
            // later: never more nodes free, waiting to be searched for a shape's best place, or
            // shapes moved in one step (a stack of crates knocked over) than it holds. The tree
            // keeps last step's moved shapes only to count them, and forgets them as it steps.
            freeNodes?.EnsureCapacity(treeRoom);
            bestQueue?.EnsureCapacity(treeRoom);
            ReserveBag(movedProxies, treeRoom, emptyFirst: true);

            // The city's bodies, its fixed ones too, settle together a second after it wakes:
            // as many islands as the tree has shapes may go to sleep in one step.
            if (treeRoom > 1024)
            {
                ReserveStacks(treeRoom);
            }
        }

        Warm();
    }

    /// <summary>
    /// Gives <paramref name="body"/>, its shapes added, room for the contacts it can be in at once:
    /// a moving body one per shape pair it touches (a few per shape) and its list of the moving
    /// bodies it touches; a static one as many as can stand on it. Called as a body is built or
    /// its shapes are rebuilt, so the room comes with the body and costs nothing when it is there.
    /// </summary>
    public static void Reserve(RigidBody body, bool moving)
    {
        int room;
        if (moving)
        {
            room = Math.Max(MovingRoom, ContactsPerMovingShape * body.Shapes.Count);
        }
        else
        {
            // A metre-and-a-half square for each body standing on it: the road under a row of cars, a kerb under a wheel.
            var area = 0f;
            foreach (var shape in body.Shapes)
            {
                var box = shape.WorldBoundingBox;
                area += (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
            }

            room = (int)Math.Clamp(area / 2.25f, FirstRoom, MaxStaticRoom);
        }

        foreach (var field in BodySets)
        {
            (field.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(room);
        }

        if (!moving)
        {
            return;
        }

        foreach (var field in BodyLists)
        {
            (field.GetValue(body) as List<RigidBody>)?.EnsureCapacity(room);
        }
    }

    /// <summary>
    /// Jitter keeps the islands going to sleep on a private stack that starts small and grows the
    /// first few times many bodies settle at once, and it keeps the contacts in sharded
    /// dictionaries that start empty and grow on the first touches of play.
    /// </summary>
    private void ReserveStacks(int islands = 1024)
    {
        const int ContactsPerShard = 16;
        foreach (var field in typeof(World).GetFields(Private))
        {
            var type = field.FieldType;
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>))
            {
                type.GetMethod(nameof(Stack<int>.EnsureCapacity))?.Invoke(field.GetValue(world), [islands]);
            }
        }

        foreach (var shard in shards ?? [])
        {
            shard.EnsureCapacity(ContactsPerShard);
        }
    }

    private void FitContacts(int contacts)
    {
        var live = 0;
        foreach (var shard in shards ?? [])
        {
            // A shard gets a share of the keys, unevenly: twice its share and a little over.
            shard.EnsureCapacity((2 * contacts / shards!.Length) + 16);
            live += shard.Count;
        }

        if (arbiterPool is not null)
        {
            arbiterPool.EnsureCapacity(contacts);
            for (var i = live + arbiterPool.Count; i < contacts; i++)
            {
                arbiterPool.Push(new Arbiter());
            }
        }

        // Contacts made, broken and handed out in one step.
        ReserveBag(deferred, contacts);
        ReserveBag(broken, contacts);

        dispatch?.EnsureCapacity(contacts);
        retired?.EnsureCapacity(contacts);
    }

    private void FitSweeps(int sweptShapes, int contacts)
    {
        if (sweptShapes == 0)
        {
            return;
        }

        ccdShapes?.EnsureCapacity(sweptShapes);
        ccdContacts?.EnsureCapacity(Math.Max(sweptShapes, SweepHits));
        ccdPairs?.EnsureCapacity(Math.Max(sweptShapes, Math.Min(contacts, 4 * SweepHits)));
        if (ccdQueries is null || !ccdQueries.GetType().IsGenericType)
        {
            return;
        }

        // One query per swept shape, each with room for its hits: Jitter makes them as it first needs them.
        var queryType = ccdQueries.GetType().GetGenericArguments()[0];
        var hits = queryType.GetField("Hits", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        while (ccdQueries.Count < sweptShapes)
        {
            try
            {
                ccdQueries.Add(Activator.CreateInstance(queryType, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [world], null));
            }
            catch (MissingMethodException)
            {
                NoteMissing("way to make a sweep query ahead");
                return;
            }
        }

        foreach (var query in ccdQueries)
        {
            var list = hits?.GetValue(query);
            list?.GetType().GetMethod(nameof(List<int>.EnsureCapacity))?.Invoke(list, [SweepHits]);
        }
    }

    /// <summary>Moving bodies that touch share an island; splitting one searches both halves with lists of its own.</summary>
    private void FitIslands(int movingBodies)
    {
        var room = Math.Max(FirstRoom, movingBodies);
        // A static body's island never takes another body in: only the moving ones' islands, and
        // the spare ones a split or a new body takes, need the room.
        foreach (var body in world.RigidBodies)
        {
            if (body.MotionType != MotionType.Static)
            {
                (IslandBodies?.GetValue(body.Island) as HashSet<RigidBody>)?.EnsureCapacity(room);
            }
        }

        foreach (var island in islandPool ?? new Stack<Island>(0))
        {
            (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(room);
        }

        // Kept per thread by Jitter and made on the first split: made here, on the thread that steps.
        foreach (var field in SearchQueues)
        {
            if (field?.GetValue(null) is Queue<RigidBody> queue)
            {
                queue.EnsureCapacity(room);
            }
            else
            {
                field?.SetValue(null, new Queue<RigidBody>(room));
            }
        }

        foreach (var field in SearchLists)
        {
            if (field?.GetValue(null) is List<RigidBody> list)
            {
                list.EnsureCapacity(room);
            }
            else
            {
                field?.SetValue(null, new List<RigidBody>(room));
            }
        }
    }

    /// <summary>
    /// What Jitter keeps per thread and makes on first use: the penetration solver's polytope
    /// (on the first deep overlap) and the broad phase's query stack.
    /// </summary>
    private void Warm()
    {
        var far = new JVector(1e6f, 1e6f, 1e6f);
        var near = new JVector(0.5f, 0f, 0f);
        NarrowPhase.Collision(Probe, Probe, JQuaternion.Identity, near, out _, out _, out _, out _);

        // A fast body's sweep once, so its first in play runs code already run (and names its checks already made).
        var speed = new JVector(10f, 0f, 0f);
        var extent = 1f;
        NarrowPhase.Sweep(Probe, Probe, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, far, speed, JVector.Zero, JVector.Zero, JVector.Zero, extent, extent, 0.02f, out _, out _, out _, out _);
        world.DynamicTree.Query(noHits, new JBoundingBox(far, far + JVector.One));
        noHits.Clear();

        // A contact ended by a shape leaving its body (the firefighter switched off): compiled
        // now, its argument checks' names are made here and not in the first sit-in.
        if (RemoveArbiter is not null)
        {
            RuntimeHelpers.PrepareMethod(RemoveArbiter.MethodHandle);
        }
    }

    /// <summary>
    /// Jitter's own bag has no way to ask for room but to add many at once: an empty bag is
    /// given that many empty slots and emptied again.
    /// </summary>
    private static void ReserveBag(object? bag, int room, bool emptyFirst = false)
    {
        if (bag is null)
        {
            return;
        }

        var type = bag.GetType();
        var addRange = type.GetMethod("AddRange");
        var clear = type.GetMethod("Clear");
        if (!type.IsGenericType || addRange is null || clear is null)
        {
            NoteMissing($"{type.Name}.AddRange");
            return;
        }

        if (emptyFirst)
        {
            clear.Invoke(bag, null);
        }

        if (type.GetProperty("Count")?.GetValue(bag) is not 0)
        {
            return;
        }

        var slots = Array.CreateInstance(type.GetGenericArguments()[0], room);
        addRange.Invoke(bag, [slots]);
        clear.Invoke(bag, null);
    }

    private static Dictionary<ArbiterKey, Arbiter>[]? Shards(object? sharded)
    {
        if (sharded is null)
        {
            return null;
        }

        var field = sharded.GetType().GetField("dictionaries", Private);
        if (field?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] found)
        {
            return found;
        }

        NoteMissing("World.arbiters.dictionaries");
        return null;
    }

    private static FieldInfo? Find(Type owner, string name, BindingFlags flags)
    {
        var field = owner.GetField(name, flags);
        if (field is null)
        {
            NoteMissing($"{owner.Name}.{name}");
        }

        return field;
    }

    private static FieldInfo? SearchField(string name) =>
        IslandSearch is null ? Note("IslandHelper") : Find(IslandSearch, name, PrivateStatic);

    private static FieldInfo? Note(string name)
    {
        NoteMissing(name);
        return null;
    }

    private static void NoteMissing(string name)
    {
        lock (Missing)
        {
            Missing.Add(name);
        }
    }

    private static FieldInfo[] BodyFields(Type generic) =>
        typeof(RigidBody).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == generic)
            .ToArray();
}
