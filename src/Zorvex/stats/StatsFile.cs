using System.Text;
using System.Text.Json;
using Zorvex.Engine;

namespace Zorvex.Stats;

/// <summary>
/// stats.json beside the save. Written through a temporary file renamed over the old one, so a crash mid-write
/// leaves the previous file whole. A file that cannot be read is moved aside, never deleted, and counting
/// starts again from nothing.
/// </summary>
internal sealed class StatsFile
{
    public const string FileName = "stats.json";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Log _log;
    private readonly ILocalClock _clock;
    private readonly BackgroundWriter? _writer;
    private readonly WriteTrouble _trouble;

    public StatsFile(string folder, Log log, ILocalClock clock, BackgroundWriter? writer = null)
    {
        _log = log;
        _clock = clock;
        _writer = writer;
        Path = System.IO.Path.Combine(folder, FileName);
        _trouble = new WriteTrouble(log, "Stats", FileName);
    }

    public string Path { get; }

    public static string Serialize(PlayStats stats) => JsonSerializer.Serialize(stats, StatsJson.Default.PlayStats);

    /// <summary>The statistics kept so far, or new ones when there is no file or it cannot be used.</summary>
    public PlayStats Read()
    {
        DurableFile.RemoveStaleTemps(Path);
        if (!File.Exists(Path) && !Directory.Exists(Path)) return new PlayStats();
        PlayStats? stats = null;
        string problem;
        try
        {
            stats = JsonSerializer.Deserialize(PlainFile.ReadText(Path), StatsJson.Default.PlayStats);
            problem = stats == null ? "it holds null" : stats.version != PlayStats.CurrentVersion ? $"its version is {stats.version}, not {PlayStats.CurrentVersion}" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (problem.Length > 0 || stats == null)
        {
            _log.Debug($"Stats: {FileName} cannot be used ({problem}); counting starts again");
            MoveAside();
            return new PlayStats();
        }
        var mended = stats.Mend();
        if (mended.Count > 0) _log.Debug($"Stats: {FileName} had values out of range, set to 0: {string.Join(", ", mended)}");
        return stats;
    }

    /// <summary>Writes the statistics as they are now, on the writer's thread when there is one.</summary>
    public void WriteSoon(PlayStats stats)
    {
        byte[] snapshot = Utf8NoBom.GetBytes(Serialize(stats));
        if (_writer == null) Write(snapshot);
        else _writer.Submit(this, () => Write(snapshot));
    }

    private void Write(byte[] snapshot)
    {
        try
        {
            // The same durable replace as the preferences: a temporary of this process's own, flushed, renamed, the folder flushed.
            DurableFile.Replace(Path, snapshot);
            _trouble.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every write until room returns: the log hears it once.
            _trouble.Failed(e, Path);
        }
    }

    private void MoveAside()
    {
        try { DurableFile.SetAside(Path, _clock.NowTicks); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"Stats: could not move {FileName} aside: {e.Message}");
        }
    }
}
