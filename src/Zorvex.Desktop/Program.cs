using Zorvex.Autoplay;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Desktop;

/// <summary>Reads the command line and starts the game in its window, or headless.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Zorvex: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }
        try { return options.Headless ? RunHeadless(options) : RunWindow(options); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Zorvex: {e.Message}");
            return e.InUse ? AlreadyRunningStatus : 2;
        }
    }

    /// <summary>The exit status of a second copy started on a data folder that a running game holds.</summary>
    public const int AlreadyRunningStatus = 4;

    /// <summary>
    /// The whole game on the simulated clock, as fast as the machine runs it, starting at the real local time
    /// (moved on by the time away asked for). The simulated clock soon runs ahead of the real one (a simulated
    /// day passes in minutes), so what is saved takes its lead off: every stamp on disk, from a save in mid-run
    /// as from the shutdown, is the real local time, and the next real start pays for the real time away.
    /// </summary>
    public static int RunHeadless(HostOptions options)
    {
        // A forecast gives way to the window it forecasts for.
        if (options.ForecastOut != null) ChildForecaster.LowerOwnPriority();
        long start = options.ClockTicks ?? DateTime.Now.Ticks + TimeSpan.FromSeconds(options.PlaySeconds == null ? options.AwaySeconds : 0).Ticks;
        using var runner = new HeadlessRunner(engine => ZorvexGame.Register(engine, options.Ads), options.Seed ?? Environment.TickCount,
            // A forecast's log stays in its own folder: the window would only have to read it all and throw it away.
            options.DataFolder, start, logToStderr: options.ForecastOut == null, writes: WriteMode.Background);
        runner.Clock.RealTicks = () => DateTime.Now.Ticks;
        // A signal leaves through the game's Leave at the next frame.
        runner.BeforeClose = () => ReportClockLead(runner);
        using var closes = new CloseRequests(runner.Engine);
        runner.Load(0);
        if (options.Autoplay) Autoplay(runner, options.Seconds, options.PlaySeconds, options.AwaySeconds, options.ForecastOut);
        else
        {
            runner.Engine.Log.Debug(NobodyPlays(runner.Engine, options.Seconds));
            runner.Seconds(options.Seconds);
        }
        if (!runner.Engine.QuitRequested) ReportClockLead(runner);
        // Before the signals go back to their defaults, so none can cut the last save short.
        runner.Engine.Shutdown();
        return 0;
    }

    /// <summary>
    /// The built-in player for <paramref name="seconds"/>: all of it at the game, or with <paramref name="play"/>
    /// sessions of play, each followed by <paramref name="away"/> seconds away (the game paused, as minimised,
    /// and the local clock moved on), which the offline income pays on the return. With <paramref name="forecastOut"/>,
    /// the milestones of the run are written there at its end.
    /// </summary>
    private static void Autoplay(HeadlessRunner runner, double seconds, double? play, double away, string? forecastOut)
    {
        var player = new AutoPlayer(runner.Engine);
        var recorder = forecastOut == null ? null : new Zorvex.Forecast.ForecastRecorder(player, runner.Engine);
        double session = play ?? seconds;
        while (player.Now < seconds && !runner.Engine.QuitRequested)
        {
            long frames = (long)Math.Round(Math.Min(session, seconds - player.Now) * 60);
            if (frames <= 0) break;
            for (long i = 0; i < frames && !runner.Engine.QuitRequested; i++)
            {
                player.BeforeFrame();
                runner.Frames(1);
                recorder?.AfterFrame();
            }
            if (play == null || player.Now >= seconds) break;
            double gone = Math.Min(away, seconds - player.Now);
            player.Away(gone, () => runner.Clock.NowTicks += TimeSpan.FromSeconds(gone).Ticks);
        }
        player.EndRun();
        if (player.Report() is { } report) runner.Engine.Log.Debug(report);
        if (recorder != null) WriteForecast(runner.Engine.Log, forecastOut!, recorder.Result());
    }

    /// <summary>Whole or not at all: the window reads the file only once this run has ended, but never half of one.</summary>
    private static void WriteForecast(Log log, string path, Zorvex.Forecast.ForecastResult result)
    {
        try
        {
            File.WriteAllText(path + ".tmp", result.ToJson());
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Forecast: could not write {path}: {e.Message}");
        }
    }

    /// <summary>A stamp on disk that differs from the simulated clock in the log is easy to mistake for a fault: say why.</summary>
    private static void ReportClockLead(HeadlessRunner runner) =>
        runner.Engine.Log.Debug($"Headless: the shutdown stamp is the real local time; the simulated clock was {new TimeSpan(runner.Clock.LeadTicks).TotalSeconds:0} s ahead of it");

    /// <summary>A headless run without the built-in player is easy to mistake for a broken one: say what it does.</summary>
    private static string NobodyPlays(Zorvex.Engine.Engine engine, double seconds) =>
        ZorvexGame.TermsAccepted(engine)
            ? $"Headless: nobody plays (no --autoplay); for {seconds:0.##} s only the balls already owned strike"
            : $"Headless: nobody plays (no --autoplay) and the terms were never accepted, so the game waits on the terms screen for {seconds:0.##} s";

    private static int RunWindow(HostOptions options)
    {
        // The native window code crashes the process when it cannot reach a display; say it plainly first.
        if (NativeDisplay.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"Zorvex: {why}, so the window cannot open. " +
                                    "Run it in a desktop session, or use --headless --seconds N.");
            return 3;
        }
        return new WindowHost(options).Run();
    }
}
