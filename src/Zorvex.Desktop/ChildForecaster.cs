using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Zorvex.Engine;
using Zorvex.Forecast;

namespace Zorvex.Desktop;

/// <summary>
/// Runs a forecast as a child process of this same program: headless, with the built-in player and a fixed seed,
/// on a copy of the record in a private temporary folder, at below-normal priority. The game's managers are single
/// instances, so a second game cannot play beside the first in this process without touching it. A run that goes
/// past its budget of processor seconds or of real time, or is cancelled, is killed; its folder always goes. The
/// child writes its milestones to a small file; the live save is never read.
/// </summary>
internal sealed class ChildForecaster(Log log, string program, IReadOnlyList<string> programArgs) : IForecaster, IDisposable
{
    /// <summary>Processor seconds one forecast may use: eight hours of late play took 30-36 s on a busy machine; twice that leaves room for a later game.</summary>
    public static readonly TimeSpan DefaultProcessorBudget = TimeSpan.FromSeconds(75);
    /// <summary>Real time one forecast may take, however busy the machine: at low priority it may wait a long time for a core.</summary>
    public static readonly TimeSpan DefaultWallLimit = TimeSpan.FromMinutes(4);

    public TimeSpan ProcessorBudget { get; init; } = DefaultProcessorBudget;
    public TimeSpan WallLimit { get; init; } = DefaultWallLimit;

