namespace Zorvex.Engine;

/// <summary>
/// One-shot and repeating timers. A timer is due when the engine time reaches its due time, checked once
/// per frame after Update: a timer due exactly now fires this frame (delays are single precision and frames
/// are summed, so "exactly" allows a few microseconds). A repeating timer keeps its phase (the next due time
/// is the previous one plus the interval) and fires once for every interval that a frame covered, so a long
/// frame, or an interval shorter than a frame, never leaves it behind. Timers of a destroyed owner never fire;
/// a timer cancelled inside its own callback fires no more.
/// </summary>
public sealed class Timers
{
    /// <summary>Seconds by which a due time may be late and still count as now.</summary>
    internal const double Tolerance = 1e-5;
    private readonly GameTime _time;
    private readonly List<TimerHandle> _timers = new();
    private readonly Stack<TimerHandle> _free = new();

    internal Timers(GameTime time) => _time = time;

    public int Count => _timers.Count;

    public TimerHandle After(Component? owner, float delay, Action action)
    {
        var t = new TimerHandle(owner, action, _time.Now + delay, 0);
        _timers.Add(t);
        return t;
    }

    /// <summary>
    /// A one-shot call with no handle: it can be stopped only by destroying its owner. Its timer is reused,
    /// for calls made many times a second (a block's flash after every strike).
    /// </summary>
    public void Later(Component? owner, float delay, Action action)
    {
        double due = _time.Now + delay;
        if (_free.TryPop(out var t)) t.Reuse(owner, action, due);
        else t = new TimerHandle(owner, action, due, 0) { Pooled = true };
        _timers.Add(t);
    }

    public TimerHandle Every(Component? owner, float first, float interval, Action action)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        var t = new TimerHandle(owner, action, _time.Now + first, interval);
        _timers.Add(t);
        return t;
    }

    internal void Tick()
    {
        if (_timers.Count == 0) return;
        double now = _time.Now + Tolerance;
        bool anyCancelled = false;
        // Index walk over the count at the start: timers added by a callback wait for the next frame.
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            while (!t.Cancelled && t.Due <= now)
            {
                if (t.Owner is { IsDestroyed: true }) { t.Cancel(); break; }
                if (t.Repeating) t.Due += t.Interval;
                else t.Cancel();
                t.Action();
            }
            anyCancelled |= t.Cancelled;
        }
        if (anyCancelled) RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (!t.Cancelled) _timers[kept++] = t;
            else if (t.Pooled)
            {
                t.Release();
                _free.Push(t);
            }
        }
        _timers.RemoveRange(kept, _timers.Count - kept);
    }

    internal void CancelOwnedBy(Component owner)
    {
        foreach (var t in _timers)
            if (t.Owner == owner) t.Cancel();
    }
}
