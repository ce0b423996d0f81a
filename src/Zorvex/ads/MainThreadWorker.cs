using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// The hand-off from other threads to the main thread: any thread appends parameterless jobs, and once a
/// frame the main thread runs them in the order they came. The mutex is held for one append or one removal,
/// never while a job runs, so a job may add jobs, and jobs added during a drain run in that same drain.
///
/// Jobs posted while no worker is alive (before the first scene's worker, between scenes) wait in a queue
/// of their own, and the next worker takes them over, in order, for its first drain.
/// </summary>
internal class MainThreadWorker : Component, IUpdatable
{
    public static MainThreadWorker? wkr;

    // Orders the hand-over of waiting jobs against a worker's arrival and departure; never held while a job runs.
    private static readonly object Handover = new();
    private static readonly Queue<Action> Waiting = new();

    private readonly object _mutex = new();
    private readonly Queue<Action> _jobs = new();
    private int _mainThread;

    /// <summary>Jobs waiting for a worker; for diagnostics and tests.</summary>
    public static int WaitingCount { get { lock (Handover) return Waiting.Count; } }

    /// <summary>Appends a job to the live worker's queue, or keeps it for the next worker when none is alive. Any thread.</summary>
    public static void Post(Action job)
    {
        lock (Handover)
        {
            if (wkr is { } worker) worker.AddJob(job);
            else Waiting.Enqueue(job);
        }
    }

    /// <summary>A new game starts in this process (a test, a new engine): jobs left by the previous one are dropped.</summary>
    public static void Forget()
    {
        lock (Handover) { Waiting.Clear(); wkr = null; }
    }

    /// <summary>Appends a job; any thread.</summary>
    public void AddJob(Action newJob)
    {
        lock (_mutex) _jobs.Enqueue(newJob);
    }

    protected override void Awake()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        lock (Handover)
        {
            lock (_mutex)
                while (Waiting.TryDequeue(out var job)) _jobs.Enqueue(job);
            wkr = this;
        }
    }

    public void Update() => Drain();

    /// <summary>Runs queued jobs until the queue is found empty; main thread only.</summary>
    public void Drain()
    {
        if (Environment.CurrentManagedThreadId != _mainThread)
            throw new InvalidOperationException("MainThreadWorker: jobs run on the main thread only");
        while (TryTake(out var job)) job();
    }

    private bool TryTake(out Action job)
    {
        lock (_mutex) return _jobs.TryDequeue(out job!);
    }

    protected override void OnDestroy()
    {
        lock (Handover)
        {
            if (wkr == this) wkr = null;
            // Whatever this worker never ran goes to the next one rather than being lost.
            lock (_mutex)
                while (_jobs.TryDequeue(out var job))
                {
                    if (wkr != null) wkr.AddJob(job);
                    else Waiting.Enqueue(job);
                }
        }
    }
}
