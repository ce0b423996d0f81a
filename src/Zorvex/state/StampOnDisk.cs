using System.Globalization;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// The shutdown stamp as the disk keeps it. The game stamps and measures on its own clock, which may run ahead
/// of the real one (a window given time away, a headless run's simulated clock); the file always holds the real
/// local time, so that the next start, on whatever clock, measures the time that really passed. The real time
/// is taken when the stamp is made: a headless run's clock may leap on (a simulated absence) before the save.
/// A stamp this run did not make (the one the file held, an import's) is real time already and goes back as it is.
/// </summary>
internal sealed class StampOnDisk
{
    private string? _made, _real;

    /// <summary>A stamp of this run, as the record holds it: the game's clock, in decimal ticks.</summary>
    public string Make(long ticks, long leadTicks)
    {
        _made = ticks.ToString(CultureInfo.InvariantCulture);
        long real = ClockTicks.WithoutLead(ticks, leadTicks);
        _real = ClockTicks.IsDate(real) ? real.ToString(CultureInfo.InvariantCulture) : _made;
        return _made;
    }

    /// <summary>What the file gets for the record's stamp: the real time of this run's stamp, anything else unchanged.</summary>
    public string ToDisk(string stamp) => stamp == _made && _real != null ? _real : stamp;
}
