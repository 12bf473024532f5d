namespace Cindervale.Platform;

/// <summary>
/// A list of structs reused frame after frame: cleared, refilled and read by reference. It only
/// grows, so a steady scene stops allocating after its first frames.
/// </summary>
internal sealed class DrawBuffer<T>
    where T : struct
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public Span<T> Span => items.AsSpan(0, Count);

    public T[] Items => items;

    public void Clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            // Let destroyed renderers be collected rather than pinned by last frame's draws.
            Array.Clear(items, 0, Count);
        }

        Count = 0;
    }

    public ref T Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    public void Add(T item) => Add() = item;

    /// <summary>Grows now, while a scene changes, to hold <paramref name="capacity"/> without growing in play.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (items.Length < capacity)
        {
            Array.Resize(ref items, capacity);
        }
    }

    public ref T this[int index] => ref items[index];
}
