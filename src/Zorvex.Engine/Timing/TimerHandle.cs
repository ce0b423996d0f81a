namespace Zorvex.Engine;

/// <summary>A scheduled call that can be cancelled, also from inside its own callback.</summary>
public sealed class TimerHandle
{
    internal Component? Owner;
    internal Action Action;
    internal double Due;
    internal double Interval;
    // Nobody holds a pooled handle, so it is used again once it has fired or its owner is gone.
    internal bool Pooled;

    internal TimerHandle(Component? owner, Action action, double due, double interval)
    {
        Owner = owner; Action = action; Due = due; Interval = interval;
    }

    internal void Reuse(Component? owner, Action action, double due)
    {
        Owner = owner; Action = action; Due = due; Interval = 0;
        Cancelled = false;
    }

    private static readonly Action Nothing = () => { };

    /// <summary>Lets go of the owner and the call while the handle waits to be used again, so a destroyed owner is not kept.</summary>
    internal void Release()
    {
        Owner = null;
        Action = Nothing;
    }

    public bool Cancelled { get; private set; }
    public bool Repeating => Interval > 0;
    public void Cancel() => Cancelled = true;
}
