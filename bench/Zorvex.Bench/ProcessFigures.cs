using System.Globalization;

namespace Zorvex.Bench;

/// <summary>
/// A child process's processor time and memory as Linux keeps them in /proc: all of its threads, the
/// renderer's included, counted from outside so that a window blocked in its library is measured too.
/// </summary>
public static class ProcessFigures
{
    private const double TicksPerSecond = 100; // USER_HZ on Linux

    /// <summary>User plus system processor seconds of every thread of the process so far; NaN once it is gone.</summary>
    public static double CpuSeconds(int pid) => StatSeconds($"/proc/{pid}/stat");

    /// <summary>The same for the main thread alone, the one that runs the game and issues the drawing.</summary>
    public static double MainThreadCpuSeconds(int pid) => StatSeconds($"/proc/{pid}/task/{pid}/stat");

    /// <summary>
    /// Minor page faults the main thread has taken so far: each is a page the kernel had to find and zero, which
    /// the C heap asks for again when it gives freed memory back and then needs it; NaN once it is gone.
    /// </summary>
    public static double MainThreadFaults(int pid) => StatSum($"/proc/{pid}/task/{pid}/stat", MinorFaults);

    private const int MinorFaults = 7, UserTicks = 11, SystemTicks = 12;

    private static double StatSeconds(string path) => StatSum(path, UserTicks, SystemTicks) / TicksPerSecond;

    /// <summary>The sum of numbers of a stat file, read once, counted from the field after the command name.</summary>
    private static double StatSum(string path, params int[] wanted)
    {
        try
        {
            string stat = File.ReadAllText(path);
            // The command name may hold spaces; the fields after it are counted from its closing parenthesis.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long sum = 0;
            foreach (int field in wanted) sum += long.Parse(fields[field], CultureInfo.InvariantCulture);
            return sum;
        }
        catch (IOException) { return double.NaN; }
    }

    /// <summary>Cores in use on average over <paramref name="seconds"/> of wall time from now.</summary>
    public static double Cores(int pid, double seconds) => CoresWithMain(pid, seconds).All;

    /// <summary>Cores in use by the whole process and by its main thread alone, over the same wall time.</summary>
    public static (double All, double Main) CoresWithMain(int pid, double seconds)
    {
        var s = Sample(pid, seconds);
        return (s.All, s.Main);
    }

    /// <summary>Cores of the whole process and of its main thread, and the main thread's page faults a second, over the same wall time.</summary>
    public static (double All, double Main, double MainFaults) Sample(int pid, double seconds)
    {
        double before = CpuSeconds(pid), mainBefore = MainThreadCpuSeconds(pid), faultsBefore = MainThreadFaults(pid);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double t = wall.Elapsed.TotalSeconds;
        return ((CpuSeconds(pid) - before) / t, (MainThreadCpuSeconds(pid) - mainBefore) / t, (MainThreadFaults(pid) - faultsBefore) / t);
    }

    /// <summary>The machine's load average over the last minute, as /proc/loadavg gives it; "?" when it cannot be read.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    /// <summary>A kB figure of /proc/PID/status in MB (VmRSS resident now, VmHWM its peak, RssAnon the process's own); NaN when missing.</summary>
    public static double StatusMb(int pid, string key)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(key + ":", StringComparison.Ordinal))
                    return double.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return double.NaN;
    }
}
