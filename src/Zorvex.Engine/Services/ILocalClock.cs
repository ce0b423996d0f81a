namespace Zorvex.Engine;

/// <summary>The local date and time as ticks: 100-nanosecond intervals since 00:00 on 1 January of year 1.</summary>
public interface ILocalClock
{
    long NowTicks { get; }
}

/// <summary>The machine's local clock, moved by a fixed offset when a run is given time away on purpose.</summary>
public sealed class SystemLocalClock(long offsetTicks = 0) : ILocalClock
{
    public long NowTicks => DateTime.Now.Ticks + offsetTicks;
}

/// <summary>A clock that tests and headless runs set and move by hand.</summary>
public sealed class ManualLocalClock(long startTicks) : ILocalClock
{
    public long NowTicks { get; set; } = startTicks;
    public void Advance(TimeSpan span) => NowTicks += span.Ticks;
}
