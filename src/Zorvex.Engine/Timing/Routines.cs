namespace Zorvex.Engine;

/// <summary>
/// Runs routines. The first step runs inside <see cref="Start"/>; later steps run after Update in the first
/// frame in which their wait is over (seconds are counted from the step that began the wait). A routine
/// stops with its owner.
/// </summary>
public sealed class Routines
{
    private readonly GameTime _time;
    private readonly List<Routine> _running = new();

    internal Routines(GameTime time) => _time = time;

    public int Count => _running.Count;

    public Routine Start(Component? owner, IEnumerator<Wait?> steps)
    {
        var r = new Routine(owner, steps);
        Advance(r);
        if (!r.Finished) _running.Add(r);
        return r;
    }

    private void Advance(Routine r)
    {
        if (r.Finished) return;
        if (!r.Steps.MoveNext()) { r.Finished = true; return; }
        r.WaitingFor = null;
        switch (r.Steps.Current)
        {
            case Wait.WaitSeconds s: r.ResumeAt = _time.Now + s.Duration; r.ResumeFrame = 0; break;
            case Wait.WaitRoutine w: r.WaitingFor = w.Other; r.ResumeAt = 0; r.ResumeFrame = 0; break;
            default: r.ResumeAt = 0; r.ResumeFrame = _time.FrameCount + 1; break;
        }
    }

    internal void Tick()
    {
        if (_running.Count == 0) return;
        double now = _time.Now + Timers.Tolerance;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.Finished) continue;
            if (r.Owner is { IsDestroyed: true }) { r.Finished = true; continue; }
            bool ready = r.WaitingFor != null ? r.WaitingFor.Finished
                : r.ResumeFrame > 0 ? _time.FrameCount >= r.ResumeFrame
                : r.ResumeAt <= now;
            if (ready) Advance(r);
        }
        _running.RemoveAll(static r => r.Finished);
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finished = true;
    }
}
