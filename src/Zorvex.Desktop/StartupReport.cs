using System.Diagnostics;
using System.Globalization;

namespace Zorvex.Desktop;

/// <summary>
/// The start-up benchmark's probe inside the window: prints the time from process start to the first frame
/// drawn ("startup: first-frame-ms N" on standard output), then lets the game play until the window is
/// closed or the given seconds have passed. The benchmark measures the rest (processor while shown and
/// minimised, memory) from outside, so that a window blocked in its library while minimised is measured too.
/// On closing it prints how steady the frames were ("startup: frames N fps F p99-ms P worst-ms W"), for the
/// figures under a busy machine.
/// </summary>
internal sealed class StartupReport(double closeAfterSeconds)
{
    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _frame = new();
    private readonly List<double> _frameMs = new(4096);
    private bool _reported;

    /// <summary>Called after every frame shown; true once the window should close.</summary>
    public bool AfterFrame()
    {
        if (!_reported)
        {
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"startup: first-frame-ms {ms.ToString("0.0", CultureInfo.InvariantCulture)}");
            _reported = true;
            _clock.Start();
            _frame.Start();
            return false;
        }
        _frameMs.Add(_frame.Elapsed.TotalMilliseconds);
        _frame.Restart();
        bool done = _clock.Elapsed.TotalSeconds >= closeAfterSeconds;
        if (done) PrintFrames();
        return done;
    }

    private void PrintFrames()
    {
        if (_frameMs.Count == 0) return;
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double fps = sorted.Length / _clock.Elapsed.TotalSeconds;
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine($"startup: frames {sorted.Length} fps {fps.ToString("0.0", ci)} p99-ms {p99.ToString("0.0", ci)} worst-ms {sorted[^1].ToString("0.0", ci)}");
    }
}
