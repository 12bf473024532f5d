namespace Cindervale.Platform;

/// <summary>
/// The behaviours that receive one callback. Removal leaves a hole that is closed after the
/// current pass, so a behaviour may disable itself or others mid-loop without skipping anyone.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly CallbackKind kind;
    private int holes;

    public BehaviourList(CallbackKind kind) => this.kind = kind;

    public List<Behaviour?> Items => items;

    public int LiveCount => items.Count - holes;

    public void Add(Behaviour b, ref int slot)
    {
        if (slot >= 0)
        {
            return;
        }

        slot = items.Count;
        items.Add(b);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        holes++;
        slot = -1;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < items.Count; read++)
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

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
