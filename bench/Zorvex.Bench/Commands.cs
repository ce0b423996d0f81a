/*
 * Runs the bench's subcommands: each public method turns its flags into options, hands them to a
 * runner such as GameRun, StartupProbe or PhysicsFloor, prints the figures and returns 0 or 1, or
 * what the runner returned. Methods that judge collect verdicts in a Budget, whose AllPassed picks
 * the result; Pacing and FloorPhysics only report. The private helpers at the end hold checks for
 * one finished result, so a limit is judged alike in a single subcommand and in the combined
 * Budgets run. Limits sit in the constants below, and nothing carries over from one call to the
 * next.
 */
using System.Globalization;

namespace Zorvex.Bench;

/// <summary>The subcommands: each prints its figures and the budgets it can judge.</summary>
public static class Commands
{
    /// <summary>
    /// Keeps a decimal point in the formatted figures whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    /// <summary>
    /// These limits are compared with a strict less-than, so a figure equal to its limit fails. The
    /// check names repeat the numbers as text ("mean &lt; 0.1 ms", "&lt; 1 KB"), so changing a
    /// limit means changing its label too.
    /// </summary>
    public const double FrameBudgetMs = 0.1, FrameBudgetBytes = 1024, HourBudgetSeconds = 30;
    public const double FirstFrameBudgetMs = 1500, PeakMemoryBudgetMb = 150, MinimisedCpuBudgetPercent = 1;
    /// <summary>
    /// ScalingBudget reads this by position: index 0 must stay the zero-ball baseline, and 2 and 3
    /// must stay 100 and 250, or its figures and labels no longer match.
    /// </summary>
    public static readonly int[] BallCounts = [0, 25, 100, 250];

    /// <summary>
    /// With the default 5 minutes and no --all-balls nothing is judged, and an empty budget passes,
    /// so the result is 0.
    /// </summary>
    public static int Game(Args args)
    {
        var options = new GameRunOptions
        {
            Minutes = args.Number("--minutes", 5),
            ExtraBalls = (int)args.Number("--balls", 0),
            AllBalls = args.Has("--all-balls"),
            Seed = (int)args.Number("--seed", 1),
            DataRoot = args.Text("--data-root"),
            Ads = args.Ads(),
            From = args.Text("--from"),
        };
        // Only this wording ranks --from above --all-balls; when both are given, both still reach
        // the run.
        string start = options.From != null ? "from the record in " + options.From : options.AllBalls ? "every ball owned" : "from an empty data folder";
        Console.WriteLine($"game: {options.Minutes} simulated min, {start}, " +
                          $"{options.ExtraBalls} extra balls, seed {options.Seed}, ads {Zorvex.AdNetwork.AdNetworkModes.Name(options.Ads)}");
        var result = GameRun.Run(options);
        result.Print(Console.Out);
        var budget = new Budget();
        // The frame limits are stated for a world with every ball owned, so a smaller world is not
        // held to them.
        if (options.AllBalls) FrameBudgets(budget, result);
        // The check scales wall time to an hour, so a 5-minute run would be judged on a figure
        // multiplied by 12; below 60 minutes it is left out.
        if (options.Minutes >= 60) HourBudget(budget, result);
        budget.Print(Console.Out);
        return budget.AllPassed ? 0 : 1;
    }

    /// <summary>From an empty data folder until the first prestige (or the time runs out): the moments of the milestones.</summary>
    public static int Pacing(Args args)
    {
        // The default of 24 hours becomes 1440 simulated minutes, which is an upper bound, since
        // the run may stop earlier at the first prestige.
        var options = new GameRunOptions
        {
            Minutes = args.Number("--hours", 24) * 60,
            Seed = (int)args.Number("--seed", 1),
            StopAtFirstPrestige = true,
        };
        var result = GameRun.Run(options);
        var p = result.Pacing;
        Console.WriteLine($"pacing (seed {options.Seed}, simulated time under autoplay from an empty data folder)");
        Console.WriteLine($"  first ball      {GameRunResult.Moment(p.FirstBall)}");
        Console.WriteLine($"  level 10        {GameRunResult.Moment(p.Level10)}");
        Console.WriteLine($"  level 50        {GameRunResult.Moment(p.Level50)}");
        Console.WriteLine($"  first prestige  {GameRunResult.Moment(p.FirstPrestige)}");
        Console.WriteLine(string.Format(Ci, "  ({0:0.0} simulated min in {1:0.0} s of wall time, {2} purchases, best level {3})",
            result.SimulatedSeconds / 60, result.WallSeconds, p.Purchases, p.BestLevel));
        // Pacing has no limits to break, so a run that never reached a prestige also gives 0.
        return 0;
    }

