namespace Zorvex.Engine;

/// <summary>
/// Rules for the local clock's ticks that every reader of the clock shares: a clock set far wrong, or a stamp
/// edited by hand, can give any number at all, and only some of them are dates.
/// </summary>
public static class ClockTicks
{
    /// <summary>Whether <paramref name="ticks"/> is a date the calendar can show.</summary>
    public static bool IsDate(long ticks) => ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>
    /// The real time that <paramref name="ticks"/> of a clock running <paramref name="lead"/> ahead stood for: an
    /// offset so large that the real time would fall outside the calendar is not a lead worth taking off.
    /// </summary>
    public static long WithoutLead(long ticks, long lead) => Math.Abs(lead) <= DateTime.MaxValue.Ticks ? ticks - lead : ticks;
}
