namespace Cindervale.Platform;

/// <summary>
/// Turns "these touch now" into enter, stay and exit callbacks. The physics world reports every
/// touching pair after each step; pairs not seen again exit. A collider that goes away ends its
/// pairs at once, so nobody hears about it afterwards.
/// </summary>
internal sealed class ContactTracker
{
    // Room for a busy level from the start: the first time the truck drives through a marker,
    // or a collider switched off ends a dozen touches, nothing has to grow.
    private const int Room = 256;

    private readonly Dictionary<long, ContactPair> pairs = new(Room);
    private readonly Stack<ContactPair> pool = new(Room);
    private readonly List<ContactPair> released = new(Room);
    private readonly List<ContactPair> happened = new(Room);
    private readonly List<ContactPair> ended = new(Room);
    private readonly Stack<List<ContactPair>> scratchLists = new();
    private int dispatching;
    private int reserved = Room / 4;

    public ContactTracker()
    {
        for (var i = 0; i < Room / 4; i++)
        {
            pool.Push(new ContactPair { SeenByA = new Collision(null!), SeenByB = new Collision(null!) });
        }

        for (var i = 0; i < 4; i++)
        {
            scratchLists.Push(new List<ContactPair>(Room / 4));
        }
    }

    public int Count => pairs.Count;

    /// <summary>
    /// Room for <paramref name="room"/> pairs at once, made now: a scene with many moving bodies
    /// (a stack of crates knocked over) then starts that many touches without making any.
    /// </summary>
    public void Reserve(int room)
    {
        if (room <= reserved)
        {
            return;
        }

        reserved = room;
        pairs.EnsureCapacity(room);
        pool.EnsureCapacity(room);
        released.EnsureCapacity(room);
        happened.EnsureCapacity(room);
        ended.EnsureCapacity(room);
        for (var i = pairs.Count + pool.Count; i < room; i++)
        {
            pool.Push(new ContactPair { SeenByA = new Collision(null!), SeenByB = new Collision(null!) });
        }
    }

    public bool Contains(Collider a, Collider b) => pairs.ContainsKey(KeyOf(a, b));

    public bool IsTouching(Collider a, Collider b, int stamp) =>
        pairs.TryGetValue(KeyOf(a, b), out var pair) && pair.Stamp == stamp;

    /// <summary>Records that the two touch in this step; a new pair will hear enter, an old one stay.</summary>
    public ContactPair Touch(Collider a, Collider b, bool trigger, int stamp, out bool isNew)
    {
        var key = KeyOf(a, b);
        if (pairs.TryGetValue(key, out var pair))
        {
            isNew = false;
            if (pair.Stamp != stamp)
            {
                // Solid contacts have no stay callback: only triggers need hearing about it.
                pair.Stamp = stamp;
                if (trigger)
                {
                    happened.Add(pair);
                }
            }

            return pair;
        }

        isNew = true;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        pair.Reset(first, second, key, trigger, stamp);
        pairs.Add(key, pair);
        happened.Add(pair);
        return pair;
    }

    /// <summary>Ends pairs not seen in this step, then delivers this step's callbacks.</summary>
    public void Finish(int stamp)
    {
        foreach (var entry in pairs)
        {
            if (entry.Value.Stamp != stamp)
            {
                ended.Add(entry.Value);
            }
        }

        foreach (var pair in ended)
        {
            pairs.Remove(pair.Key);
            pair.Live = false;
        }

        dispatching++;
        try
        {
            // Exits first: a body that left one volume and entered the next hears it in that order.
            for (var i = 0; i < ended.Count; i++)
            {
                var pair = ended[i];
                if (pair.EnterDelivered)
                {
                    ContactDispatcher.Deliver(pair, ContactEvent.Exit);
                }

                released.Add(pair);
            }

            for (var i = 0; i < happened.Count; i++)
            {
                var pair = happened[i];
                if (!pair.Live)
                {
                    continue;
                }

                if (pair.EnterDelivered)
                {
                    ContactDispatcher.Deliver(pair, ContactEvent.Stay);
                }
                else
                {
                    pair.EnterDelivered = true;
                    ContactDispatcher.Deliver(pair, ContactEvent.Enter);
                }
            }
        }
        finally
        {
            dispatching--;
            ended.Clear();
            happened.Clear();
        }

        if (dispatching == 0)
        {
            RecycleReleased();
        }
    }

    /// <summary>Ends every pair of a collider that is being disabled or destroyed, with exit callbacks.</summary>
    public void EndAll(Collider collider)
    {
        if (pairs.Count == 0)
        {
            return;
        }

        var mine = scratchLists.Count > 0 ? scratchLists.Pop() : new List<ContactPair>();
        foreach (var entry in pairs)
        {
            if (entry.Value.A == collider || entry.Value.B == collider)
            {
                mine.Add(entry.Value);
            }
        }

        foreach (var pair in mine)
        {
            pairs.Remove(pair.Key);
            pair.Live = false;
        }

        dispatching++;
        try
        {
            foreach (var pair in mine)
            {
                if (pair.EnterDelivered)
                {
                    ContactDispatcher.Deliver(pair, ContactEvent.Exit);
                }

                released.Add(pair);
            }
        }
        finally
        {
            dispatching--;
            mine.Clear();
            scratchLists.Push(mine);
        }

        if (dispatching == 0)
        {
            RecycleReleased();
        }
    }

    private void RecycleReleased()
    {
        foreach (var pair in released)
        {
            pair.A = null!;
            pair.B = null!;
            pool.Push(pair);
        }

        released.Clear();
    }

    private static long KeyOf(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
