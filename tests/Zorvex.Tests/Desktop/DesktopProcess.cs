/*
 * Runs the program's dll under the dotnet host and returns its exit code with all it printed,
 * standard output first and standard error after it.
 */
using System.Diagnostics;

namespace Zorvex.Tests.Desktop;

/// <summary>The real desktop program, built beside the tests, run as its own process.</summary>
public static class DesktopProcess
{
    public static (int exit, string output) Run(params string[] args) => Run(null, args);

    /// <summary>Runs it with <paramref name="environment"/> changed (a null value removes the variable).</summary>
    public static (int exit, string output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var dll = typeof(Zorvex.Desktop.Program).Assembly.Location;
        // The dotnet command line sets DOTNET_HOST_PATH to its own host, so the child uses the
        // same one; otherwise PATH decides.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; a full pipe would block it until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            // ExitCode throws until the process has ended, so a killed run is waited for too.
            process.WaitForExit();
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
