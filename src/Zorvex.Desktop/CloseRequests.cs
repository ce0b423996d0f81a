using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Hears the ways a desktop ends a program from outside the game's screens and turns each into the game's own
/// Leave, so that a logout, a shutdown, Ctrl+C or a window manager's kill saves, stamps the shutdown time, writes
/// the statistics and the preferences (the window's place among them) before the process exits with 0.
///
/// What reaches the game:
/// - Linux and macOS: SIGTERM (logout, shutdown, a window manager's or a service manager's kill), SIGINT
///   (Ctrl+C in the terminal that started it) and SIGHUP (that terminal closed). Their default ends the process
///   at once; it is cancelled here, and the main thread leaves at its next frame.
/// - Windows: the game is a console program, so one started from a console hears Ctrl+C and Ctrl+Break (as SIGINT
///   and SIGQUIT) and the console's own close (as SIGHUP). Windows ends the process as soon as the handler of a
///   close returns, so there the handler waits for the game to finish leaving. A shutdown (SIGTERM here; a logoff
///   has no signal of its own) is only sent to console programs that never loaded the window libraries, which a
///   program with a window has: it reaches the window as a session-end message that the window library (GLFW,
///   inside raylib) does not turn into a close request. For it, and for any exit the runtime announces without a signal, the process's exit below is the
///   last resort.
/// - Every platform: the window's close button, which the window's loop turns into the same request.
/// </summary>
internal sealed class CloseRequests : IDisposable
{
    /// <summary>How long a handler that must not return early waits for the game to finish leaving.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(4);
    private readonly Zorvex.Engine.Engine _engine;
    private readonly List<PosixSignalRegistration> _signals = new();

    public CloseRequests(Zorvex.Engine.Engine engine)
    {
        _engine = engine;
        foreach (var signal in Heard())
            try { _signals.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    private static IEnumerable<PosixSignal> Heard()
    {
        yield return PosixSignal.SIGTERM;
        yield return PosixSignal.SIGINT;
        yield return PosixSignal.SIGHUP;
        // Ctrl+Break on Windows; elsewhere SIGQUIT is the request for a core dump, and keeps its meaning.
        if (OperatingSystem.IsWindows()) yield return PosixSignal.SIGQUIT;
    }

    /// <summary>
    /// On the runtime's signal thread: the game may only be touched from the main thread, so this only asks. A
    /// second signal while the first is answered asks nothing new, and the save under way is not cut short.
    /// </summary>
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _engine.RequestClose(context.Signal.ToString());
        if (OperatingSystem.IsWindows()) WaitForShutdown();
    }

    /// <summary>
    /// The process is ending while the game still runs: ask the main thread to leave, and if it cannot within the
    /// grace (stuck in a frame, or in the system's own loop while the window is dragged), shut the game down from
    /// here, which still saves, stamps and writes the statistics; the engine lets only one shutdown run.
    /// </summary>
    private void OnProcessExit(object? sender, EventArgs e)
    {
        if (_engine.IsShutDown) return;
        _engine.RequestClose("the process is exiting");
        if (WaitForShutdown()) return;
        _engine.Log.Debug("Desktop: the game did not finish leaving in time; saving from the process's exit instead");
        _engine.AnswerClose();
        _engine.Shutdown();
    }

    private bool WaitForShutdown()
    {
        var until = DateTime.UtcNow + Grace;
        while (!_engine.IsShutDown && DateTime.UtcNow < until) Thread.Sleep(20);
        return _engine.IsShutDown;
    }

    /// <summary>Back to the system's defaults; only once the game has shut down, so no signal can cut its last save short.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
