using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvex.Tests.Desktop;

/// <summary>The real desktop program, built beside the tests, run as its own process.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static (int exit, string output) Run(params string[] args) => Run(null, args);

    /// <summary>Runs it with <paramref name="environment"/> changed (a null value removes the variable).</summary>
    public static (int exit, string output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(environment, args);
        return process.WaitForExit();
    }

    /// <summary>Starts it and returns at once, for a test that acts on it while it runs.</summary>
    public static Running Start(params string[] args) => Start(null, args);

    private static Running Start(IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var dll = typeof(Zorvex.Desktop.Program).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // Tests run under nohup ignore SIGHUP, and a child inherits that (the runtime keeps an ignored signal
        // ignored); a player's terminal hands the game the default, so the child gets it back.
        var start = new ProcessStartInfo(IgnoresHangUp ? "env" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (IgnoresHangUp)
        {
            start.ArgumentList.Add("--default-signal=HUP");
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return new Running(Process.Start(start)!);
    }

    /// <summary>Whether this process ignores SIGHUP (read once: it is set when the process starts).</summary>
    private static readonly bool IgnoresHangUp = ReadIgnoresHangUp();

    /// <summary>Bit 0 of the ignored-signal mask Linux shows in /proc/self/status.</summary>
    private static bool ReadIgnoresHangUp()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & 1) != 0;
    }

    /// <summary>The lines of player.log in <paramref name="dataFolder"/> so far, read beside the game that writes it.</summary>
    public static string[] LogLines(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "player.log");
        if (!File.Exists(path)) return [];
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>A started program; its output is gathered as it comes, and it is killed if a test leaves it running.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _lines = new();

        internal Running(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output => string.Join('\n', _lines);

        /// <summary>Waits until <paramref name="done"/> holds (polled), or the program ends, or patience runs out.</summary>
        public bool WaitUntil(Func<bool> done)
        {
            var until = DateTime.UtcNow + Patience;
            while (!done())
            {
                if (_process.HasExited || DateTime.UtcNow > until) return done();
                Thread.Sleep(50);
            }
            return true;
        }

        /// <summary>Sends a signal by its number (Linux numbering), as a desktop or a terminal would.</summary>
        public void Signal(int number)
        {
            if (kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill({_process.Id}, {number}) failed: errno {Marshal.GetLastPInvokeError()}");
        }

        public int Id => _process.Id;

        /// <summary>The exit status and everything written, once it ends; a program that outlives the patience is killed.</summary>
        public (int exit, string output) WaitForExit()
        {
            if (!_process.WaitForExit(Patience))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            // Returns once the output is read to its end, too.
            _process.WaitForExit();
            return (_process.ExitCode, Output);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}
