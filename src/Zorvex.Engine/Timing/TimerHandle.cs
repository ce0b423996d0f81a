namespace Zorvex.Engine;

/// <summary>A scheduled call that can be cancelled, also from inside its own callback.</summary>
public sealed class TimerHandle
{
    internal readonly Component? Owner;
    internal readonly Action Action;
    internal double Due;
    internal readonly double Interval;

    internal TimerHandle(Component? owner, Action action, double due, double interval)
    {
        Owner = owner; Action = action; Due = due; Interval = interval;
    }

    public bool Cancelled { get; private set; }
    public bool Repeating => Interval > 0;
    public void Cancel() => Cancelled = true;
}