    private const string ResultName = "forecast.json";
    private const string FolderPrefix = "zorvex-forecast-";
    /// <summary>A forecast folder older than this outlived the window that made it (killed, or crashed): no run lasts so long.</summary>
    private static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);
    private int _swept;
    private Task? _latest;

    /// <summary>
    /// This program as it was started: its own executable (the natively compiled build is only that), or the dotnet
    /// host with this program's assembly, which the host always loads from a file beside the program.
    /// </summary>
    public static ChildForecaster ForThisProgram(Log log)
    {
        string path = Environment.ProcessPath ?? "dotnet";
        bool viaHost = Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return new ChildForecaster(log, path, viaHost ? [Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll")] : []);
    }

    public Task<ForecastResult?> Run(ForecastRequest request, CancellationToken cancel)
    {
        var run = Task.Run(() =>
        {
            if (Interlocked.Exchange(ref _swept, 1) == 0) SweepStale();
            return RunNow(request, cancel);
        }, CancellationToken.None);
        _latest = run;
        return run;
    }

    /// <summary>The folder of the latest run, while it exists; for tests that check it is gone.</summary>
    public string? LatestFolder { get; private set; }

    /// <summary>The latest run's process id, once started; for tests that check it is gone.</summary>
    public int? LatestProcessId { get; private set; }

    private ForecastResult? RunNow(ForecastRequest request, CancellationToken cancel)
    {
        string folder;
        try { folder = Directory.CreateTempSubdirectory(FolderPrefix).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Forecast: no temporary folder for it: {e.Message}; nothing is shown");
            return null;
        }
        LatestFolder = folder;
        try { return Play(request, folder, cancel); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Win32Exception or InvalidOperationException)
        {
            log.Debug($"Forecast: failed: {e.Message}; nothing is shown");
            return null;
        }
        finally { Remove(folder); }
    }

    private ForecastResult? Play(ForecastRequest request, string folder, CancellationToken cancel)
    {
        File.WriteAllText(Path.Combine(folder, "save.txt"), request.SaveText);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), Preferences.Serialize(request.Preferences));
        if (request.StatsText != null) File.WriteAllText(Path.Combine(folder, "stats.json"), request.StatsText);
        string resultPath = Path.Combine(folder, ResultName);
        if (cancel.IsCancellationRequested) return null;
        using var process = Start(request, folder, resultPath, out var lastLine);
        LatestProcessId = process.Id;
        // Runs on the cancelling thread at once, so a closing game never outlives the kill.
        using var onCancel = cancel.Register(() => Kill(process));
        var clock = Stopwatch.StartNew();
        // Sampled while it runs: once it has exited and been reaped, the system no longer tells.
        var cpu = TimeSpan.Zero;
        while (!process.WaitForExit(250))
        {
            if (cancel.IsCancellationRequested) return Killed(process);
            cpu = ProcessorTime(process, cpu);
            if (cpu <= ProcessorBudget && clock.Elapsed <= WallLimit) continue;
            Killed(process);
            log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Forecast: gave up after {cpu.TotalSeconds:0.#} s of processor time in {clock.Elapsed.TotalSeconds:0} s (budget {ProcessorBudget.TotalSeconds:0} s, at most {WallLimit.TotalSeconds:0} s); nothing is shown"));
            return null;
        }
        // Once more without a limit: the output still on its way is read to the end.
        process.WaitForExit();
        if (cancel.IsCancellationRequested) return null;
        if (process.ExitCode != 0)
        {
            log.Debug($"Forecast: the run ended with status {process.ExitCode} ({lastLine()}); nothing is shown");
            return null;
        }
        var result = ForecastResult.Read(resultPath, out string? why);
        if (result == null) log.Debug($"Forecast: the run left no result ({why}); nothing is shown");
        else log.Debug(string.Create(CultureInfo.InvariantCulture, $"Forecast: {request.Seconds / 3600:0.#} h of play took about {ProcessorTime(process, cpu).TotalSeconds:0.#} s of processor time in {clock.Elapsed.TotalSeconds:0.#} s"));
        return result;
    }

    private Process Start(ForecastRequest request, string folder, string resultPath, out Func<string> lastLine)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        foreach (var a in programArgs) start.ArgumentList.Add(a);
        foreach (var a in new[]
                 {
                     "--headless", "--autoplay", "--seed", request.Seed.ToString(CultureInfo.InvariantCulture),
                     "--seconds", request.Seconds.ToString("R", CultureInfo.InvariantCulture), "--data-dir", folder,
                     "--clock", request.ClockTicks.ToString(CultureInfo.InvariantCulture), "--forecast-out", resultPath,
                 })
            start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        // The child's own log goes with its folder; only its last word is kept, for a failure's log line.
        string last = "no output";
        void Keep(object _, DataReceivedEventArgs e)
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) last = e.Data;
        }
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The child lowers itself too; this covers the threads it started before it could.
        try { process.PriorityClass = ProcessPriorityClass.BelowNormal; }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or NotSupportedException) { }
        lastLine = () => last;
        return process;
    }

    /// <summary>Gives the forecast's own process a lower priority than the window's (on Linux, its main thread, where the game runs).</summary>
    public static void LowerOwnPriority()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            self.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or NotSupportedException) { }
    }

    /// <summary>The child's processor time so far, or <paramref name="last"/> when it can no longer be read.</summary>
    private static TimeSpan ProcessorTime(Process process, TimeSpan last)
    {
        try { return process.TotalProcessorTime; }
        catch (InvalidOperationException) { return last; }
    }

    private static ForecastResult? Killed(Process process)
    {
        Kill(process);
        process.WaitForExit();
        return null;
    }

    private static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { }
    }

    /// <summary>Once a run: removes the folders of forecasts whose window ended without cleaning up after them.</summary>
    private void SweepStale()
    {
        try
        {
            foreach (var dir in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories(FolderPrefix + "*"))
                if (DateTime.UtcNow - dir.LastWriteTimeUtc > StaleAge) Remove(dir.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Forecast: could not look for old forecast folders: {e.Message}");
        }
    }

    private void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Forecast: could not remove its folder {folder}: {e.Message}");
        }
    }

    /// <summary>After the game's shutdown (which cancels a run): waits a moment for the run's cleanup, so no folder outlives the window.</summary>
    public void Dispose()
    {
        try { _latest?.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }
}