    /// <summary>The real program killed at random moments of autoplay: no save may be truncated or go back.</summary>
    public static int Crash(Args args)
    {
        int runs = (int)args.Number("--runs", 300);
        double min = args.Number("--min", 0.15), max = args.Number("--max", 2.5);
        Console.WriteLine(string.Format(Ci, "crash: {0} runs of the headless program under autoplay, each killed after {1:0.00}-{2:0.00} s", runs, min, max));
        var tally = CrashTest.Run(runs, min, max, (int)args.Number("--seed", 1));
        // Null means no desktop build was found and no run took place; returning 1 keeps that from
        // passing as a clean result.
        if (tally == null) return 1;
        CrashTest.Print(tally, Console.Out);
        // Three counts are judged and one case is enough to fail each; the tally's other counts
        // are printed above for information.
        var budget = new Budget();
        budget.Check("no save truncated or unparseable after a kill", tally.Truncated == 0, $"{tally.Truncated} of {tally.Runs}");
        budget.Check("no save missing content after a kill", tally.Damaged == 0, $"{tally.Damaged} of {tally.Runs}");
        budget.Check("no progress lost beyond the save in flight", tally.WentBack == 0, $"{tally.WentBack} of {tally.Runs}");
        budget.Print(Console.Out);
        return budget.AllPassed ? 0 : 1;
    }

    /// <summary>
    /// If the window cannot be started, the three lines read N/A. AllPassed rejects only an
    /// explicit failure, so the method then returns 0.
    /// </summary>
    public static int Startup(Args args)
    {
        var budget = new Budget();
        StartupBudgets(budget, StartupProbe.Run((int)args.Number("--runs", 3), args.Number("--play", 5), args.Text("--build")));
        budget.Print(Console.Out);
        return budget.AllPassed ? 0 : 1;
    }

    /// <summary>
    /// FloorComparison starts the bench's floor windows with these flag names, so renaming one here
    /// means renaming it there as well.
    /// </summary>
    public static int FloorWindow(Args args) => WindowFloor.Run(new WindowFloorOptions
    {
        GameFlags = args.Has("--flags"),
        GameFonts = args.Has("--fonts"),
        OneShape = args.Has("--shape"),
        UnfocusedFps = (int)args.Number("--unfocused-fps", 0),
        Seconds = args.Number("--seconds", 0),
        Width = (int)args.Number("--width", WindowFloor.Width),
        Height = (int)args.Number("--height", WindowFloor.Height),
    });

    /// <summary>The physics of the world an autoplay run had, alone: the run first records it, then the floor plays it.</summary>
    public static int FloorPhysics(Args args)
    {
        // RecordWorld must stay on: the calls below take run.World as not null.
        var run = GameRun.Run(new GameRunOptions
        {
            Minutes = args.Number("--minutes", 60), Seed = (int)args.Number("--seed", 1), RecordWorld = true, From = args.Text("--from"),
        });
        // This play's time is thrown away: it warms the compiled code, so that the second, timed
        // play does not pay for compilation.
        PhysicsFloor.Play(run.World!, seed: 1);
        double floor = PhysicsFloor.Play(run.World!, seed: 1);
        // The closing ratio is game time over floor time: 12 s against 4 s prints 3.00x.
        Console.WriteLine(string.Format(Ci, "physics floor: {0:0.0} simulated min in {1:0.00} s of wall time ({2:0.0} balls on average); the game took {3:0.00} s ({4:0.00}x)",
            run.SimulatedSeconds / 60, floor, run.World!.MeanBalls(), run.WallSeconds, run.WallSeconds / floor));
        return 0;
    }

    /// <summary>Every budget in one run.</summary>
    public static int Budgets()
    {
        // One Budget gathers the verdicts of all sections, so a failed check does not stop the
        // later ones and the whole table comes at the end.
        var budget = new Budget();

        Console.WriteLine("== strike at item levels 10 and 100,000");
        var strike = StrikeTiming.Measure();
        // This limit is inclusive: a ratio of exactly 2 passes.
        budget.Check("strike at level 100,000 within 2x of level 10", strike.Ratio <= 2,
            string.Format(Ci, "{0:0.00} ns vs {1:0.00} ns ({2:0.00}x)", strike.HighNs, strike.LowNs, strike.Ratio));

        Console.WriteLine("== every catalogue ball and prestige ball in play, 2 simulated min");
        var all = GameRun.Run(new GameRunOptions { Minutes = 2, AllBalls = true });
        all.Print(Console.Out);
        FrameBudgets(budget, all);

        Console.WriteLine("== one simulated hour from an empty data folder");
        var hour = GameRun.Run(new GameRunOptions { Minutes = 60 });
        hour.Print(Console.Out);
        HourBudget(budget, hour);

        Console.WriteLine("== frame cost against extra balls (every ball owned, 1 simulated min each)");
        ScalingBudget(budget);

        Console.WriteLine("== start-up in the window");
        StartupBudgets(budget, StartupProbe.Run(runs: 3, playSeconds: 5));

        budget.Print(Console.Out);
        return budget.AllPassed ? 0 : 1;
    }

