/*
 * Measures the game against simpler programs doing comparable work and prints the ratios. Run
 * first has WindowPairs launch the floor windows and the game one after another on a single
 * virtual screen, with Measure taking each through the same states. HeadlessPair then times
 * autoplay runs against the physics floor. Both append to one list of rows, which Print turns into
 * the table at the end. The screenshot folder is shared through a static field that Run sets
 * before any window is measured.
 */
using System.Globalization;

namespace Zorvex.Bench;

/// <summary>
/// Each figure of the game beside its floor, measured in one run: the window on a private screen with a
/// window manager (processor while shown and idle, while another window has the focus, resident memory),
/// every window measured from outside through /proc, and the headless game under autoplay against the
/// physics of the same world. Prints one table of ratios.
/// </summary>
public static class FloorComparison
{
    /// <summary>
    /// Used for the printed figures and for numbers passed on the command line, so both keep the
    /// same form under any system language.
    /// </summary>
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    public const int UnfocusedFps = 20;
    private const double SettleSeconds = 3;
    /// <summary>
    /// Null when --shots is absent, and then Measure takes no pictures.
    /// </summary>
    private static string? _shots;

    /// <summary>
    /// Goal is the highest allowed ratio of Game to Floor; null marks a row shown for information
    /// only.
    /// </summary>
    private sealed record Row(string Figure, double Game, double Floor, string FloorName, string Unit, double? Goal);

    /// <summary>What one window did in each state.</summary>
    private sealed record WindowFigures(double ShownCores, double UnfocusedCores, double RefocusedCores, double RssMb, double PeakMb, double OwnMb,
        double ShownMain, double UnfocusedMain);

    /// <summary>
    /// The goals are only reported in the table, so a ratio over its goal still ends with 0.
    /// </summary>
    public static int Run(Args args)
    {
        double sample = args.Number("--sample", 5);
        _shots = args.Text("--shots");
        double minutes = args.Number("--minutes", 60);
        var rows = new List<Row>();
        if (!args.Has("--headless-only")) WindowPairs(rows, sample);
        // At least one round is needed, because the floor's best time starts at double.MaxValue
        // and only a round replaces it.
        if (!args.Has("--windows-only")) HeadlessPair(rows, minutes, (int)Math.Max(1, args.Number("--rounds", 3)));
        Print(rows);
        return 0;
    }

