using System.Diagnostics;

namespace Zorvex.Engine;

/// <summary>
/// One thread that writes files, so that no frame waits for the disk. A caller hands over a write that holds
/// its own snapshot of the data, under a key (the file it replaces); a write still waiting when a newer one
/// comes for the same key is dropped, since the newer one holds everything it held. Writes run one at a time,
/// in the order their keys first queued. The writes themselves handle their failures; they touch no engine or
/// game object, only their own state and the log.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Pending> _queue = new();
    private readonly Log _log;
    private Thread? _thread;
    private int _threadId = -1;
    private bool _writing, _stopped;
    private long _submitted, _written, _replaced, _lagTicks, _maxLagTicks;

    public BackgroundWriter(Log log, WriteMode mode)
    {
        _log = log;
        Mode = mode;
    }

    public WriteMode Mode { get; }

    public bool OnWriterThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _threadId);

    /// <summary>Counts of this run: writes handed over, written, dropped for a newer one; and how long a change waited to reach the disk.</summary>
    public WriterFigures Figures
    {
        get
        {
            lock (_gate)
            {
                double ms = 1000.0 / Stopwatch.Frequency;
                return new WriterFigures(_submitted, _written, _replaced,
                    _written == 0 ? 0 : _lagTicks * ms / _written, _maxLagTicks * ms);
            }
        }
    }

    /// <summary>Hands a write over; it replaces one of the same key that has not started yet.</summary>
    public void Submit(object key, Action write)
    {
        if (Mode == WriteMode.Off) return;
        long now = Stopwatch.GetTimestamp();
        bool inline, stopped;
        lock (_gate)
        {
            _submitted++;
            stopped = _stopped;
            // After shutdown, and inside a write, the write is made here and now.
            inline = Mode == WriteMode.Inline || stopped || OnWriterThread;
            if (!inline) Queue(key, write, now);
        }
        // A write made after shutdown must not be overtaken by an older one the thread is still finishing.
        if (stopped) WaitIdle();
        if (inline) Run(write, now);
        else if (Mode == WriteMode.WaitForEach) WaitIdle();
    }

    private void Queue(object key, Action write, long now)
    {
        int i = _queue.FindIndex(p => ReferenceEquals(p.Key, key));
        // The replaced write's changes wait from its own moment: the lag measures what a crash could lose.
        if (i >= 0)
        {
            _queue[i] = _queue[i] with { Write = write };
            _replaced++;
        }
        else _queue.Add(new Pending(key, write, now));
        if (_thread == null)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Zorvex writer" };
            _thread.Start();
        }
        Monitor.PulseAll(_gate);
    }

    /// <summary>Returns once every write handed over so far is on the disk (or has failed and said so).</summary>
    public void WaitIdle()
    {
        if (OnWriterThread) return;
        lock (_gate)
            while (_queue.Count > 0 || _writing) Monitor.Wait(_gate);
    }

    private void Loop()
    {
        Volatile.Write(ref _threadId, Environment.CurrentManagedThreadId);
        while (true)
        {
            Pending next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopped) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                next = _queue[0];
                _queue.RemoveAt(0);
                _writing = true;
            }
            try { Run(next.Write, next.Since); }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void Run(Action write, long since)
    {
        try { write(); }
        catch (Exception e)
        {
            // Writes handle the disk's own failures; anything else is a fault, and must not stop later writes.
            _log.Debug($"Writer: a write failed unexpectedly: {e}");
        }
        long lag = Stopwatch.GetTimestamp() - since;
        lock (_gate)
        {
            _written++;
            _lagTicks += lag;
            _maxLagTicks = Math.Max(_maxLagTicks, lag);
        }
    }

    /// <summary>Waits for the last write and ends the thread; a write handed over later is made on the caller's thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
            thread = _thread;
        }
        if (thread != null && !OnWriterThread) thread.Join();
    }

    private readonly record struct Pending(object Key, Action Write, long Since);
}
