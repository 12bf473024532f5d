namespace Cindervale.Platform;

/// <summary>
/// Runs a file save on a pool thread instead of in the frame that asked for it: a save made in
/// the middle of a level (its end writes the progress, the cash and the stars) then neither
/// stalls the frame on the disk nor makes garbage in it. Asks made while a save is queued or
/// running fold into one more save, which reads the state as it is by then, so the newest state
/// always reaches the disk. The save reports its own disk failures; anything else it throws is logged here.
/// </summary>
internal sealed class BackgroundSave : IThreadPoolWorkItem
{
    private readonly Action save;
    private readonly Log log;
    private readonly object gate = new();
    private bool requested;
    private bool queued;

    public BackgroundSave(Action save, Log log)
    {
        this.save = save;
        this.log = log;
    }

    /// <summary>Asks for a save soon. Allocates nothing: the work item is this object.</summary>
    public void Request()
    {
        lock (gate)
        {
            requested = true;
            if (queued)
            {
                return;
            }

            queued = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every save asked for so far is on the disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queued)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(gate, left);
            }
        }

        return true;
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (gate)
            {
                if (!requested)
                {
                    queued = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                requested = false;
            }

            try
            {
                save();
            }
            catch (Exception ex)
            {
                // Thrown on a pool thread it would end the game; the state stays in memory and
                // the next save tries again.
                log.Error($"A save in the background failed: {ex}");
            }
        }
    }
}
