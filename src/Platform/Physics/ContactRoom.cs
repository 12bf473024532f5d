using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Cindervale.Platform;

/// <summary>
/// A Jitter body keeps the contacts it is in, and a moving body the moving bodies it touches, in
/// a set and a list of its own that start without storage and get it on the first touch: the
/// road under a firefighter who steps out of the truck, or a kerb he walks over, made a few hundred
/// bytes of garbage in the middle of play. Bodies get the smallest room when they are made, with
/// the scene, and the world its own stacks and contact tables when it is made. A Jitter that keeps
/// them elsewhere is left as it is.
/// </summary>
internal static class ContactRoom
{
    // The smallest a set or list grows to on its first entry: what the first touch would have made.
    private const int FirstRoom = 3;
    private const int MovingRoom = 8;

    private static readonly FieldInfo[] Sets = Fields(typeof(HashSet<>));
    private static readonly FieldInfo[] Lists = Fields(typeof(List<>));

    /// <summary>
    /// Jitter keeps the islands going to sleep on a private stack that starts small and grows the
    /// first few times many bodies settle at once, a few kilobytes in a frame of play; and it
    /// keeps the contacts in sharded dictionaries that start empty and grow on the first touches
    /// of play (a firefighter stepping onto the road), which made garbage. The stacks and each
    /// shard get their room when the world is made; a Jitter without them is left as it is.
    /// </summary>
    public static void Reserve(World world)
    {
        const int Islands = 1024;
        const int ContactsPerShard = 16;
        foreach (var field in typeof(World).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            var type = field.FieldType;
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>))
            {
                type.GetMethod(nameof(Stack<int>.EnsureCapacity))?.Invoke(field.GetValue(world), [Islands]);
            }

            if (type.IsGenericType && type.Name.StartsWith("ShardedDictionary", StringComparison.Ordinal) &&
                type.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(field.GetValue(world)) is Dictionary<ArbiterKey, Arbiter>[] shards)
            {
                foreach (var shard in shards)
                {
                    shard.EnsureCapacity(ContactsPerShard);
                }
            }
        }
    }

    /// <summary>
    /// Gives <paramref name="body"/> room for its first contacts; a moving body, which touches more
    /// and touches other moving bodies, gets more room and its list of those too.
    /// </summary>
    public static void Reserve(RigidBody body, bool moving)
    {
        foreach (var field in Sets)
        {
            if (field.GetValue(body) is HashSet<Arbiter> contacts)
            {
                contacts.EnsureCapacity(moving ? MovingRoom : FirstRoom);
            }
        }

        if (!moving)
        {
            return;
        }

        foreach (var field in Lists)
        {
            if (field.GetValue(body) is List<RigidBody> touching)
            {
                touching.EnsureCapacity(MovingRoom);
            }
        }
    }

    private static FieldInfo[] Fields(Type generic) =>
        typeof(RigidBody).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == generic)
            .ToArray();
}
