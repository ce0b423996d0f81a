using System.Globalization;
using System.Text.Json.Nodes;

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

    private sealed record Row(string Figure, double Game, double Floor, string FloorName, string Unit, double? Goal, double? MedianRatio = null)
    {
        public double Ratio => MedianRatio ?? Game / Floor;
    }

    /// <summary>What one window did in each state.</summary>
    private sealed record WindowFigures(double ShownCores, double UnfocusedCores, double RefocusedCores, double RssMb, double PeakMb, double OwnMb,
        double ShownMain, double UnfocusedMain, double ShownMainFaults);

    /// <summary>A window measured once a round: a floor, or the game on a fresh copy of the prepared data folder.</summary>
    private sealed record Subject(string Name, string Program, string[] Args, bool Game = false, bool Plain = false);

    /// <summary>
    /// The software renderer's thread count for every window, floors and game alike: the game asks for this many
    /// (see the desktop's RendererThreads), and a floor left to the renderer's default runs it on every core.
    /// </summary>
    public const string RendererThreads = "2";

    /// <summary>The variable that has the game draw every frame whole and every canvas straight, without its caches.</summary>
    private const string PlainVariable = "ZORVEX_PLAIN_FRAMES";

    /// <summary>
    /// The drawing area of every window measured: the one the game opens on a 1366 x 768 desktop, the most common
    /// one. The game's copy is told to open at it and each floor opens at it, so a floor clears and presents as
    /// many pixels as the game keeps on screen; a floor of another size costs the renderer and the swap more or
    /// less for that alone.
    /// </summary>
    public const int WindowWidth = 1122, WindowHeight = 720;

    public static int Run(Args args)
    {
        double sample = args.Number("--sample", 5);
        _shots = args.Text("--shots");
        double minutes = args.Number("--minutes", 60);
        int rounds = (int)Math.Max(1, args.Number("--rounds", 3));
        bool late = args.Has("--late");
        var rows = new List<Row>();
        string? summary = null;
        if (!args.Has("--headless-only")) summary = WindowPairs(rows, sample, rounds, late ? args.Number("--late-hours", 5) : 0, args.Text("--game"), args.Text("--against"));
        if (!args.Has("--windows-only") && !late) HeadlessPair(rows, minutes, rounds);
        Print(rows);
        if (summary != null) Console.WriteLine(summary);
        return 0;
    }

    /// <summary>
    /// Every window once a round, the rounds taking turns so that a change in the machine's load falls on all of
    /// them alike; each ratio is the median of its rounds' ratios. Returns the one-line summary, null when the
    /// game or its floors could not be measured.
    /// </summary>
    /// <param name="gameBuild">The build measured as the game (see <see cref="GameBuild"/>); the Release build beside the sources when null.</param>
    /// <param name="against">Another build of the game, measured in the same rounds: a change's before and after, or one runtime against another.</param>
    private static string? WindowPairs(List<Row> rows, double sample, int rounds, double lateHours, string? gameBuild, string? against)
    {
        Console.WriteLine($"== windows ({WindowWidth} x {WindowHeight}, on a private screen with a window manager, {RendererThreads} renderer threads each, {rounds} rounds)");
        var game = GameBuild.Chosen(gameBuild);
        using var screen = VirtualScreen.Start();
        if (game == null || screen == null) return null;
        if (!screen.HasWindowManager) Console.WriteLine("  without a window manager the unfocused figures are the shown ones");
        string work = Path.Combine(Path.GetTempPath(), "zorvex-floors-" + Guid.NewGuid().ToString("N"));
        string prepared = Path.Combine(work, "prepared");
        try
        {
            int balls = lateHours > 0 ? PrepareLateGame(game, prepared, lateHours) : PrepareMainScreen(game, prepared);
            var subjects = Subjects(game, lateHours > 0);
            if (against != null)
            {
                var other = GameBuild.Of(against);
                subjects.Add(new(OtherBuild, other.Program, other.With("--seed", "1"), Game: true));
            }
            var figures = subjects.ToDictionary(s => s.Name, _ => new List<WindowFigures?>());
            for (int round = 0; round < rounds; round++)
                foreach (var subject in subjects)
                    figures[subject.Name].Add(Measure(screen, subject, prepared, work, sample));
            string stage = lateHours > 0 ? "late" : "early";
            if (against != null) Console.WriteLine("the other build: " + Summary(figures, OtherBuild, stage, balls));
            return AddWindowRows(rows, figures, stage, balls);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static List<Subject> Subjects(GameBuild game, bool late)
    {
        string bench = typeof(FloorComparison).Assembly.Location;
        string[] floor = [bench, "floor-window", "--unfocused-fps", UnfocusedFps.ToString(Ci), "--width", WindowWidth.ToString(Ci), "--height", WindowHeight.ToString(Ci)];
        var list = new List<Subject>();
        if (!late) list.Add(new("bare window", "dotnet", floor));
        list.Add(new(FlagsFloor, "dotnet", [.. floor, "--flags"]));
        if (!late) list.Add(new(ShapeFloor, "dotnet", [.. floor, "--flags", "--shape"]));
        list.Add(new(FontsFloor, "dotnet", [.. floor, "--flags", "--fonts"]));
        list.Add(new(GameWindow, game.Program, game.With("--seed", "1"), Game: true));
        list.Add(new(PlainWindow, game.Program, game.With("--seed", "1"), Game: true, Plain: true));
        return list;
    }

    private const string FlagsFloor = "window, game's flags", ShapeFloor = "window, game's flags, one shape", FontsFloor = "window, game's flags and fonts";
    private const string GameWindow = "game, main screen, idle", PlainWindow = "game drawn plainly (no caches)", OtherBuild = "game, the other build";

    private static string? AddWindowRows(List<Row> rows, Dictionary<string, List<WindowFigures?>> figures, string stage, int balls)
    {
        var game = figures[GameWindow];
        var flags = figures[FlagsFloor];
        var fonts = figures[FontsFloor];
        if (game.TrueForAll(g => g == null) || flags.TrueForAll(f => f == null)) return null;
        void Add(string figure, string floorName, List<WindowFigures?> floor, Func<WindowFigures, double> value, string unit, double? goal) =>
            rows.Add(new Row(figure, Median(game, value), Median(floor, value), floorName, unit, goal, MedianRatio(game, floor, value)));
        Add("processor, shown and idle", "same flags", flags, f => f.ShownCores, "cores", 1.5);
        if (figures.TryGetValue("bare window", out var bare)) Add("processor, shown and idle", "bare", bare, f => f.ShownCores, "cores", null);
        Add("processor, shown and idle", "drawn plainly", figures[PlainWindow], f => f.ShownCores, "cores", null);
        Add($"processor, unfocused ({UnfocusedFps} fps floor)", "same flags", flags, f => f.UnfocusedCores, "cores", 1.2);
        Add("main thread, shown and idle", "same flags", flags, f => f.ShownMain, "cores", null);
        Add("main thread, unfocused", "same flags", flags, f => f.UnfocusedMain, "cores", null);
        Add("main thread page faults a second", "same flags", flags, f => f.ShownMainFaults, "/s", null);
        Add("processor, focus back", "same flags", flags, f => f.RefocusedCores, "cores", null);
        Add("resident memory", "same flags", flags, f => f.RssMb, "MB", null);
        if (figures.TryGetValue(ShapeFloor, out var shape)) Add("resident memory", "flags, one shape", shape, f => f.RssMb, "MB", null);
        Add("resident memory", "flags and fonts", fonts, f => f.RssMb, "MB", 1.1);
        Add("resident memory", "drawn plainly", figures[PlainWindow], f => f.RssMb, "MB", null);
        Add("peak resident memory", "same flags", flags, f => f.PeakMb, "MB", null);
        Add("process's own memory (RssAnon)", "same flags", flags, f => f.OwnMb, "MB", null);
        return Summary(figures, GameWindow, stage, balls);
    }

    /// <summary>One game window's ratios to the floors in a line: processor against the flags floor, memory against the fonts floor.</summary>
    private static string Summary(Dictionary<string, List<WindowFigures?>> figures, string name, string stage, int balls)
    {
        var (game, flags, fonts) = (figures[name], figures[FlagsFloor], figures[FontsFloor]);
        return string.Format(Ci, "{0} game ({1} balls): shown {2:0.00}x, unfocused {3:0.00}x, memory {4:0.00}x of the fonts floor, main-thread faults {5:0}/s",
            stage, balls, MedianRatio(game, flags, f => f.ShownCores), MedianRatio(game, flags, f => f.UnfocusedCores),
            MedianRatio(game, fonts, f => f.RssMb), Median(game, f => f.ShownMainFaults));
    }

    private static double Median(List<WindowFigures?> rounds, Func<WindowFigures, double> value) =>
        Median(rounds.Where(r => r != null).Select(r => value(r!)));

    /// <summary>The median over the rounds in which both windows were measured of the game's figure over the floor's.</summary>
    private static double MedianRatio(List<WindowFigures?> game, List<WindowFigures?> floor, Func<WindowFigures, double> value) =>
        Median(game.Zip(floor).Where(p => p.First != null && p.Second != null).Select(p => value(p.First!) / value(p.Second!)));

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>A data folder past the terms and the tutorial, with a few balls bought: a minute of headless autoplay.</summary>
    internal static int PrepareMainScreen(GameBuild game, string data) => PrepareByAutoplay(game, data, 60);

    /// <summary>A data folder late in a game: hours of headless autoplay from an empty one, seeded, so every run gets the same.</summary>
    internal static int PrepareLateGame(GameBuild game, string data, double hours)
    {
        Console.WriteLine(string.Format(Ci, "  the late game: {0:0.#} simulated hours of headless autoplay (seed 1)", hours));
        return PrepareByAutoplay(game, data, hours * 3600);
    }

    /// <summary>Plays the game headless under autoplay into <paramref name="data"/>; gives the balls the record then owns.</summary>
    private static int PrepareByAutoplay(GameBuild game, string data, double seconds)
    {
        if (Tools.Output(game.Program, game.With("--data-dir", data, "--seed", "1", "--headless", "--seconds", seconds.ToString(Ci), "--autoplay")) == null)
            Console.WriteLine("  the headless run that prepares the main screen failed; the game may show its terms");
        string save = Path.Combine(data, Models.SaveFile.FileName);
        int balls = File.Exists(save) ? GameProgress.BallsOwnedIn(Models.SaveFile.Parse(File.ReadAllText(save))) : 0;
        Console.WriteLine($"  the record owns {balls} balls");
        return balls;
    }

    /// <summary>
    /// A fresh copy of the prepared data folder for each game window, so every round starts from the same record,
    /// stamped as closed just now: a record closed minutes before opens on the "Welcome back" card, whose dimmed
    /// backdrop over the playfield every moving ball then redraws, and the rounds after the first would measure
    /// that card rather than the main screen. Its preferences place the window at the floors' size.
    /// </summary>
    internal static string CopyOf(string prepared, string work)
    {
        string copy = Path.Combine(work, "run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(prepared))
            if (Path.GetFileName(file) != "zorvex.lock") File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        string save = Path.Combine(copy, Models.SaveFile.FileName);
        if (File.Exists(save))
        {
            var record = Models.SaveFile.Parse(File.ReadAllText(save));
            record.lastShutdownTime = DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(save, Models.SaveFile.Serialize(record));
        }
        PlaceWindow(Path.Combine(copy, "prefs.json"));
        return copy;
    }

    /// <summary>The window's place as the game keeps it in its preferences: the top left of its drawing area and its size.</summary>
    private static void PlaceWindow(string prefs)
    {
        var values = File.Exists(prefs) ? JsonNode.Parse(File.ReadAllText(prefs)) as JsonObject ?? new JsonObject() : new JsonObject();
        values["WindowX"] = 40;
        values["WindowY"] = 60;
        values["WindowWidth"] = WindowWidth;
        values["WindowHeight"] = WindowHeight;
        File.WriteAllText(prefs, values.ToJsonString());
    }

    private static WindowFigures? Measure(VirtualScreen screen, Subject subject, string prepared, string work, double sample)
    {
        var environment = new Dictionary<string, string> { ["LP_NUM_THREADS"] = RendererThreads };
        if (subject.Plain) environment[PlainVariable] = "1";
        string[] args = subject.Game ? [.. subject.Args, "--data-dir", CopyOf(prepared, work)] : subject.Args;
        string name = subject.Name;
        using var child = screen.Launch(subject.Program, args, environment);
        int pid = child.Process.Id;
        string? window = screen.WindowOf(child);
        if (window == null)
        {
            Console.WriteLine($"  {name}: no window appeared; output: {child.Output.Trim()}");
            return null;
        }
        screen.Focus(window);
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        var (shown, shownMain, faults) = ProcessFigures.Sample(pid, sample);
        if (_shots != null)
        {
            Directory.CreateDirectory(_shots);
            screen.Shot(window, Path.Combine(_shots, name.Replace(", ", "-").Replace(' ', '-') + ".png"));
        }
        double rss = ProcessFigures.StatusMb(pid, "VmRSS"), own = ProcessFigures.StatusMb(pid, "RssAnon");
        double unfocused = shown, unfocusedMain = shownMain;
        if (screen.TakeFocus())
        {
            Thread.Sleep(1500);
            (unfocused, unfocusedMain) = ProcessFigures.CoresWithMain(pid, sample);
        }
        screen.Focus(window);
        Thread.Sleep(1000);
        double refocused = ProcessFigures.Cores(pid, Math.Min(sample, 3));
        double peak = ProcessFigures.StatusMb(pid, "VmHWM");
        screen.Close(window);
        if (!child.WaitOrKill(15)) Console.WriteLine($"  {name}: did not close within 15 s, ended");
        Console.WriteLine(string.Format(Ci, "  {0,-32} shown {1:0.00} cores (main thread {2:0.00}, {3:0} faults/s), unfocused {4:0.00} (main {5:0.00}), focus back {6:0.00}; resident {7:0.0} MB (peak {8:0.0}, own {9:0.0}); load {10}",
            name, shown, shownMain, faults, unfocused, unfocusedMain, refocused, rss, peak, own, ProcessFigures.LoadAverage()));
        return new WindowFigures(shown, unfocused, refocused, rss, peak, own, shownMain, unfocusedMain, faults);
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
            double ratio = r.Ratio;
            string goal = r.Goal is { } g ? (ratio <= g ? $"within {g}x" : $"over {g}x") : "";
            // A floor of nothing (a floor's page faults) has no ratio.
            string shown = double.IsFinite(ratio) ? string.Format(Ci, "{0:0.00}x", ratio) : "-";
            Console.WriteLine(string.Format(Ci, "{0,-38} {1,10} {2,10} {3,-16} {4,7}  {5}",
                r.Figure, Value(r.Game, r.Unit), Value(r.Floor, r.Unit), r.FloorName, shown, goal));
        }
    }

    private static string Value(double v, string unit) => string.Format(Ci, unit is "MB" or "/s" ? "{0:0} {1}" : "{0:0.00} {1}", v, unit);
}
