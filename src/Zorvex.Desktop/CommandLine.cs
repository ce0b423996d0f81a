using System.Globalization;

namespace Zorvex.Desktop;

/// <summary>A command line that cannot be understood; the message names the fault.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads the host's options. Every option is a flag or a flag followed by one value.</summary>
public static class CommandLine
{
    public const string Usage = "usage: Zorvex.Desktop [--data-dir DIR] [--seed N] [--headless --seconds N] [--autoplay] [--away SECONDS]";

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, shotPath = null;
        int? seed = null;
        double? seconds = null, shotAfter = null, reportAfter = null;
        double away = 0;
        bool headless = false, autoplay = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--data-dir": dataDir = Value(args, ref i); if (dataDir.Length == 0) throw new CommandLineException("--data-dir needs a folder"); break;
                case "--seed": seed = ParseInt(arg, Value(args, ref i)); break;
                case "--headless": headless = true; break;
                case "--seconds": seconds = ParseSeconds(arg, Value(args, ref i)); break;
                case "--autoplay": autoplay = true; break;
                case "--away": away = ParseAway(arg, Value(args, ref i)); break;
                case "--report-startup": reportAfter = ParseSeconds(arg, Value(args, ref i)); break;
                case "--screenshot-after":
                    shotAfter = ParseSeconds(arg, Value(args, ref i));
                    shotPath = Value(args, ref i);
                    break;
                default: throw new CommandLineException($"unknown option '{arg}'");
            }
        }
        if (headless && seconds == null) throw new CommandLineException("--headless needs --seconds N");
        if (!headless && seconds != null) throw new CommandLineException("--seconds only goes with --headless");
        if (headless && shotAfter != null) throw new CommandLineException("--screenshot-after needs the window");
        if (headless && reportAfter != null) throw new CommandLineException("--report-startup needs the window");
        return new HostOptions
        {
            // Absolute, because the window host works from inside the data folder.
            DataFolder = Path.GetFullPath(dataDir ?? HostOptions.DefaultDataFolder()),
            Seed = seed,
            Headless = headless,
            Seconds = seconds ?? 0,
            Autoplay = autoplay,
            AwaySeconds = away,
            ReportStartupAfter = reportAfter,
            ScreenshotAfter = shotAfter,
            ScreenshotPath = shotPath == null ? null : Path.GetFullPath(shotPath),
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"{args[i]} needs a value");
        return args[++i];
    }

    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? v : throw new CommandLineException($"{option} needs a whole number, not '{text}'");

    /// <summary>Up to about 115 days either way: enough for any absence a script checks, far from the clock's ends.</summary>
    private static double ParseAway(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && Math.Abs(v) <= 1e7
            ? v : throw new CommandLineException($"{option} needs a number of seconds, not '{text}'");

    private static double ParseSeconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= 0 && v <= 1e7
            ? v : throw new CommandLineException($"{option} needs a number of seconds, not '{text}'");
}
