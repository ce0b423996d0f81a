using System.Diagnostics;
using System.Globalization;

namespace Zorvex.Desktop;

/// <summary>
/// The start-up benchmark's probe inside the window: prints the time from process start to the first frame
/// drawn ("startup: first-frame-ms N" on standard output), then lets the game play until the window is
/// closed or the given seconds have passed. The benchmark measures the rest (processor while shown and
/// minimised, memory) from outside, so that a window blocked in its library while minimised is measured too.
/// </summary>
public sealed class StartupReport(double closeAfterSeconds)
{
    private readonly Stopwatch _clock = new();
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
        }
        return _clock.Elapsed.TotalSeconds >= closeAfterSeconds;
    }
}
