/*
 * Turns the program's arguments into one HostOptions, or throws a CommandLineException whose
 * message tells the user what is wrong. Parse walks the arguments once, handing each value's text
 * to a small parser that checks its form and range, and only then checks the options against each
 * other, so their order on the command line does not matter. Durations share one reader, Duration,
 * on top of which ParseSeconds and ParseAway set their own limits. Numbers are read with the
 * invariant culture, so a command line means the same under every system language.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvex.Desktop;

/// <summary>A command line that cannot be understood; the message names the fault.</summary>
internal sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads the host's options. Every option is a flag or a flag followed by one value.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Help begins with this constant, so a change here shows in both; the option lines below it
    /// are separate text to keep in step by hand.
    /// </summary>
    public const string Usage = "usage: Zorvex.Desktop [--data-dir DIR] [--seed N] [--headless --seconds N] [--autoplay] [--play TIME] [--away TIME] [--ads MODE] [--clock TICKS] [--forecast-out FILE] [--help]";

    /// <summary>What --help prints: the usage line and one line per option.</summary>
    public const string Help = Usage + """

          --data-dir DIR        where save.txt, prefs.json and player.log live (default: the per-user data folder)
          --seed N              seeds the game's random numbers, so that a run repeats exactly
          --headless --seconds N  plays N seconds of game time without a window, as fast as the machine allows
          --autoplay            the built-in player plays (in the window, or headless)
          --away TIME           moves the local clock on by TIME first, as if the player had been away that long
          --play TIME           headless with --autoplay: play TIME, then be away for the --away TIME, over and over,
                                until --seconds of play and absence have passed; paid offline income on each return
                                (TIME is seconds, or a number with s, m, h or d: 90, 30m, 2h, 1d)
          --ads MODE            how the house ad network behaves: normal, fail-load, fail-show or slow
          --clock TICKS         starts the local clock at TICKS (100 ns steps since the year 1) instead of now, so a run repeats to the tick
          --forecast-out FILE   headless with --autoplay, at low priority: writes the run's milestones to FILE as JSON at the end
          --help, -h            prints this and exits
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, which the checks after the loop must tell from a
        // given 0: --headless --seconds 0 passes, --headless alone does not.
        string? dataDir = null, shotPath = null, forecastOut = null;
        long? clock = null;
        int? seed = null;
        double? seconds = null, shotAfter = null, reportAfter = null, play = null;
        double away = 0;
        bool headless = false, autoplay = false, help = false;
        var ads = Zorvex.AdNetwork.AdNetworkMode.Normal;
        // An indexed loop, because Value moves i on past the value it takes. An option given twice
        // keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Path.GetFullPath throws an ArgumentException on an empty path, so an empty value
                // is refused here with a message that names the option; --forecast-out does the
                // same.
                case "--data-dir": dataDir = Value(args, ref i); if (dataDir.Length == 0) throw new CommandLineException("--data-dir needs a folder"); break;
                case "--seed": seed = ParseInt(arg, Value(args, ref i)); break;
                case "--headless": headless = true; break;
                case "--seconds": seconds = ParseSeconds(arg, Value(args, ref i)); break;
                case "--autoplay": autoplay = true; break;
                case "--help" or "-h": help = true; break;
                case "--away": away = ParseAway(arg, Value(args, ref i)); break;
                case "--play": play = ParseSeconds(arg, Value(args, ref i)); break;
                case "--ads": ads = ParseAds(Value(args, ref i)); break;
                case "--clock": clock = ParseTicks(arg, Value(args, ref i)); break;
                case "--forecast-out": forecastOut = Value(args, ref i); if (forecastOut.Length == 0) throw new CommandLineException("--forecast-out needs a file"); break;
                case "--report-startup": reportAfter = ParseSeconds(arg, Value(args, ref i)); break;
                // Takes two values, the time first and then the file, so the two calls must stay
                // in this order. Both are set or neither is, which lets the later check look at
                // shotAfter alone.
                case "--screenshot-after":
                    shotAfter = ParseSeconds(arg, Value(args, ref i));
                    shotPath = Value(args, ref i);
                    break;
                default: throw new CommandLineException($"unknown option '{arg}'");
            }
        }
        // Answered before the checks between options, so --headless --help works without
        // --seconds. An unknown option or a malformed value has already thrown in the loop, even
        // beside --help.
        if (help) return new HostOptions { DataFolder = "", Help = true };
        if (headless && seconds == null) throw new CommandLineException("--headless needs --seconds N");
        if (!headless && seconds != null) throw new CommandLineException("--seconds only goes with --headless");
        if (headless && shotAfter != null) throw new CommandLineException("--screenshot-after needs the window");
        if (play != null && !(headless && autoplay)) throw new CommandLineException("--play needs --headless and --autoplay");
        // ParseSeconds lets 0 through, but a round of no play with the default absence of 0 would
        // never use up --seconds. A null play does not match this pattern.
        if (play is <= 0) throw new CommandLineException("--play needs a time of play longer than 0");
        // Without --play a negative --away is accepted and moves the clock back; here it is an
        // absence between rounds of play.
        if (play != null && away < 0) throw new CommandLineException("--away with --play needs a time of 0 or more");
        if (forecastOut != null && !(headless && autoplay)) throw new CommandLineException("--forecast-out needs --headless and --autoplay");
        if (headless && reportAfter != null) throw new CommandLineException("--report-startup needs the window");
        // Seconds can only be null here in a run with a window, where it becomes 0.
        return new HostOptions
        {
            // Absolute, because the window host works from inside the data folder.
            DataFolder = Path.GetFullPath(dataDir ?? HostOptions.DefaultDataFolder()),
            Seed = seed,
            Headless = headless,
            Seconds = seconds ?? 0,
            Autoplay = autoplay,
            AwaySeconds = away,
            PlaySeconds = play,
            Ads = ads,
            ClockTicks = clock,
            ForecastOut = forecastOut == null ? null : Path.GetFullPath(forecastOut),
            ReportStartupAfter = reportAfter,
            ScreenshotAfter = shotAfter,
            ScreenshotPath = shotPath == null ? null : Path.GetFullPath(shotPath),
        };
    }

    /// <summary>
    /// Steps i onto the value, so that the loop's own i++ then reaches the next option. The value
    /// is taken as it stands even when it begins with a dash, which is what lets --away -90
    /// through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// The error lists the names AdNetworkModes gives, while the modes in Help are written out by
    /// hand.
    /// </summary>
    private static Zorvex.AdNetwork.AdNetworkMode ParseAds(string text) =>
        Zorvex.AdNetwork.AdNetworkModes.TryParse(text, out var mode)
            ? mode : throw new CommandLineException($"--ads needs one of {string.Join(", ", Zorvex.AdNetwork.AdNetworkModes.Names)}, not '{text}'");

    /// <summary>
    /// Accepts a sign but no spaces, separators or decimals: -5 is read, 3000000000 is reported as
    /// too large, and 3e9 or 5.0 as not a whole number.
    /// </summary>
    private static int ParseInt(string option, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        // A whole number that does not fit is a different mistake from one that is not a number at all.
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new CommandLineException($"{option} {text} is too large (from {int.MinValue} to {int.MaxValue})");
        throw new CommandLineException($"{option} needs a whole number, not '{text}'");
    }

    /// <summary>Up to about 115 days either way: enough for any absence a script checks, far from the clock's ends.</summary>
    private static double ParseAway(string option, string text)
    {
        if (Duration(text) is not { } v) throw new CommandLineException($"{option} needs a number of seconds, not '{text}'");
        // Also catches infinity, which a number such as 1e400 parses to.
        if (Math.Abs(v) > MaxSeconds) throw new CommandLineException($"{option} {text} is too large (at most {MaxSeconds:0} seconds either way)");
        return v;
    }

    /// <summary>
    /// In seconds: 115d is 9,936,000 and passes, 116d is 10,022,400 and is refused.
    /// </summary>
    private const double MaxSeconds = 1e7;

    private static long ParseTicks(string option, string text)
    {
        // NumberStyles.None takes digits only, so a minus sign fails to parse and no check below 0
        // is needed. The upper bound is the last tick a DateTime can hold.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) || v > DateTime.MaxValue.Ticks)
            throw new CommandLineException($"{option} needs a whole number of ticks from 0 to {DateTime.MaxValue.Ticks}, not '{text}'");
        return v;
    }

    /// <summary>Seconds from "90", "90s", "30m", "2h" or "1.5d"; null for anything else.</summary>
    private static double? Duration(string text)
    {
        double unit = 1;
        // The length check leaves a lone letter such as "m" whole, so it fails as a number below.
        if (text.Length > 1 && char.IsLetter(text[^1]))
        {
            // Either case works, and NaN marks an unknown suffix for the check below. "1.5d" gives
            // a unit of 86400 and leaves "1.5", so 129600 seconds.
            unit = char.ToLowerInvariant(text[^1]) switch { 's' => 1, 'm' => 60, 'h' => 3600, 'd' => 86400, _ => double.NaN };
            text = text[..^1];
        }
        if (double.IsNaN(unit) || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || double.IsNaN(v)) return null;
        return v * unit;
    }

    private static double ParseSeconds(string option, string text)
    {
        if (Duration(text) is not { } v) throw new CommandLineException($"{option} needs a number of seconds, not '{text}'");
        if (v < 0) throw new CommandLineException($"{option} needs a number of seconds of 0 or more, not '{text}'");
        if (v > MaxSeconds) throw new CommandLineException($"{option} {text} is too large (at most {MaxSeconds:0} seconds)");
        return v;
    }
}
