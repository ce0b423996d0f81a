using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Holds the loop to its frame rate by sleeping until each frame's time. raylib's own wait sleeps for most of
/// the gap and then spins on the clock for the last twentieth of it: a twentieth of a core at 20 frames a
/// second, and a third of the main thread's time at 60. Deadlines follow on from each other, so the rate holds
/// on average however late a sleep wakes; a frame that ran late starts the count again rather than rushing the
/// next ones to catch up. On Linux the sleep is to the microsecond (the runtime's own sleeps whole
/// milliseconds, which left frames of 16 and 17 ms in turn).
/// </summary>
internal sealed partial class FramePacer
{
    private bool _fineSleep = OperatingSystem.IsLinux();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    /// <summary>Called after each frame is shown: waits for the next frame's time at <paramref name="fps"/>.</summary>
    public void Wait(int fps)
    {
        double now = _clock.Elapsed.TotalSeconds;
        _next = Next(_next, now, 1.0 / Math.Max(1, fps));
        Sleep(_next - now);
    }

    private void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (_fineSleep)
        {
            try
            {
                _ = MicroSleep((uint)(seconds * 1e6));
                return;
            }
            catch (DllNotFoundException) { _fineSleep = false; }
            catch (EntryPointNotFoundException) { _fineSleep = false; }
        }
        Thread.Sleep((int)(seconds * 1000));
    }

    [LibraryImport("libc", EntryPoint = "usleep")]
    private static partial int MicroSleep(uint microseconds);

    /// <summary>The next frame's time: one period after the last, or now when the last is already a period past.</summary>
    public static double Next(double last, double now, double period) => now - last > period ? now : last + period;
}
