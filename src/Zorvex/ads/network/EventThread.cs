using System.Runtime.ExceptionServices;

namespace Zorvex.AdNetwork;

/// <summary>
/// Delivers the network's events on a thread of its own, never on the host's. Every event is due at a point
/// of the host's clock; once a frame the host publishes its clock and waits until the events due by then
/// have been delivered. The wait is what keeps a seeded run on a simulated clock reproducible: the same
/// events reach the game at the same frames, in the same order, whatever the machine's thread timing.
/// </summary>
internal sealed class EventThread : IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _pending = new();
    private long _order;
    private double _deliverUpTo = double.NegativeInfinity;
    private bool _delivering, _disposed;
    private Thread? _thread;
    private int _threadId = -1;
    private ExceptionDispatchInfo? _failure;

    public bool OnThisThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _threadId);

    public int Pending { get { lock (_gate) return _pending.Count; } }

    public void Schedule(double due, Action deliver)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _pending.Enqueue(deliver, (due, _order++));
            if (_thread != null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "House ad network" };
            _thread.Start();
        }
    }

    /// <summary>Delivers, on the network's thread, every event due by <paramref name="now"/>, and returns when they are all delivered.</summary>
    public void DeliverUpTo(double now)
    {
        // The network's own thread never waits for itself.
        if (OnThisThread) return;
        ExceptionDispatchInfo? failure;
        lock (_gate)
        {
            if (_disposed) return;
            _deliverUpTo = now;
            if (!HasDue()) return;
            _delivering = true;
            Monitor.PulseAll(_gate);
            while (_delivering && !_disposed) Monitor.Wait(_gate);
            failure = _failure;
            _failure = null;
        }
        // A handler that threw is the game's fault: it surfaces on the host's thread rather than killing the network's.
        failure?.Throw();
    }

    private bool HasDue() => _pending.TryPeek(out _, out var key) && key.Due <= _deliverUpTo;

    private void Run()
    {
        Volatile.Write(ref _threadId, Environment.CurrentManagedThreadId);
        lock (_gate)
        {
            while (!_disposed)
            {
                if (!_delivering) { Monitor.Wait(_gate); continue; }
                while (!_disposed && _failure == null && HasDue()) DeliverOne(_pending.Dequeue());
                _delivering = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Handlers run outside the lock, so that they may call the network again (a consent, a new request).
    private void DeliverOne(Action deliver)
    {
        Monitor.Exit(_gate);
        try { deliver(); }
        catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        finally { Monitor.Enter(_gate); }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _pending.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
