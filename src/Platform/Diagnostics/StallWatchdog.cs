using System.Diagnostics;

namespace Cindervale.Platform;

/// <summary>
/// Watches the main thread from a thread of its own: when one frame has run for longer than the
/// limit (5 s unless told otherwise) it logs the stall once, with the frame's number and the part
/// of the frame that has not finished, and logs again when the frame finally ends. .NET cannot
/// read another thread's call stack from inside the process, so the part of the frame stands in
/// for it.
/// </summary>
public sealed class StallWatchdog : IEngineSystem, IDisposable
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(5);

    private readonly Log log;
    private readonly Func<TimeSpan> clock;
    private readonly TimeSpan limit;
    private readonly object gate = new();
    private readonly ManualResetEventSlim stopping = new();
    private Thread? thread;
    private Engine? engine;
    private TimeSpan lastBeat;
    private string phase = "starting up";
    private int frame;
    private bool reported;

    public StallWatchdog(Log log, TimeSpan? limit = null, Func<TimeSpan>? clock = null)
    {
        this.log = log;
        this.limit = limit ?? DefaultLimit;
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed);
        lastBeat = this.clock();
    }

    /// <summary>Starts the watching thread.</summary>
    public void Start()
    {
        if (thread is not null)
        {
            return;
        }

        thread = new Thread(Watch) { IsBackground = true, Name = "Stall watchdog" };
        thread.Start();
    }

    /// <summary>Marks progress of the main thread: the frame has reached <paramref name="reached"/>.</summary>
    public void Beat(string reached, int frameNumber)
    {
        var now = clock();
        lock (gate)
        {
            if (reported)
            {
                log.Warning($"Main thread stall over: frame {frame} took {(now - lastBeat).TotalSeconds:0.0} s in {phase}.");
                reported = false;
            }

            lastBeat = now;
            phase = reached;
            frame = frameNumber;
        }
    }

    /// <summary>Logs a stall once when the frame has gone on past the limit; true when it logged.</summary>
    public bool Check()
    {
        var now = clock();
        lock (gate)
        {
            if (reported || now - lastBeat <= limit)
            {
                return false;
            }

            reported = true;
            log.Warning($"Main thread stalled: frame {frame} has spent {(now - lastBeat).TotalSeconds:0.0} s in {phase}.");
            return true;
        }
    }

    void IEngineSystem.Attach(Engine attachedTo) => engine = attachedTo;

    void IEngineSystem.BeginFrame() => Beat("the game's update (behaviours, routines, physics)", engine?.Time.FrameCount ?? 0);

    void IEngineSystem.EndFrame() => Beat("drawing and presenting the frame", engine?.Time.FrameCount ?? 0);

    public void Dispose()
    {
        stopping.Set();
        thread?.Join();
        stopping.Dispose();
    }

    private void Watch()
    {
        // Waking four times a second is plenty for a 5 s limit, and the stop signal ends the wait at once.
        while (!stopping.Wait(250))
        {
            Check();
        }
    }
}
