using System.Globalization;

namespace UI;

/// <summary>A time away in the plain words of the offline panel: "45 s", "12 min", "3 h 12 min", "2 days 5 h".</summary>
internal static class TimeAway
{
    /// <summary>The two largest units that matter; what is smaller than the second is left out.</summary>
    public static string Describe(TimeSpan away)
    {
        var c = CultureInfo.CurrentCulture;
        if (away < TimeSpan.Zero) away = TimeSpan.Zero;
        if (away.TotalMinutes < 1) return string.Format(c, "{0} s", away.Seconds);
        if (away.TotalHours < 1) return string.Format(c, "{0} min", away.Minutes);
        if (away.TotalDays < 1)
            return away.Minutes == 0 ? string.Format(c, "{0} h", away.Hours) : string.Format(c, "{0} h {1} min", away.Hours, away.Minutes);
        string days = away.Days == 1 ? "1 day" : string.Format(c, "{0:N0} days", away.Days);
        return away.Hours == 0 ? days : string.Format(c, "{0} {1} h", days, away.Hours);
    }
}
