/*
 * Measures frame times of whole simulated plays and turns them into a table and an exit code. Run
 * first makes one discarded play, then lets each way play once per round, all ways of a round on
 * the same seed. Play builds a fresh runner and folder each time and records every measured frame
 * twice: in its own statistics for the round's line, and in the Way object that gathers that way's
 * rounds. Print and Judge read only those gathered figures, so they come after the last round.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvex.Autoplay;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Bench;

/// <summary>
/// The main thread's frame (the built-in player's decisions and the engine's frame, saves included) under
/// autoplay from an empty data folder on the real disk, in three ways taking turns in one run: saves off,
/// saves written on the writer thread (the game's way), and saves written inside the frame (the way before
/// the writer thread). Turns alternate so that a busy moment of the machine falls on every way alike.
/// </summary>
public static class SaveFrames
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    private static readonly WriteMode[] Ways = [WriteMode.Off, WriteMode.Background, WriteMode.Inline];

    public static int Run(Args args)
    {
        double minutes = args.Number("--minutes", 3);
        // The fraction is cut off and at least one round is played: 2.9 gives 2, and 0 gives 1.
        int rounds = Math.Max(1, (int)args.Number("--rounds", 3));
        bool paced = args.Has("--paced");
        Console.WriteLine(string.Format(Ci, "saves: {0} rounds of {1:0.#} simulated min each way, autoplay from an empty data folder in {2}, {3}",
            rounds, minutes, Path.GetTempPath(), paced ? "at 60 frames a wall second, as the window plays" : "as fast as the machine runs"));
        // Half a simulated minute into a Way that nobody reads, so that first-call costs such as
        // JIT compilation don't fall on the first way measured.
        Play(WriteMode.Background, 0.5, seed: 99, new Way(), paced: false);
        var all = Ways.ToDictionary(w => w, _ => new Way());
        for (int round = 0; round < rounds; round++)
            foreach (var way in Ways)
            {
                // Taken around the whole of Play, so the round's count includes collections during
                // loading and the warm-up frames.
                int collections = GC.CollectionCount(0);
                var (stats, writer) = Play(way, minutes, seed: round + 1, all[way], paced);
                Console.WriteLine(string.Format(Ci, "  round {0} {1,-10} p99 {2:0.000} ms, max {3:0.00} ms, {4} writes asked, {5} written, {6} collections",
                    round + 1, Name(way), stats.PercentileMs(99), stats.PercentileMs(100), writer.Submitted, writer.Written, GC.CollectionCount(0) - collections));
            }
        Print(all);
        return Judge(all);
    }

    private static string Name(WriteMode way) => way switch
    {
        WriteMode.Off => "saves off",
        WriteMode.Background => "writer",
        _ => "in frame",
    };

    private static (FrameStats Stats, WriterFigures Writer) Play(WriteMode way, double minutes, int seed, Way into, bool paced)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zorvex-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var runner = new HeadlessRunner(ZorvexGame.Register, seed, folder, writes: way);
            runner.Load(0);
            var player = new AutoPlayer(runner.Engine);
            // At 60 frames a simulated second, 3 minutes are 10,800 frames; the first 600 (10 s)
            // go unmeasured, leaving 10,200. A play of 600 frames or fewer records none.
            long frames = (long)Math.Round(minutes * 3600), warmup = 600;
            var stats = new FrameStats(frames);
            long begin = Stopwatch.GetTimestamp();
            for (long frame = 0; frame < frames && !runner.Engine.QuitRequested; frame++)
            {
                // Each deadline is counted from the start of the play, not from the previous
                // frame, so one late frame does not push back those after it.
                if (paced) WaitUntil(begin + frame * Stopwatch.Frequency / 60);
                runner.Clock.NowTicks += TimeSpan.TicksPerSecond / 60;
                // The allocation counter covers this thread alone, so what the writer thread
                // allocates is not in the frame's bytes.
                long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
                player.BeforeFrame();
                runner.Engine.Frame(HeadlessRunner.FrameSeconds);
                long ticks = Stopwatch.GetTimestamp() - start;
                if (frame < warmup) continue;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                stats.Add(ticks, bytes);
                into.Frames.Add(ticks, bytes);
            }
            // The figures are read only after waiting for the writes, and the runner is disposed
            // before the finally block deletes its folder.
            runner.WaitForWrites();
            var figures = runner.Engine.Writer.Figures;
            into.Add(figures);
            return (stats, figures);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void WaitUntil(long due)
    {
        while (Stopwatch.GetTimestamp() < due) Thread.Sleep(1);
    }

    private static void Print(Dictionary<WriteMode, Way> all)
    {
        Console.WriteLine();
        Console.WriteLine("  way          frames  writes asked  written  replaced  mean ms  p50 ms  p99 ms  p99.9 ms  max ms  lag mean/max ms");
        foreach (var (way, w) in all)
        {
            var s = w.Frames;
            Console.WriteLine(string.Format(Ci, "  {0,-10} {1,8} {2,13} {3,8} {4,9} {5,8:0.000} {6,7:0.000} {7,7:0.000} {8,9:0.000} {9,7:0.00}  {10}",
                Name(way), s.Count, w.Submitted, w.Written, w.Replaced, s.MeanMs, s.PercentileMs(50), s.PercentileMs(99), s.PercentileMs(99.9),
                s.PercentileMs(100), way == WriteMode.Off ? "-" : string.Format(Ci, "{0:0.00} / {1:0.00}", w.MeanLagMs, w.MaxLagMs)));
        }
    }

    /// <summary>With saves on the writer thread the frame's p99 stays within noise of no saves at all.</summary>
    private static int Judge(Dictionary<WriteMode, Way> all)
    {
        double off = all[WriteMode.Off].Frames.PercentileMs(99), writer = all[WriteMode.Background].Frames.PercentileMs(99);
        double inFrame = all[WriteMode.Inline].Frames.PercentileMs(99);
        var budget = new Budget();
        // The larger allowance counts: with saves off at 0.1 ms the limit is 0.12 ms, at 1 ms it
        // is 1.1 ms. The in-frame way is only reported and cannot fail the check.
        budget.Check("frame p99 with saves on the writer thread within 10% (or 0.02 ms) of saves off", writer <= Math.Max(off * 1.1, off + 0.02),
            string.Format(Ci, "{0:0.000} ms vs {1:0.000} ms ({2:0.00}x); saves in the frame: {3:0.000} ms ({4:0.00}x)",
                writer, off, writer / off, inFrame, inFrame / off));
        budget.Print(Console.Out);
        return budget.AllPassed ? 0 : 1;
    }

    private sealed class Way
    {
        public FrameStats Frames { get; } = new(1 << 20);
        public long Submitted, Written, Replaced;
        public double MeanLagMs, MaxLagMs;

        public void Add(WriterFigures writer)
        {
            // Weighted by writes, so it must run before Written grows: 2 ms over 10 writes and 5
            // ms over 30 give 4.25 ms. Without any writes the divisor is 1 and the mean stays 0.
            MeanLagMs = (MeanLagMs * Written + writer.MeanLagMs * writer.Written) / Math.Max(1, Written + writer.Written);
            Submitted += writer.Submitted;
            Written += writer.Written;
            Replaced += writer.Replaced;
            MaxLagMs = Math.Max(MaxLagMs, writer.MaxLagMs);
        }
    }
}
