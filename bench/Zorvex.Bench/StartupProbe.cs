using System.Diagnostics;
using System.Globalization;

namespace Zorvex.Bench;

/// <summary>
/// Starts the Release build of the desktop game in its window (under xvfb-run when there is no display)
/// with its hidden start-up report, and reads the figures it prints.
/// </summary>
public static class StartupProbe
{
    public sealed record Result(int Runs, double FirstFrameMs, double WorstFirstFrameMs, double PeakRssMb, double PrivateRssMb,
        bool Minimised, double MinimisedCpuPercent);

    public static Result? Run(int runs, double playSeconds)
    {
        string? dll = DesktopBuild();
        if (dll == null) return null;
        var first = new List<double>();
        double peak = 0, own = 0, cpu = 0;
        bool minimised = true;
        for (int i = 0; i < runs; i++)
        {
            var figures = RunOnce(dll, playSeconds);
            if (figures == null) return null;
            first.Add(figures["first-frame-ms"]);
            peak = Math.Max(peak, figures["peak-rss-mb"]);
            own = Math.Max(own, figures["private-rss-mb"]);
            cpu = Math.Max(cpu, figures["minimised-cpu-percent"]);
            minimised &= figures["minimised"] == 1;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  run {0}: first frame {1:0} ms, peak RSS {2:0.0} MB (private at the end {3:0.0} MB), minimised {4}, CPU there {5:0.00}%",
                i + 1, figures["first-frame-ms"], figures["peak-rss-mb"], figures["private-rss-mb"],
                figures["minimised"] == 1 ? "yes" : "no", figures["minimised-cpu-percent"]));
        }
        first.Sort();
        return new Result(runs, first[first.Count / 2], first[^1], peak, own, minimised, cpu);
    }

    private static Dictionary<string, double>? RunOnce(string dll, double playSeconds)
    {
        string data = Path.Combine(Path.GetTempPath(), "zorvex-startup-" + Guid.NewGuid().ToString("N"));
        var gameArgs = new List<string> { dll, "--data-dir", data, "--autoplay", "--report-startup", playSeconds.ToString(CultureInfo.InvariantCulture) };
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(display ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!display) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi)!;
            var stderr = process.StandardError.ReadToEndAsync();
            string stdout = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120))) { process.Kill(entireProcessTree: true); Console.WriteLine("  the window did not close in time"); return null; }
            var figures = Parse(stdout);
            if (figures.Count < 5)
            {
                Console.WriteLine($"  the window gave no report (exit {process.ExitCode}): {stderr.Result.Trim()}");
                return null;
            }
            return figures;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.WriteLine($"  cannot start {psi.FileName}: {e.Message}");
            return null;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static Dictionary<string, double> Parse(string stdout)
    {
        var figures = new Dictionary<string, double>();
        foreach (var line in stdout.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length != 3 || parts[0] != "startup:") continue;
            figures[parts[1]] = parts[2] switch
            {
                "yes" => 1,
                "no" => 0,
                var v => double.Parse(v, CultureInfo.InvariantCulture),
            };
        }
        return figures;
    }

    /// <summary>The desktop game's Release build beside this repository's sources, built first when missing.</summary>
    public static string? DesktopBuild()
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
