namespace Cindervale.Platform;

/// <summary>How many behaviours of a tree, active or not, want each frame callback and a start.</summary>
internal struct FrameListDemand
{
    public int Updates;
    public int FixedUpdates;
    public int LateUpdates;
    public int Starts;

    public void Count(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b)
            {
                continue;
            }

            var info = b.TypeInfo;
            Updates += info.HasUpdate ? 1 : 0;
            FixedUpdates += info.HasFixedUpdate ? 1 : 0;
            LateUpdates += info.HasLateUpdate ? 1 : 0;
            Starts += info.HasStart ? 1 : 0;
        }

        foreach (var child in go.Transform.ChildList)
        {
            Count(child.GameObject);
        }
    }
}
