using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// The hand-off from other threads to the main thread: any thread appends parameterless jobs, and once a
/// frame the main thread runs them in the order they came. The mutex is held for one append or one removal,
/// never while a job runs, so a job may add jobs, and jobs added during a drain run in that same drain.
///
/// Jobs posted while no worker is alive wait in the game's <see cref="MainThreadJobs"/>, which hands them to
/// the next worker.
/// </summary>
internal class MainThreadWorker : Component, IUpdatable
{
    public static MainThreadWorker? wkr;

    private readonly object _mutex = new();
    private readonly Queue<Action> _jobs = new();
    private int _mainThread;

    /// <summary>Appends a job; any thread.</summary>
    public void AddJob(Action newJob)
    {
        lock (_mutex) _jobs.Enqueue(newJob);
    }

    protected override void Awake()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        wkr = this;
        MainThreadJobs.Of(Engine).Arrive(this);
    }

    public void Update() => Drain();

    /// <summary>Runs queued jobs until the queue is found empty; main thread only.</summary>
    public void Drain()
    {
        if (Environment.CurrentManagedThreadId != _mainThread)
            throw new InvalidOperationException("MainThreadWorker: jobs run on the main thread only");
        while (TryTake(out var job)) job();
    }

    /// <summary>Moves every job of <paramref name="waiting"/> to the end of this worker's queue.</summary>
    internal void Receive(Queue<Action> waiting)
    {
        lock (_mutex)
            while (waiting.TryDequeue(out var job)) _jobs.Enqueue(job);
    }

    internal bool TryTake(out Action job)
    {
        lock (_mutex) return _jobs.TryDequeue(out job!);
    }

    protected override void OnDestroy()
    {
        if (wkr == this) wkr = null;
        MainThreadJobs.Of(Engine).Leave(this);
    }
}
