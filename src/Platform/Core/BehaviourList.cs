namespace Cindervale.Platform;

/// <summary>
/// The behaviours that receive one callback, in a plain array the frame loop walks directly.
/// Removal leaves a hole that is closed after the pass, so a behaviour may disable itself or others
/// mid-loop without skipping anyone; behaviours added during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly CallbackKind kind;
    private Behaviour?[] items = new Behaviour?[64];
    private Behaviour?[]? passItems;
    private int count;
    private int holes;

    public BehaviourList(CallbackKind kind) => this.kind = kind;

    public int LiveCount => count - holes;

    /// <summary>Starts a pass: the array and count to walk. Pair with <see cref="EndPass"/>.</summary>
    public Behaviour?[] BeginPass(out int passCount)
    {
        passItems = items;
        passCount = count;
        return items;
    }

    public void EndPass()
    {
        passItems = null;
        Compact();
    }

    public void Add(Behaviour b, ref int slot)
    {
        if (slot >= 0)
        {
            return;
        }

        if (count == items.Length && holes > 0 && passItems is null)
        {
            // Full of holes left by objects switched off since this list's last pass (a panel
            // putting parts away and back): closing them makes room without a bigger array.
            Compact();
        }

        if (count == items.Length)
        {
            // A pass in progress keeps walking the old array; removals reach both (see Remove).
            Array.Resize(ref items, items.Length * 2);
        }

        slot = count;
        items[count++] = b;
    }

    /// <summary>Makes room for <paramref name="more"/> behaviours beyond those held now, so adding them never grows the array.</summary>
    public void Reserve(int more)
    {
        var needed = count + more;
        if (needed <= items.Length)
        {
            return;
        }

        var size = items.Length;
        while (size < needed)
        {
            size *= 2;
        }

        Array.Resize(ref items, size);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        if (passItems is not null && passItems != items && slot < passItems.Length)
        {
            passItems[slot] = null;
        }

        holes++;
        slot = -1;
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null)
            {
                continue;
            }

            items[write] = b;
            b.SetSlot(kind, write);
            write++;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
