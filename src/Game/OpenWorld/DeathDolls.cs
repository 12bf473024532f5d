using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The ragdolls run-over pedestrians leave, made while the city wakes: a few copies of each
/// doll kept hidden under one holder, their models built and their animators bound, so the
/// frame a vehicle hits someone only places one and shows it. A doll is left where it lies, so
/// one taken never comes back; once the spares of a doll are gone a new copy is made as before.
/// </summary>
public sealed class DeathDolls : Behaviour
{
    /// <summary>Dolls made ahead per kind of doll: more than a player runs over in a usual drive.</summary>
    public const int Spares = 6;

    public const string HolderName = "Death Dolls";

    private static readonly EngineLocal<DeathDolls?> InstanceSlot = new();

    [NonSerialized]
    private readonly Dictionary<GameObject, Stack<GameObject>> spares = new();

    /// <summary>The city's holder of spare dolls, made on first use in the scene that is waking.</summary>
    public static DeathDolls For(Engine engine)
    {
        var pool = InstanceSlot.Of(engine);
        if (pool.Alive())
        {
            return pool!;
        }

        pool = new GameObject(HolderName).AddComponent<DeathDolls>();
        InstanceSlot.Set(engine, pool);
        return pool;
    }

    /// <summary>How many made-ahead copies of <paramref name="doll"/> are still hidden.</summary>
    public int SparesOf(GameObject doll) => spares.TryGetValue(doll, out var stack) ? stack.Count : 0;

    /// <summary>Makes the spare copies of <paramref name="doll"/> once; later calls for the same doll do nothing.</summary>
    public void Reserve(GameObject doll)
    {
        if (spares.ContainsKey(doll))
        {
            return;
        }

        var stack = new Stack<GameObject>(Spares);
        for (var i = 0; i < Spares; i++)
        {
            // Woken here, while the city wakes, then hidden until a pedestrian is hit.
            var copy = Instantiate(doll, Transform);
            copy.SetActive(false);
            CompositeModel.BuildAhead(copy);
            stack.Push(copy);
        }

        spares[doll] = stack;
    }

    /// <summary>Shows a copy of <paramref name="doll"/> at the given place: a spare while there is one, else a new copy.</summary>
    public GameObject Drop(GameObject doll, Vector3 position, Quaternion rotation)
    {
        if (!spares.TryGetValue(doll, out var stack) || !stack.TryPop(out var copy) || !copy.Alive())
        {
            return Instantiate(doll, position, rotation);
        }

        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }
}
