using System.Diagnostics;
using System.Globalization;

namespace Zorvex.Bench;

/// <summary>
/// Starts the Release build of the desktop game in its window, on a private screen with a window manager,
/// under autoplay. The window prints the time to its first frame; the rest is measured from outside,
/// through /proc: the processor while shown, the processor while minimised (the window manager iconifies
/// the window, then restores it), and the peak and private memory before the window is closed.
/// </summary>
public static class StartupProbe
{
    private const double SettleSeconds = 1, SampleSeconds = 3;

    public sealed record Result(int Runs, double FirstFrameMs, double WorstFirstFrameMs, double PeakRssMb, double PrivateRssMb,
        bool Minimised, double MinimisedCpuPercent, double ShownCores)
    {
        /// <summary>The machine's load average when the run started.</summary>
        public string Load { get; init; } = "?";
    }

    /// <param name="build">The build to start; the Release build beside the sources when null.</param>
    public static Result? Run(int runs, double playSeconds, string? build = null)
    {
        var game = GameBuild.Chosen(build);
        if (game == null) return null;
        using var screen = VirtualScreen.Start();
        if (screen == null) return null;
        var first = new List<double>();
        double peak = 0, own = 0, cpu = 0, shown = 0;
        bool minimised = true;
        for (int i = 0; i < runs; i++)
        {
            var r = RunOnce(screen, game, playSeconds);
            if (r == null) return null;
            first.Add(r.FirstFrameMs);
            peak = Math.Max(peak, r.PeakRssMb);
            own = Math.Max(own, r.PrivateRssMb);
            cpu = Math.Max(cpu, r.MinimisedCpuPercent);
            shown = Math.Max(shown, r.ShownCores);
            minimised &= r.Minimised;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  run {0}: first frame {1:0} ms, {2:0.00} cores while shown, peak RSS {3:0.0} MB (private {4:0.0} MB), minimised {5}, CPU there {6:0.00}% of one core; load {7}",
                i + 1, r.FirstFrameMs, r.ShownCores, r.PeakRssMb, r.PrivateRssMb, r.Minimised ? "yes" : "no", r.MinimisedCpuPercent, r.Load));
        }
        first.Sort();
        return new Result(runs, first[first.Count / 2], first[^1], peak, own, minimised, cpu, shown);
    }

    private static Result? RunOnce(VirtualScreen screen, GameBuild game, double playSeconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvex-startup-" + Guid.NewGuid().ToString("N"));
        // The window closes itself well after the probe is done with it, should the probe fail to close it.
        string closeAfter = (playSeconds + 60).ToString(CultureInfo.InvariantCulture);
        string load = ProcessFigures.LoadAverage();
        using var child = screen.Launch(game.Program, game.With("--data-dir", data, "--autoplay", "--report-startup", closeAfter));
        int pid = child.Process.Id;
        try
        {
            string? window = screen.WindowOf(child);
            double firstFrame = WaitForFirstFrame(child);
            if (window == null || double.IsNaN(firstFrame))
            {
                Console.WriteLine($"  the window gave no report (exited: {child.Process.HasExited}): {child.Output.Trim()}");
                return null;
            }
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, playSeconds - SampleSeconds)));
            double shown = ProcessFigures.Cores(pid, Math.Min(SampleSeconds, playSeconds));
            bool minimised = false;
            double cpu = shown * 100;
            if (screen.HasWindowManager)
            {
                screen.Minimise(window);
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                minimised = screen.IsIconic(window);
                cpu = 100 * ProcessFigures.Cores(pid, SampleSeconds);
                screen.Restore(window);
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            }
            double peak = ProcessFigures.StatusMb(pid, "VmHWM"), own = ProcessFigures.StatusMb(pid, "RssAnon");
            screen.Close(window);
            if (!child.WaitOrKill(20)) Console.WriteLine("  the window did not close within 20 s after it was asked to; ended");
            return new Result(1, firstFrame, firstFrame, peak, own, minimised, cpu, shown) { Load = load };
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The window's "startup: first-frame-ms N" line, waited for up to 30 s; NaN when it never came.</summary>
    private static double WaitForFirstFrame(VirtualScreen.Child child)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < 30 && !child.Process.HasExited)
        {
            foreach (var line in child.Output.Split('\n'))
            {
                var parts = line.Trim().Split(' ');
                if (parts.Length == 3 && parts[0] == "startup:" && parts[1] == "first-frame-ms")
                    return double.Parse(parts[2], CultureInfo.InvariantCulture);
            }
            Thread.Sleep(50);
        }
        return double.NaN;
    }

    /// <summary>The desktop game's Release build beside this repository's sources, built first when missing.</summary>
    internal static string? DesktopBuild()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zorvex.sln"))) dir = dir.Parent;
        if (dir == null) { Console.WriteLine("  cannot find the repository (Zorvex.sln) above the benchmark"); return null; }
        string project = Path.Combine(dir.FullName, "src", "Zorvex.Desktop");
        string dll = Path.Combine(project, "bin", "Release", "net10.0", "Zorvex.Desktop.dll");
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-v", "quiet", "-nologo"]) { RedirectStandardOutput = true })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode == 0 && File.Exists(dll)) return dll;
        Console.WriteLine($"  the desktop build failed (exit {build.ExitCode})");
        return null;
    }
}
