using System.Globalization;

namespace UI;

/// <summary>The texts of the boost cards: the idle labels that give a boost's duration, and its countdown.</summary>
internal static class BoostLabels
{
    public const string TurnOn = "Turn On";

    /// <summary>The finger boost's duration, in seconds as stored.</summary>
    public static string IdleSeconds(int seconds) =>
        string.Format(CultureInfo.CurrentCulture, "Timer: {0}s", seconds);

    /// <summary>
    /// A duration kept in seconds but read in minutes: whole minutes read "Timer: 3m", less than a minute reads
    /// in seconds, and anything else adds the seconds left over ("Timer: 2m 30s"), so the full length always shows.
    /// </summary>
    public static string IdleMinutes(int seconds)
    {
        var culture = CultureInfo.CurrentCulture;
        if (seconds > 0 && seconds < 60) return IdleSeconds(seconds);
        int minutes = seconds / 60, rest = seconds % 60;
        string label = string.Format(culture, "Timer: {0}m", minutes);
        return rest > 0 ? label + string.Format(culture, " {0}s", rest) : label;
    }

    /// <summary>Seconds left as minutes:seconds, e.g. 179 as 2:59 and 59 as 0:59.</summary>
    public static string Countdown(int counter)
    {
        int minutes = (int)Math.Floor(counter / 60.0);
        int seconds = counter - minutes * 60;
        return string.Format(CultureInfo.CurrentCulture, "{0:0}:{1:00}", minutes, seconds);
    }
}
