using System.Collections;

namespace Cindervale.Platform;

/// <summary>
/// The last clips started, oldest first, in a fixed ring so recording never allocates; once full,
/// the oldest entries give way.
/// </summary>
public sealed class AudioEventLog : IReadOnlyList<AudioEvent>
{
    private readonly AudioEvent[] ring;
    private int start;

    public AudioEventLog(int capacity) => ring = new AudioEvent[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public int Capacity => ring.Length;

    /// <summary>How many events were ever recorded, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    public AudioEvent this[int index] =>
        (uint)index < (uint)Count ? ring[(start + index) % ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        start = 0;
        Count = 0;
    }

    /// <summary>The events that played <paramref name="clip"/>, oldest first.</summary>
    public AudioEvent[] Of(AudioClip clip)
    {
        var list = new List<AudioEvent>();
        for (var i = 0; i < Count; i++)
        {
            if (this[i].Clip == clip)
            {
                list.Add(this[i]);
            }
        }

        return list.ToArray();
    }

    public IEnumerator<AudioEvent> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(in AudioEvent e)
    {
        Total++;
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = e;
            Count++;
            return;
        }

        ring[start] = e;
        start = (start + 1) % ring.Length;
    }
}
