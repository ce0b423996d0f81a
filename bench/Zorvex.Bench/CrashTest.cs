/*
 * Kills the desktop program over and over and classifies the save each kill leaves behind. Run
 * owns the temporary data folder and the Tally, OneRun starts, polls and kills one process, and
 * Judge inspects the file once that process is gone. The diamonds each run returns become the
 * baseline of the next, so a loss during a restart is noticed too. Runs must follow one another,
 * since they share the folder and that baseline.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Models;

namespace Zorvex.Bench;

/// <summary>
/// The real program, headless under autoplay, killed with SIGKILL at random moments, again and again in one
/// data folder. While it runs, save.txt is read as often as the machine allows; after each kill the file must
/// still parse and be whole, and hold at least the newest progress seen on disk before the kill (diamonds:
/// one per level, never spent by the built-in player, kept through a prestige). The next run starts from it.
/// </summary>
public static class CrashTest
{
    private static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>
    /// The counts can overlap: one save may be both damaged and behind, while a truncated or absent
    /// save is counted under neither.
    /// </summary>
    public sealed class Tally
    {
        public int Runs { get; set; }
        public int KilledBeforeFirstSave { get; set; }
        public int Truncated { get; set; }
        public int Damaged { get; set; }
        public int WentBack { get; set; }
        /// <summary>
        /// Counts runs that left at least one .tmp file in the folder, not the files themselves.
        /// </summary>
        public int StaleTemps { get; set; }
        public int BrokenAtStart { get; set; }
        public double FinalDiamonds { get; set; }
        /// <summary>
        /// The most successful reads of the save within a single run, which tells how closely the
        /// polling followed the program.
        /// </summary>
        public int MaxPolledSaves { get; set; }
    }

    /// <summary>
    /// The seed repeats the sequence of kill delays, but not the exact point in the program where a
    /// kill lands.
    /// </summary>
    public static Tally? Run(int runs, double minKill, double maxKill, int seed)
    {
        string? dll = StartupProbe.DesktopBuild();
        if (dll == null) return null;
        string data = Path.Combine(Path.GetTempPath(), "zorvex-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"terms":1}""");
        var random = new Random(seed);
        var tally = new Tally();
        double lastDiamonds = 0;
        try
        {
            for (int i = 0; i < runs; i++)
            {
                // Spreads delays evenly over the range: with 0.15 to 2.5 s, a draw of 0.5 gives
                // 0.15 + 0.5 * 2.35 = 1.325 s.
                double killAfter = minKill + random.NextDouble() * (maxKill - minKill);
                lastDiamonds = OneRun(dll, data, i + 1, killAfter, lastDiamonds, tally);
                if ((i + 1) % 50 == 0) Console.WriteLine($"  {i + 1} runs, {lastDiamonds:0} diamonds on disk");
            }
        }
        finally
        {
            // Runs after an exception as well; a folder that cannot be deleted must not cost the
            // finished tally.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        tally.FinalDiamonds = lastDiamonds;
        return tally;
    }

    private static double OneRun(string dll, string data, int seed, double killAfter, double before, Tally tally)
    {
        // Files kept aside by earlier runs stay in the folder, so only a rise over this count
        // belongs to the present run.
        int brokenBefore = Directory.GetFiles(data, "*.broken-*").Length;
        string save = Path.Combine(data, SaveFile.FileName);
        // The huge --seconds value keeps the program from ending by itself before the kill.
        var psi = new ProcessStartInfo("dotnet", [dll, "--headless", "--seconds", "10000000", "--autoplay", "--seed", seed.ToString(Ci), "--data-dir", data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(psi)!;
        // Both redirected streams must be drained, though their text is dropped: a full pipe would
        // block the program and stop its saving.
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        // Starting from the previous baseline means a run with no successful read must still keep
        // the earlier progress.
        double seen = before;
        int polls = 0;
        // There is no pause between reads, which keeps the gap between the last value seen and the
        // kill short.
        while (clock.Elapsed.TotalSeconds < killAfter)
        {
            // A save is renamed into place whole, so every read here sees a complete file.
            if (Diamonds(save) is { } d) { seen = Math.Max(seen, d); polls++; }
        }
        process.Kill();
        // The folder is judged only after the process has gone, so nothing can still change in it.
        process.WaitForExit();
        tally.Runs++;
        tally.MaxPolledSaves = Math.Max(tally.MaxPolledSaves, polls);
        if (Directory.GetFiles(data, "*.tmp").Length > 0) tally.StaleTemps++;
        if (Directory.GetFiles(data, "*.broken-*").Length > brokenBefore) tally.BrokenAtStart++;
        return Judge(save, seen, before, tally);
    }

    private static double Judge(string save, double seen, double before, Tally tally)
    {
        if (!File.Exists(save)) { tally.KilledBeforeFirstSave++; return before; }
        string text = File.ReadAllText(save);
        PlayerData record;
        // An unparseable save returns the old baseline, so the next run is still held to the
        // progress reached before.
        try { record = SaveFile.Parse(text); }
        catch (JsonException) { tally.Truncated++; return before; }
        // A save can parse into a record with parts absent, so the raw JSON is inspected for what
        // is missing.
        using (var doc = JsonDocument.Parse(text))
            if (SaveShape.Inspect(doc.RootElement).Missing.Count > 0) tally.Damaged++;
        // With 120 seen, 118 on disk counts as lost, while 121 is fine because a save may land
        // after the last read. Returning the value on disk counts one loss once.
        if (record.revenue.diamonds < seen) tally.WentBack++;
        return record.revenue.diamonds;
    }

    /// <summary>
    /// Null means no readable save at this moment, including a file that does not exist yet; the
    /// polling loop just tries again.
    /// </summary>
    private static double? Diamonds(string save)
    {
        try { return SaveFile.Parse(File.ReadAllText(save)).revenue.diamonds; }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { return null; }
    }

    public static void Print(Tally t, TextWriter o)
    {
        o.WriteLine($"  runs killed with SIGKILL            {t.Runs}");
        o.WriteLine($"  save.txt truncated or unparseable   {t.Truncated}");
        o.WriteLine($"  save.txt parsed but not whole       {t.Damaged}");
        o.WriteLine($"  progress behind what was on disk    {t.WentBack}");
        o.WriteLine($"  files kept aside at a start-up     {t.BrokenAtStart}");
        o.WriteLine($"  temporary files left by the kill    {t.StaleTemps} (removed at the next start)");
        o.WriteLine($"  killed before any save existed      {t.KilledBeforeFirstSave}");
        o.WriteLine($"  diamonds on disk at the end         {t.FinalDiamonds:0}");
    }
}
