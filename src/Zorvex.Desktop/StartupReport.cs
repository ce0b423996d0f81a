using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// The start-up benchmark's probe inside the window: prints the time from process start to the first frame
/// drawn, then plays on for a while, minimises the window and measures the CPU it uses there, and finally
/// prints the peak resident memory and the private part of what is resident at the end. One "startup: key value" line per figure on standard output.
/// </summary>
public sealed class StartupReport(double playSeconds)
{
    private const double SettleSeconds = 1, SampleSeconds = 3;
    private readonly Stopwatch _clock = new();
    private TimeSpan _cpuAtStart;
    private int _phase;

    /// <summary>Called after every frame shown; true once the report is complete and the window should close.</summary>
    public bool AfterFrame()
    {
        switch (_phase)
        {
            case 0:
                Print("first-frame-ms", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
                _clock.Start();
                _phase = 1;
                break;
            case 1 when _clock.Elapsed.TotalSeconds >= playSeconds:
                Raylib.MinimizeWindow();
                _clock.Restart();
                _phase = 2;
                break;
            case 2 when _clock.Elapsed.TotalSeconds >= SettleSeconds:
                Console.WriteLine($"startup: minimised {(Raylib.IsWindowMinimized() ? "yes" : "no")}");
                _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                _clock.Restart();
                _phase = 3;
                break;
            case 3 when _clock.Elapsed.TotalSeconds >= SampleSeconds:
                var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
                Print("minimised-cpu-percent", 100 * cpu.TotalSeconds / _clock.Elapsed.TotalSeconds);
                Print("peak-rss-mb", Status("VmHWM:") / 1024.0);
                Print("private-rss-mb", Status("RssAnon:") / 1024.0);
                return true;
        }
        return false;
    }

    private static void Print(string key, double value) =>
        Console.WriteLine($"startup: {key} {value.ToString("0.0", CultureInfo.InvariantCulture)}");

    /// <summary>
    /// A figure in kB of /proc/self/status: VmHWM is the high-water mark of resident memory, RssAnon the part
    /// that is the process's own rather than mapped libraries. 0 where there is no such file.
    /// </summary>
    private static double Status(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return double.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }
}
