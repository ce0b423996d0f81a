using System.ComponentModel;
using System.Diagnostics;

namespace Zorvex.Bench;

/// <summary>Small external programs the window measurements drive (xdotool, xprop, fc-match).</summary>
public static class Tools
{
    /// <summary>The trimmed standard output of a program, or null when it cannot run or fails.</summary>
    public static string? Output(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi)!;
            var stderr = process.StandardError.ReadToEndAsync();
            string text = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(10_000)) { process.Kill(entireProcessTree: true); return null; }
            stderr.Wait();
            return process.ExitCode == 0 ? text.Trim() : null;
        }
        catch (Win32Exception) { return null; }
    }

    public static bool Exists(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
