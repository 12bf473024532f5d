/*
 * Keeps the queued nodes in two parallel arrays, where entry i has its children at 2i + 1 and 2i +
 * 2 and no key is smaller than its parent's. Push and Pop shift entries along one branch and write
 * the moving entry once at the end, and only the first Count entries are live.
 */
namespace Cindervale.Platform;

/// <summary>
/// Binary min-heap of (estimate, search node) for the path search. It grows when a search needs
/// more room than any before it and keeps that size, so later searches allocate nothing.
/// </summary>
internal sealed class NavNodeHeap
{
    private float[] keys;
    private int[] items;

    public NavNodeHeap(int capacity)
    {
        // Growth doubles the length, so it must not start at zero.
        capacity = Math.Max(capacity, 16);
        keys = new float[capacity];
        items = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref items, items.Length * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            keys[i] = keys[parent];
            items[i] = items[parent];
            i = parent;
        }

        keys[i] = key;
        items[i] = item;
    }

    /// <summary>
    /// Needs Count above zero. The last entry refills the gap from the root down: keys 1, 4, 2, 7
    /// return 1 and become 2, 4, 7.
    /// </summary>
    public int Pop(out float key)
    {
        key = keys[0];
        var top = items[0];
        var lastKey = keys[--Count];
        var lastItem = items[Count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && keys[child + 1] < keys[child])
            {
                child++;
            }

            if (keys[child] >= lastKey)
            {
                break;
            }

            keys[i] = keys[child];
            items[i] = items[child];
            i = child;
        }

        if (Count > 0)
        {
            keys[i] = lastKey;
            items[i] = lastItem;
        }

        return top;
    }
}
