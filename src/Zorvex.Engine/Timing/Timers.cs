namespace Zorvex.Engine;

/// <summary>
/// One-shot and repeating timers. A timer is due when the engine time reaches its due time, checked once
/// per frame after Update: a timer due exactly now fires this frame. A repeating timer fires at most once
/// per frame and keeps its phase (the next due time is the previous one plus the interval), so a long frame
/// is made up over the next frames. Timers of a destroyed owner never fire.
/// </summary>
public sealed class Timers
{
    private readonly GameTime _time;
    private readonly List<TimerHandle> _timers = new();

    internal Timers(GameTime time) => _time = time;

    public int Count => _timers.Count;

    public TimerHandle After(Component? owner, float delay, Action action)
    {
        var t = new TimerHandle(owner, action, _time.Now + delay, 0);
        _timers.Add(t);
        return t;
    }

    public TimerHandle Every(Component? owner, float first, float interval, Action action)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval));
        var t = new TimerHandle(owner, action, _time.Now + first, interval);
        _timers.Add(t);
        return t;
    }

    internal void Tick()
    {
        double now = _time.Now + 1e-9;
        // Index walk over the count at the start: timers added by a callback wait for the next frame.
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || t.Due > now) continue;
            if (t.Owner is { IsDestroyed: true }) { t.Cancel(); continue; }
            if (t.Repeating) t.Due += t.Interval;
            else t.Cancel();
            t.Action();
        }
        _timers.RemoveAll(static t => t.Cancelled);
    }

    internal void CancelOwnedBy(Component owner)
    {
        foreach (var t in _timers)
            if (t.Owner == owner) t.Cancel();
    }
}
