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
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>The whole game on the simulated clock, as fast as the machine runs it, starting at the real local time.</summary>
    public static int RunHeadless(HostOptions options)
    {
        using var runner = new HeadlessRunner(ZorvexGame.Register, options.Seed ?? Environment.TickCount,
            options.DataFolder, DateTime.Now.Ticks, logToStderr: true);
        runner.Load(0);
        runner.Seconds(options.Seconds);
        return 0;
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
