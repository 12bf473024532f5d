using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Two colliders touching: a trigger overlap or a solid contact. Recycled once ended.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;

    public Collider B = null!;

    public long Key;

    /// <summary>The physics step in which the pair was last seen touching.</summary>
    public int Stamp;

    public bool Trigger;

    /// <summary>Still in the tracker; false once ended.</summary>
    public bool Live;

    public bool EnterDelivered;

    /// <summary>What <see cref="A"/> is told about <see cref="B"/>, and the other way round.</summary>
    public Collision? SeenByA;

    public Collision? SeenByB;

    public void Reset(Collider a, Collider b, long key, bool trigger, int stamp)
    {
        A = a;
        B = b;
        Key = key;
        Trigger = trigger;
        Stamp = stamp;
        Live = true;
        EnterDelivered = false;
        if (!trigger)
        {
            SeenByA = Prepare(SeenByA, b);
            SeenByB = Prepare(SeenByB, a);
        }
    }

    /// <summary>Contact details as <paramref name="first"/> sees them; the other side sees them mirrored.</summary>
    public void Describe(Collider first, Vector3 point, Vector3 normalTowardsFirst, Vector3 otherRelativeVelocity)
    {
        var forFirst = first == A ? SeenByA! : SeenByB!;
        var forSecond = first == A ? SeenByB! : SeenByA!;
        forFirst.Point = point;
        forFirst.Normal = normalTowardsFirst;
        forFirst.RelativeVelocity = otherRelativeVelocity;
        forSecond.Point = point;
        forSecond.Normal = -normalTowardsFirst;
        forSecond.RelativeVelocity = -otherRelativeVelocity;
    }

    public Collider Other(Collider self) => self == A ? B : A;

    private static Collision Prepare(Collision? reused, Collider other)
    {
        if (reused is null)
        {
            return new Collision(other);
        }

        reused.Collider = other;
        reused.Point = default;
        reused.Normal = default;
        reused.RelativeVelocity = default;
        return reused;
    }
}
