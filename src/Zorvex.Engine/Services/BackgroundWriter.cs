using System.Diagnostics;

namespace Zorvex.Engine;

/// <summary>
/// One thread that writes files, so that no frame waits for the disk. A caller hands over a write that holds
/// its own snapshot of the data, under a key (the file it replaces); a write still waiting when a newer one
/// comes for the same key is dropped, since the newer one holds everything it held. Writes run one at a time,
/// in the order their keys first queued. A file just written waits <see cref="Gap"/> before its next write,
/// unless someone waits for the writes: a game that changes its record many times a second (under the
/// built-in player, at many times the real pace) then writes it a few times a second, each write its safety
/// steps (two flushes to the disk, a rename, a backup link), instead of every time; what a crash could lose is
/// at most that long. The writes themselves handle their failures; they touch no engine or game object, only
/// their own state and the log.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Pending> _queue = new();
    private readonly Dictionary<object, long> _lastWritten = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private int _waiters;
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

    /// <summary>The least real time between two writes of one file while nobody waits for them.</summary>
    public static readonly TimeSpan Gap = TimeSpan.FromSeconds(0.1);
    private static readonly long GapTicks = (long)(Gap.TotalSeconds * Stopwatch.Frequency);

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
        // A loop, not FindIndex: its predicate would be a new closure at every save.
        int i = _queue.Count - 1;
        while (i >= 0 && !ReferenceEquals(_queue[i].Key, key)) i--;
        // The replaced write's changes wait from its own moment: the lag measures what a crash could lose.
        if (i >= 0)
        {
            _queue[i] = _queue[i] with { Write = write };
            _replaced++;
            // Nothing the writer waits for has changed: its file is still queued, due at the same moment.
            return;
        }
        _queue.Add(new Pending(key, write, now));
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
        {
            // Waited for, writes go at once: the writer thread may be sitting out a file's gap.
            _waiters++;
            Monitor.PulseAll(_gate);
            try
            {
                while (_queue.Count > 0 || _writing) Monitor.Wait(_gate);
            }
            finally { _waiters--; }
        }
    }

    private void Loop()
    {
        Volatile.Write(ref _threadId, Environment.CurrentManagedThreadId);
        while (true)
        {
            Pending next;
            lock (_gate)
            {
                int due;
                while ((due = NextDue(out long wait)) < 0)
                {
                    if (_queue.Count == 0 && _stopped) return;
                    if (_queue.Count == 0) Monitor.Wait(_gate);
                    else Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                }
                next = _queue[due];
                _queue.RemoveAt(due);
                _writing = true;
            }
            try { Run(next.Write, next.Since); }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Forget();
                    _lastWritten[next.Key] = Stopwatch.GetTimestamp();
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>
    /// The first write in the queue whose file is past its gap (any, when someone waits or the writer is
    /// stopping), or -1 with the stopwatch ticks until the nearest one is due.
    /// </summary>
    private int NextDue(out long wait)
    {
        wait = long.MaxValue;
        if (_queue.Count == 0) return -1;
        if (_waiters > 0 || _stopped) return 0;
        long now = Stopwatch.GetTimestamp();
        for (int i = 0; i < _queue.Count; i++)
        {
            long left = _lastWritten.TryGetValue(_queue[i].Key, out long at) ? at + GapTicks - now : 0;
            if (left <= 0) return i;
            wait = Math.Min(wait, left);
        }
        return -1;
    }

    /// <summary>Drops the files past their gap now and then, so that keys used once (a test's, a replaced record's) do not pile up.</summary>
    private void Forget()
    {
        if (_lastWritten.Count < 16) return;
        long now = Stopwatch.GetTimestamp();
        foreach (var (key, at) in _lastWritten)
            if (now - at >= GapTicks) _lastWritten.Remove(key);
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
