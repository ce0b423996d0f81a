using System.ComponentModel;
using System.Diagnostics;

namespace Zorvex.Bench;

/// <summary>
/// A private X screen (Xvfb) with a window manager (openbox) on it, so that windows can really be
/// minimised, restored and lose their focus, and the programs that act on them (xdotool, xprop).
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;
    private readonly Process? _manager;
    private Process? _focusThief;

    public string Display { get; }
    public bool HasWindowManager => _manager != null;

    private VirtualScreen(Process server, string display, Process? manager)
    {
        _server = server;
        Display = display;
        _manager = manager;
    }

    /// <summary>A new screen, or null (with the reason printed) when Xvfb or xdotool is missing; without openbox there is no window manager.</summary>
    public static VirtualScreen? Start()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "xprop" })
            if (!Tools.Exists(tool)) { Console.WriteLine($"  {tool} is missing (apt-get install -y xvfb xauth xdotool x11-utils)"); return null; }
        // The server picks a free display itself and writes its number to the descriptor given.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Console.WriteLine("  Xvfb did not start");
            server.Kill();
            return null;
        }
        string display = ":" + number.Result.Trim();
        Process? manager = null;
        if (Tools.Exists("openbox"))
        {
            var wm = new ProcessStartInfo("openbox", "--sm-disable") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            wm.Environment["DISPLAY"] = display;
            manager = Process.Start(wm)!;
            manager.OutputDataReceived += (_, _) => { };
            manager.ErrorDataReceived += (_, _) => { };
            manager.BeginOutputReadLine();
            manager.BeginErrorReadLine();
            Thread.Sleep(500);
        }
        else Console.WriteLine("  openbox is missing (apt-get install -y openbox): windows cannot be minimised or unfocused here");
        return new VirtualScreen(server, display, manager);
    }

    /// <summary>A program started on this screen with <paramref name="environment"/> added to its own, its output kept for <see cref="Child.Output"/>.</summary>
    public Child Launch(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        psi.Environment["DISPLAY"] = Display;
        return new Child(Process.Start(psi)!);
    }

    /// <summary>The visible window of a process, waited for up to <paramref name="seconds"/>; null when none appeared.</summary>
    public string? WindowOf(Child child, double seconds = 30)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds && !child.Process.HasExited)
        {
            string? ids = X("xdotool", "search", "--onlyvisible", "--pid", child.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!string.IsNullOrEmpty(ids)) return ids.Split('\n')[^1].Trim();
            Thread.Sleep(100);
        }
        return null;
    }

    public void Minimise(string window) => X("xdotool", "windowminimize", window);

    public void Restore(string window)
    {
        X("xdotool", "windowmap", window);
        X("xdotool", "windowactivate", window);
    }

    public void Focus(string window) => X("xdotool", "windowactivate", window);

    /// <summary>Saves the window's picture as a PNG (ImageMagick's import); false when that failed.</summary>
    public bool Shot(string window, string path) => X("import", "-window", window, path) != null;

    public void Close(string window) => X("xdotool", "windowclose", window);

    /// <summary>Is the window iconified, as the window manager sets it in WM_STATE?</summary>
    public bool IsIconic(string window) => X("xprop", "-id", window, "WM_STATE")?.Contains("Iconic", StringComparison.Ordinal) == true;

    /// <summary>Gives the focus to a small window of another program, as a player who clicks elsewhere; false when that cannot be done.</summary>
    public bool TakeFocus()
    {
        if (!HasWindowManager || !Tools.Exists("xmessage")) return false;
        _focusThief ??= Launch("xmessage", ["-geometry", "+700+100", "elsewhere"]).Process;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < 10)
        {
            // xmessage does not name its process on its window; its title is its name.
            string? ids = X("xdotool", "search", "--onlyvisible", "--name", "^xmessage$");
            if (!string.IsNullOrEmpty(ids)) { X("xdotool", "windowactivate", ids.Split('\n')[^1].Trim()); return true; }
            Thread.Sleep(100);
        }
        return false;
    }

    private string? X(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            err.Wait();
            return p.ExitCode == 0 ? text.Trim() : null;
        }
        catch (Win32Exception) { return null; }
    }

    public void Dispose()
    {
        foreach (var p in new[] { _focusThief, _manager, _server })
        {
            if (p == null) continue;
            try { if (!p.HasExited) { p.Kill(); p.WaitForExit(5000); } } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }

    /// <summary>A program on the screen whose output is collected as it comes.</summary>
    public sealed class Child : IDisposable
    {
        private readonly System.Text.StringBuilder _out = new();

        public Process Process { get; }

        internal Child(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output { get { lock (_out) return _out.ToString(); } }

        /// <summary>Waits for the program to end by itself, then ends it; true when it ended by itself.</summary>
        public bool WaitOrKill(double seconds)
        {
            if (Process.WaitForExit(TimeSpan.FromSeconds(seconds))) { Process.WaitForExit(); return true; }
            try { Process.Kill(entireProcessTree: true); Process.WaitForExit(5000); } catch (InvalidOperationException) { }
            return false;
        }

        public void Dispose()
        {
            if (!Process.HasExited) WaitOrKill(0);
            Process.Dispose();
        }
    }
}
