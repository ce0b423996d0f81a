using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zorvex.Bench;

/// <summary>
/// What a forecast costs the window that asks for it: the game's window (not autoplay, which never forecasts) on a
/// prepared save, its own processor from the moment its log says the forecast plays to the moment it says it is
/// ready, against the same window over as long a stretch just after, with no forecast running. The child's own
/// processor and wall time come from the window's log line about it. Each round is a fresh window on a fresh copy.
/// </summary>
public static partial class ForecastWindow
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;
    private const double StartLimitSeconds = 60, ReadyLimitSeconds = 300;

    /// <summary>One round: the window's cores during the forecast and after it, and the child's processor and wall seconds.</summary>
    private sealed record Round(double During, double After, double ChildCpu, double ChildWall);

    public static int Run(Args args)
    {
        int rounds = (int)Math.Max(1, args.Number("--rounds", 3));
        double lateHours = args.Has("--late") ? args.Number("--late-hours", 5) : 0;
        Console.WriteLine($"== the window while it forecasts ({FloorComparison.WindowWidth} x {FloorComparison.WindowHeight}, on a private screen, {FloorComparison.RendererThreads} renderer threads, {rounds} rounds)");
        string? dll = StartupProbe.DesktopBuild();
        using var screen = VirtualScreen.Start();
        if (dll == null || screen == null) return 1;
        string work = Path.Combine(Path.GetTempPath(), "zorvex-forecast-window-" + Guid.NewGuid().ToString("N"));
        string prepared = Path.Combine(work, "prepared");
        try
        {
            int balls = lateHours > 0 ? FloorComparison.PrepareLateGame(GameBuild.Of(dll), prepared, lateHours) : FloorComparison.PrepareMainScreen(GameBuild.Of(dll), prepared);
            var measured = new List<Round>();
            for (int i = 0; i < rounds; i++)
                if (Measure(screen, dll, FloorComparison.CopyOf(prepared, work)) is { } round) measured.Add(round);
            if (measured.Count == 0) return 1;
            Console.WriteLine(string.Format(Ci, "forecast ({0} balls): window {1:0.00} cores during, {2:0.00} after ({3:0.00}x), child {4:0.0} s of processor in {5:0.0} s",
                balls, FloorComparison.Median(measured.Select(r => r.During)), FloorComparison.Median(measured.Select(r => r.After)),
                FloorComparison.Median(measured.Select(r => r.During / r.After)),
                FloorComparison.Median(measured.Select(r => r.ChildCpu)), FloorComparison.Median(measured.Select(r => r.ChildWall))));
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static Round? Measure(VirtualScreen screen, string dll, string data)
    {
        var environment = new Dictionary<string, string> { ["LP_NUM_THREADS"] = FloorComparison.RendererThreads };
        using var child = screen.Launch("dotnet", [dll, "--seed", "1", "--data-dir", data], environment);
        int pid = child.Process.Id;
        string? window = null;
        try
        {
            window = screen.WindowOf(child);
            if (window == null)
            {
                Console.WriteLine($"  no window appeared; output: {child.Output.Trim()}");
                return null;
            }
            screen.Focus(window);
            if (!WaitFor(child, "Forecast: playing", StartLimitSeconds)) return Missed(child, "no forecast started");
            double before = ProcessFigures.CpuSeconds(pid);
            var wall = Stopwatch.StartNew();
            if (!WaitFor(child, "Forecast: ready", ReadyLimitSeconds)) return Missed(child, "the forecast did not become ready");
            double seconds = wall.Elapsed.TotalSeconds;
            double during = (ProcessFigures.CpuSeconds(pid) - before) / seconds;
            double after = ProcessFigures.Cores(pid, seconds);
            var took = ChildLine().Match(child.Output);
            double childCpu = took.Success ? double.Parse(took.Groups[1].Value, Ci) : double.NaN;
            double childWall = took.Success ? double.Parse(took.Groups[2].Value, Ci) : double.NaN;
            Console.WriteLine(string.Format(Ci, "  window {0:0.00} cores over the {1:0.0} s the forecast ran, {2:0.00} over the {1:0.0} s after; child {3:0.0} s of processor in {4:0.0} s",
                during, seconds, after, childCpu, childWall));
            return new Round(during, after, childCpu, childWall);
        }
        finally
        {
            if (window != null) screen.Close(window);
            if (!child.WaitOrKill(15)) Console.WriteLine("  the window did not close within 15 s, ended");
        }
    }

    /// <summary>Waits for the program's output to hold <paramref name="text"/>; false when it ended or the time ran out first.</summary>
    private static bool WaitFor(VirtualScreen.Child child, string text, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (!child.Output.Contains(text, StringComparison.Ordinal))
        {
            if (child.Process.HasExited || wall.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    private static Round? Missed(VirtualScreen.Child child, string why)
    {
        var forecastLines = child.Output.Split('\n').Where(l => l.Contains("Forecast", StringComparison.Ordinal));
        Console.WriteLine($"  {why}; the window's forecast lines: {string.Join(" | ", forecastLines).Trim()}");
        return null;
    }

    [GeneratedRegex(@"Forecast: [\d.]+ h of play took about ([\d.]+) s of processor time in ([\d.]+) s")]
    private static partial Regex ChildLine();
}