    private static void WindowPairs(List<Row> rows, double sample)
    {
        Console.WriteLine("== windows (540 x 960, on a private screen with a window manager)");
        string? dll = StartupProbe.DesktopBuild();
        using var screen = VirtualScreen.Start();
        // Without a desktop build or a screen there are no window rows, but Run still goes on to
        // the headless pair.
        if (dll == null || screen == null) return;
        if (!screen.HasWindowManager) Console.WriteLine("  without a window manager the unfocused figures are the shown ones");
        string data = Path.Combine(Path.GetTempPath(), "zorvex-floors-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This must come before the game is measured, since the game window opens on the same
            // data folder and is meant to show the main screen.
            PrepareMainScreen(dll, data);
            // The floor windows are this same assembly started again as separate processes, so
            // they are measured from outside exactly as the game is.
            string bench = typeof(FloorComparison).Assembly.Location;
            string fps = UnfocusedFps.ToString(Ci);
            var bare = Measure(screen, "bare window", "dotnet", [bench, "floor-window", "--unfocused-fps", fps], sample);
            var flags = Measure(screen, "window, game's flags", "dotnet", [bench, "floor-window", "--flags", "--unfocused-fps", fps], sample);
            var shape = Measure(screen, "window, game's flags, one shape", "dotnet", [bench, "floor-window", "--flags", "--shape", "--unfocused-fps", fps], sample);
            var fonts = Measure(screen, "window, game's flags and fonts", "dotnet", [bench, "floor-window", "--flags", "--fonts", "--unfocused-fps", fps], sample);
            var game = Measure(screen, "game, main screen, idle", "dotnet", [dll, "--data-dir", data, "--seed", "1"], sample);
            // Most rows need both the game and the window with its flags, so without either none
            // are added. The other windows are optional, and a missing one costs only its own row.
            if (game == null || flags == null) return;
            rows.Add(new Row("processor, shown and idle", game.ShownCores, flags.ShownCores, "same flags", "cores", 1.5));
            if (bare != null) rows.Add(new Row("processor, shown and idle", game.ShownCores, bare.ShownCores, "bare", "cores", null));
            rows.Add(new Row($"processor, unfocused ({UnfocusedFps} fps floor)", game.UnfocusedCores, flags.UnfocusedCores, "same flags", "cores", 1.2));
            rows.Add(new Row("main thread, shown and idle", game.ShownMain, flags.ShownMain, "same flags", "cores", null));
            rows.Add(new Row("main thread, unfocused", game.UnfocusedMain, flags.UnfocusedMain, "same flags", "cores", null));
            rows.Add(new Row("processor, focus back", game.RefocusedCores, flags.RefocusedCores, "same flags", "cores", null));
            rows.Add(new Row("resident memory", game.RssMb, flags.RssMb, "same flags", "MB", 1.1));
            if (shape != null) rows.Add(new Row("resident memory", game.RssMb, shape.RssMb, "flags, one shape", "MB", null));
            if (fonts != null) rows.Add(new Row("resident memory", game.RssMb, fonts.RssMb, "flags and fonts", "MB", null));
            rows.Add(new Row("peak resident memory", game.PeakMb, flags.PeakMb, "same flags", "MB", null));
            rows.Add(new Row("process's own memory (RssAnon)", game.OwnMb, flags.OwnMb, "same flags", "MB", null));
        }
        finally
        {
            // If the folder was never created, Delete throws DirectoryNotFoundException, which is
            // an IOException and so is ignored too.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A data folder past the terms and the tutorial, with a few balls bought: a minute of headless autoplay.</summary>
    private static void PrepareMainScreen(string dll, string data)
    {
        if (Tools.Output("dotnet", dll, "--data-dir", data, "--seed", "1", "--headless", "--seconds", "60", "--autoplay") == null)
            Console.WriteLine("  the headless run that prepares the main screen failed; the game may show its terms");
    }

    /// <summary>
    /// Takes one program through shown, unfocused and focused again, in that order, and returns
    /// null when no window appears.
    /// </summary>
    private static WindowFigures? Measure(VirtualScreen screen, string name, string program, string[] args, double sample)
    {
        using var child = screen.Launch(program, args);
        int pid = child.Process.Id;
        string? window = screen.WindowOf(child);
        if (window == null)
        {
            Console.WriteLine($"  {name}: no window appeared; output: {child.Output.Trim()}");
            return null;
        }
        screen.Focus(window);
        // Lets the start-up work die down, so that the sample shows the idle window.
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        var (shown, shownMain) = ProcessFigures.CoresWithMain(pid, sample);
        // The picture is taken after the processor sample, so its cost does not enter the shown
        // figure. The name is made fit for a file: "window, game's flags" becomes
        // "window-game's-flags.png".
        if (_shots != null)
        {
            Directory.CreateDirectory(_shots);
            screen.Shot(window, Path.Combine(_shots, name.Replace(", ", "-").Replace(' ', '-') + ".png"));
        }
        double rss = ProcessFigures.StatusMb(pid, "VmRSS"), own = ProcessFigures.StatusMb(pid, "RssAnon");
        // If the focus cannot be taken away, the unfocused figures stay equal to the shown ones.
        double unfocused = shown, unfocusedMain = shownMain;
        if (screen.TakeFocus())
        {
            Thread.Sleep(1500);
            (unfocused, unfocusedMain) = ProcessFigures.CoresWithMain(pid, sample);
        }
        screen.Focus(window);
        Thread.Sleep(1000);
        // This sample is capped at 3 s, so a longer --sample lengthens only the shown and
        // unfocused ones.
        double refocused = ProcessFigures.Cores(pid, Math.Min(sample, 3));
        // VmHWM is the kernel's high-water mark of resident memory, so it covers all the states
        // above. It must be read before the window closes, while the process still has its /proc
        // entry.
        double peak = ProcessFigures.StatusMb(pid, "VmHWM");
        screen.Close(window);
        // The window gets 15 s to close by itself before the process is ended, so that it cannot
        // load the machine during the next measurement.
        if (!child.WaitOrKill(15)) Console.WriteLine($"  {name}: did not close within 15 s, ended");
        Console.WriteLine(string.Format(Ci, "  {0,-32} shown {1:0.00} cores (main thread {2:0.00}), unfocused {3:0.00} (main {4:0.00}), focus back {5:0.00}; resident {6:0.0} MB (peak {7:0.0}, own {8:0.0})",
            name, shown, shownMain, unfocused, unfocusedMain, refocused, rss, peak, own));
        return new WindowFigures(shown, unfocused, refocused, rss, peak, own, shownMain, unfocusedMain);
    }

    /// <summary>
    /// The game with its data folder on disk, the game with the folder in memory and the physics floor, taking
    /// turns for the rounds asked, the best of each kept: a busy machine slows single runs, and a single run
    /// would be weighed against the best of several. The first game run records the world the floor plays.
    /// </summary>
    private static void HeadlessPair(List<Row> rows, double minutes, int rounds)
    {
        Console.WriteLine($"== headless, {minutes:0} simulated min of autoplay from an empty data folder (seed 1)");
        // Timed whole, as the floor is: no stopwatch around each frame.
        var first = GameRun.Run(new GameRunOptions { Minutes = minutes, RecordWorld = true, TimeFrames = false });
        Report("game, data folder on disk", first);
        var world = first.World!;
        // The first play warms the runtime's compiled code, as the game run's throwaway game does.
        PhysicsFloor.Play(world, seed: 1);
        // The recorded run already counts as the first disk time, while the other two start at the
        // largest double so that any real time replaces it.
        double disk = first.WallSeconds, floor = double.MaxValue, memory = double.MaxValue;
        bool shm = Directory.Exists("/dev/shm");
        for (int i = 0; i < rounds; i++)
        {
            // The first round skips the disk run because it was made above: 3 rounds give 3 disk
            // runs, 3 floor plays and, where /dev/shm exists, 3 memory runs.
            if (i > 0) disk = Math.Min(disk, Timed("game, data folder on disk", null));
            if (shm) memory = Math.Min(memory, Timed("game, data folder in memory (/dev/shm)", "/dev/shm"));
            double f = PhysicsFloor.Play(world, seed: 1);
            Console.WriteLine(string.Format(Ci, "  {0,-40} {1:0.00} s ({2:0.0} balls on average, {3} changes of the world)",
                "physics floor, the same world", f, world.MeanBalls(), world.Samples.Count));
            floor = Math.Min(floor, f);
        }
        rows.Add(new Row("headless autoplay, wall time", disk, floor, "physics", "s", 1.5));
        if (shm) rows.Add(new Row("headless autoplay, saves in memory", memory, floor, "physics", "s", null));

        // Repeats the first run with the same minutes and default seed but without recording the
        // world; a null root means the system's temporary folder.
        double Timed(string name, string? root)
        {
            var r = GameRun.Run(new GameRunOptions { Minutes = minutes, DataRoot = root, TimeFrames = false });
            Report(name, r);
            return r.WallSeconds;
        }
    }

    /// <summary>
    /// Level and purchases are shown beside the time, so that runs which played out differently can
    /// be told apart.
    /// </summary>
    private static void Report(string name, GameRunResult r) =>
        Console.WriteLine(string.Format(Ci, "  {0,-40} {1:0.00} s (level {2}, {3} purchases)", name, r.WallSeconds, r.Progress.Level, r.Pacing.Purchases));

    private static void Print(List<Row> rows)
    {
        Console.WriteLine();
        Console.WriteLine($"{"Figure",-38} {"Game",10} {"Floor",10} {"Floor is",-16} {"Ratio",7}  Goal");
        foreach (var r in rows)
        {
            // Below 1 means the game beat its floor. A ratio equal to the goal is still within it:
            // 3 s against 2 s is 1.5 and prints "within 1.5x", while 3.2 s gives 1.6 and "over
            // 1.5x".
            double ratio = r.Game / r.Floor;
            string goal = r.Goal is { } g ? (ratio <= g ? $"within {g}x" : $"over {g}x") : "";
            Console.WriteLine(string.Format(Ci, "{0,-38} {1,10} {2,10} {3,-16} {4,6:0.00}x  {5}",
                r.Figure, Value(r.Game, r.Unit), Value(r.Floor, r.Unit), r.FloorName, ratio, goal));
        }
    }

    /// <summary>
    /// Memory is rounded to whole megabytes, other units keep two decimals: 141.6 becomes "142 MB"
    /// and 0.123 becomes "0.12 cores".
    /// </summary>
    private static string Value(double v, string unit) => string.Format(Ci, unit == "MB" ? "{0:0} {1}" : "{0:0.00} {1}", v, unit);
}