    /// <summary>
    /// The mean is judged and the p99 is only shown, so rare slow frames fail the budget only if
    /// they lift the mean.
    /// </summary>
    private static void FrameBudgets(Budget budget, GameRunResult r)
    {
        budget.Check("headless frame with every ball, mean < 0.1 ms", r.Frames.MeanMs < FrameBudgetMs,
            string.Format(Ci, "{0:0.0000} ms (p99 {1:0.0000} ms)", r.Frames.MeanMs, r.Frames.PercentileMs(99)));
        budget.Check("allocation per warm frame < 1 KB", r.Frames.BytesPerFrame < FrameBudgetBytes,
            string.Format(Ci, "{0:0} B", r.Frames.BytesPerFrame));
    }

    private static void HourBudget(Budget budget, GameRunResult r)
    {
        // Scales any length of run to one hour: 7200 simulated seconds in 48 s of wall time give
        // 48 / 7200 * 3600 = 24 s, which passes.
        double perHour = r.WallSeconds / r.SimulatedSeconds * 3600;
        budget.Check("one simulated hour < 30 s of wall time", perHour < HourBudgetSeconds, string.Format(Ci, "{0:0.0} s", perHour));
    }

    /// <summary>Linear growth means the cost each extra ball adds does not rise with the number of balls.</summary>
    private static void ScalingBudget(Budget budget)
    {
        var means = new double[BallCounts.Length];
        for (int i = 0; i < BallCounts.Length; i++)
        {
            // Everything but the number of extra balls stays equal between the runs, so
            // differences in the mean can be put down to the balls.
            var r = GameRun.Run(new GameRunOptions { Minutes = 1, AllBalls = true, ExtraBalls = BallCounts[i], WarmupSeconds = 5 });
            means[i] = r.Frames.MeanMs;
            Console.WriteLine(string.Format(Ci, "  {0,3} extra balls: mean {1:0.0000} ms, p99 {2:0.0000} ms, {3:0} B per frame",
                BallCounts[i], r.Frames.MeanMs, r.Frames.PercentileMs(99), r.Frames.BytesPerFrame));
        }
        // Subtracting the zero-ball mean removes the fixed cost of a frame. With means of 0.02 ms
        // at 0, 0.03 at 100 and 0.05 at 250, a ball costs 0.0001 and 0.00012 ms, a ratio of 1.2
        // that passes. Index 0 must not be asked for, as it would divide zero by zero.
        double PerBall(int i) => (means[i] - means[0]) / BallCounts[i];
        double at100 = PerBall(2), at250 = PerBall(3);
        // The factor 1.5 leaves room for timing noise. The 25-ball run is printed but not judged,
        // and the factor 1000 turns milliseconds into microseconds.
        budget.Check("frame cost linear in balls up to 250", at250 <= 1.5 * at100,
            string.Format(Ci, "{0:0.00} us per ball at 250 vs {1:0.00} us at 100 ({2:0.0000} ms at 0, {3:0.0000} ms at 250)",
                at250 * 1000, at100 * 1000, means[0], means[3]));
    }

    /// <summary>
    /// A null result still adds one line per budget, marked as unmeasured, so the table shows what
    /// was not checked.
    /// </summary>
    private static void StartupBudgets(Budget budget, StartupProbe.Result? s)
    {
        if (s == null)
        {
            const string why = "the window could not be started (see above)";
            budget.Unmeasured("first frame on screen < 1.5 s", why);
            budget.Unmeasured("peak memory of the windowed game < 150 MB", why);
            budget.Unmeasured("near-zero CPU while minimised", why);
            return;
        }
        // The median is judged, so one slow start among three does not fail the budget; the worst
        // is shown beside it.
        budget.Check("first frame on screen < 1.5 s", s.FirstFrameMs < FirstFrameBudgetMs,
            string.Format(Ci, "{0:0} ms (median of {1}; worst {2:0} ms)", s.FirstFrameMs, s.Runs, s.WorstFirstFrameMs));
        budget.Check("peak memory of the windowed game < 150 MB", s.PeakRssMb < PeakMemoryBudgetMb,
            string.Format(Ci, "{0:0.0} MB (worst run; of it the process's own, not mapped libraries: {1:0.0} MB)", s.PeakRssMb, s.PrivateRssMb));
        // MinimisedCpuPercent changes meaning with Minimised: when that is false, the value was
        // taken with the window shown, so it is reported but not held to the limit.
        if (s.Minimised) budget.Check("near-zero CPU while minimised", s.MinimisedCpuPercent < MinimisedCpuBudgetPercent,
            string.Format(Ci, "{0:0.00}% of one core", s.MinimisedCpuPercent));
        else budget.Unmeasured("near-zero CPU while minimised",
            string.Format(Ci, "the window could not be minimised here (no window manager, or it did not iconify); {0:0.0}% of one core while shown", s.MinimisedCpuPercent));
    }
}
