using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// Where one game's jobs for its main thread are posted, from any thread: straight to the game's live worker,
/// or, while it has none (before the first scene's worker, between scenes), into a queue of their own that the
/// next worker takes over, in order, for its first drain. One per engine, so two games in one process never
/// run each other's jobs.
/// </summary>
public sealed class MainThreadJobs
{
    private const string ResourceName = "MainThreadJobs";

    // Orders posts against a worker's arrival and departure; never held while a job runs.
    private readonly object _handover = new();
    private readonly Queue<Action> _waiting = new();
    private MainThreadWorker? _worker;

    /// <summary>The engine's jobs; main thread (a thread of the network keeps what it was given there).</summary>
    public static MainThreadJobs Of(Engine engine)
    {
        if (engine.Resources.Load<MainThreadJobs>(ResourceName) is { } jobs) return jobs;
        jobs = new MainThreadJobs();
        engine.Resources.Register(ResourceName, jobs);
        return jobs;
    }

    /// <summary>Jobs waiting for a worker; for diagnostics and tests.</summary>
    public int WaitingCount { get { lock (_handover) return _waiting.Count; } }

    /// <summary>Appends a job to the live worker's queue, or keeps it for the next worker when none is alive. Any thread.</summary>
    public void Post(Action job)
    {
        lock (_handover)
        {
            if (_worker is { } worker) worker.AddJob(job);
            else _waiting.Enqueue(job);
        }
    }

    /// <summary>A worker comes alive: it takes the waiting jobs and from now on receives the posts.</summary>
    internal void Arrive(MainThreadWorker worker)
    {
        lock (_handover)
        {
            worker.Receive(_waiting);
            _worker = worker;
        }
    }

    /// <summary>A worker goes: whatever it never ran goes to the next one rather than being lost.</summary>
    internal void Leave(MainThreadWorker worker)
    {
        lock (_handover)
        {
            if (_worker == worker) _worker = null;
            while (worker.TryTake(out var job))
            {
                if (_worker != null) _worker.AddJob(job);
                else _waiting.Enqueue(job);
            }
        }
    }
}
