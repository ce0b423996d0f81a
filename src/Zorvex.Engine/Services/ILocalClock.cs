namespace Zorvex.Engine;

/// <summary>The local date and time as ticks: 100-nanosecond intervals since 00:00 on 1 January of year 1.</summary>
public interface ILocalClock
{
    long NowTicks { get; }

    /// <summary>
    /// How far this clock runs ahead of the machine's real local time, in ticks (behind when negative). The game
    /// measures on <see cref="NowTicks"/>; a time of day it writes to disk takes the lead off, so a later run,
    /// on whatever clock, reads the real local time.
    /// </summary>
    long LeadTicks { get; }
}

/// <summary>The machine's local clock, moved by a fixed offset when a run is given time away on purpose.</summary>
public sealed class SystemLocalClock(long offsetTicks = 0) : ILocalClock
{
    public long NowTicks => DateTime.Now.Ticks + offsetTicks;
    public long LeadTicks => offsetTicks;
}

/// <summary>A clock that tests and headless runs set and move by hand.</summary>
public sealed class ManualLocalClock(long startTicks) : ILocalClock
{
    public long NowTicks { get; set; } = startTicks;

    /// <summary>
    /// The real local time this clock stands in for, when it does (a headless game runs its simulated clock far
    /// ahead of it). Without one, as in most tests, the clock is taken as the real one and leads by nothing.
    /// </summary>
    public Func<long>? RealTicks { get; set; }

    public long LeadTicks => RealTicks is { } real ? NowTicks - real() : 0;

    public void Advance(TimeSpan span) => NowTicks += span.Ticks;
}
