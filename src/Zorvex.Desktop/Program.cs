using Zorvex.Autoplay;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Desktop;

/// <summary>Reads the command line and starts the game in its window, or headless.</summary>
public static class Program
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
        try { return options.Headless ? RunHeadless(options) : RunWindow(options); }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Zorvex: {e.Message}");
            return e.InUse ? AlreadyRunningStatus : 2;
        }
    }

    /// <summary>The exit status of a second copy started on a data folder that a running game holds.</summary>
    public const int AlreadyRunningStatus = 4;

    /// <summary>The whole game on the simulated clock, as fast as the machine runs it, starting at the real local time.</summary>
    public static int RunHeadless(HostOptions options)
    {
        using var runner = new HeadlessRunner(ZorvexGame.Register, options.Seed ?? Environment.TickCount,
            options.DataFolder, DateTime.Now.Ticks, logToStderr: true);
        runner.Load(0);
        if (!options.Autoplay)
        {
            runner.Seconds(options.Seconds);
            return 0;
        }
        var player = new AutoPlayer(runner.Engine);
        long frames = (long)Math.Round(options.Seconds * 60);
        for (long i = 0; i < frames && !runner.Engine.QuitRequested; i++)
        {
            player.BeforeFrame();
            runner.Frames(1);
        }
        ReportAutoplay(runner, player);
        return 0;
    }

    private static void ReportAutoplay(HeadlessRunner runner, AutoPlayer player)
    {
        var data = GameManager.Instance?.playerData;
        if (data == null) return;
        var p = player.Pacing;
        runner.Engine.Log.Debug($"Autoplay: after {runner.Engine.Time.Now:0} s level {data.level} (best {p.BestLevel}), " +
                                $"balance {Helpers.MoneyConverter.CurrencyToString(data.revenue.dinheiroAtual)}, " +
                                $"diamonds {data.revenue.diamonds:0}, {p.Prestiges} prestiges, {p.Purchases} purchases");
    }

    private static int RunWindow(HostOptions options)
    {
        // A missing display makes the native window code crash the process; say it plainly first.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Zorvex: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so the window cannot open. " +
                                    "Run it in a desktop session, or use --headless --seconds N.");
            return 3;
        }
        return new WindowHost(options).Run();
    }
}
