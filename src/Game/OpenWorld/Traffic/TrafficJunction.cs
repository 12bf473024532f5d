using System.Numerics;

/// <summary>
/// One crossing of the town's streets as traffic sees it: the box between its four stop lines,
/// the ways through it and which of them have cars in them now. Ways that would bring two cars
/// within touching distance are marked as conflicting, and a car only enters while no car is on
/// a way that conflicts with its own.
/// </summary>
public sealed class TrafficJunction
{
    /// <summary>The middle of the box, in the world.</summary>
    public Vector3 Center;

    /// <summary>The ways through, by slot: pieces of <see cref="TrafficNetwork.Pieces"/>.</summary>
    public int[] Ways = [];

    /// <summary>Cars on each way now, by slot.</summary>
    public int[] Inside = [];

    /// <summary>Bits of the slots with at least one car on them.</summary>
    public int Occupied;

    public void Enter(int slot)
    {
        Inside[slot]++;
        Occupied |= 1 << slot;
    }

    public void Leave(int slot)
    {
        if (Inside[slot] > 0 && --Inside[slot] == 0)
        {
            Occupied &= ~(1 << slot);
        }
    }

    public void Clear()
    {
        Array.Clear(Inside);
        Occupied = 0;
    }
}
