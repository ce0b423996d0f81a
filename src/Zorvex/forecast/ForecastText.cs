using System.Globalization;

namespace Zorvex.Forecast;

/// <summary>How a forecast reads: rounded times of play, and what each forecast assumes and how old it is.</summary>
internal static class ForecastText
{
    /// <summary>A day of play as the forecast counts one for a player who does not play all day.</summary>
    public const double HoursADay = 3;

    public const string Assumes = "Forecasts assume the built-in player's choices from now on.";

    /// <summary>"about 40 min of play", "about 3 h 10 min of play, or 2 days with three hours a day".</summary>
    public static string PlayTime(double seconds)
    {
        if (seconds < 60) return "less than a minute of play";
        var c = CultureInfo.CurrentCulture;
        // Rounded as far as a forecast can be trusted: to the minute within an hour, to ten minutes beyond.
        long minutes = seconds < 3600 ? (long)Math.Round(seconds / 60) : 10 * (long)Math.Round(seconds / 600);
        string time = minutes < 60
            ? string.Format(c, "about {0} min of play", minutes)
            : minutes % 60 == 0 ? string.Format(c, "about {0} h of play", minutes / 60) : string.Format(c, "about {0} h {1} min of play", minutes / 60, minutes % 60);
        if (seconds <= HoursADay * 3600) return time;
        long days = (long)Math.Ceiling(seconds / (HoursADay * 3600));
        return string.Format(c, "{0}, or {1} {2} with three hours a day", time, days, days == 1 ? "day" : "days");
    }

    /// <summary>"Worked out just now.", "Worked out 12 min ago."; every forecast shows it under <see cref="Assumes"/>.</summary>
    public static string Age(double seconds)
    {
        if (seconds < 60) return "Worked out just now.";
        var c = CultureInfo.CurrentCulture;
        return seconds < 3600
            ? string.Format(c, "Worked out {0} min ago.", (long)(seconds / 60))
            : string.Format(c, "Worked out {0} h {1} min ago.", (long)(seconds / 3600), (long)(seconds % 3600 / 60));
    }
}
