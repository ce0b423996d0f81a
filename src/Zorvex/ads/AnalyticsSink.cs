using System.Globalization;
using System.Text;
using System.Text.Json;
using Models;
using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// The game's analytics service: one JSON object per line in analytics.jsonl in the data folder, with the
/// event name, the time (ISO-8601, UTC), the event's parameters and the caller's custom data. Past a few
/// megabytes the file is rotated, and a line torn by a crash never joins the next. A failure is logged once
/// and never reaches the caller. The call keeps the event (its name, its moment and the caller's own
/// dictionaries, which it hands over); the writer thread makes the lines and appends them, with any others
/// kept meanwhile, so that no frame waits for the disk (an append can stall behind another file's flush) nor
/// allocates the serialiser's buffers.
/// </summary>
internal sealed class AnalyticsSink
{
    // One JSON object per line: a byte-order mark would break strict line readers.
    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private readonly ILocalClock _clock;
    private readonly BackgroundWriter _writer;
    private readonly Action _appendPending;
    // Events kept and not yet appended; guarded by itself.
    private readonly List<Event> _pending = new();
    internal readonly record struct Event(string Name, long Ticks, Dictionary<string, object?> Parameters, Dictionary<string, object>? Custom);
    private int _failureLogged;
    // Touched only by the appends, which the writer makes one at a time.
    private bool _endsOnNewline;
    private int _sinceSizeCheck;
    private readonly FileRotation _rotation;

    /// <summary>Past this size the file starts over; one older file is kept beside it.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;
    private const int SizeCheckEvery = 64;

    public AnalyticsSink(string folder, Log log, ILocalClock clock, BackgroundWriter writer)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _rotation = new FileRotation(Path, MaxBytes);
        _log = log;
        _clock = clock;
        _writer = writer;
        _appendPending = AppendPending;
    }

    public string Path { get; }

    /// <summary>Records an event; the dictionaries become the sink's, and must not change after the call.</summary>
    public void Send(string eventName, Dictionary<string, object?> parameters, Dictionary<string, object>? custom = null)
    {
        lock (_pending) _pending.Add(new Event(eventName, _clock.NowTicks, parameters, custom));
        // One append waiting takes every line made before it runs: a newer hand-over replaces it.
        _writer.Submit(this, _appendPending);
    }

    private void AppendPending()
    {
        Event[] events;
        lock (_pending)
        {
            if (_pending.Count == 0) return;
            events = _pending.ToArray();
            _pending.Clear();
        }
        var lines = new List<(string Event, string Line)>(events.Length);
        foreach (var e in events)
        {
            try { lines.Add((e.Name, Line(e) + "\n")); }
            // Analytics must never stop the game, whatever is wrong with the values.
            catch (Exception problem) { Failed(e.Name, problem); }
        }
        if (lines.Count == 0) return;
        try
        {
            // Until an append is known to have ended on a newline (a new file, or after a crash or a full
            // disk), the file's last byte is looked at, so that a torn line never swallows the next one.
            if (!_endsOnNewline) RotateOrMend();
            _endsOnNewline = false;
            File.AppendAllText(Path, lines.Count == 1 ? lines[0].Line : string.Concat(lines.Select(l => l.Line)), NoBom);
            _endsOnNewline = true;
            _sinceSizeCheck += lines.Count;
            if (_sinceSizeCheck >= SizeCheckEvery) RotateOrMend();
        }
        catch (Exception e)
        {
            // Nor whatever goes wrong with the file.
            Failed(lines[0].Event, e);
        }
    }

    private void Failed(string eventName, Exception e)
    {
        if (Interlocked.Exchange(ref _failureLogged, 1) == 1) return;
        _log.Debug($"Analytics: could not record \"{eventName}\": {e.Message}");
    }

    private void RotateOrMend()
    {
        _sinceSizeCheck = 0;
        var info = new FileInfo(Path);
        if (!info.Exists) return;
        if (_rotation.RotateIfFull(info.Length))
        {
            _log.Debug("Analytics: " + _rotation.Rotated());
            return;
        }
        if (info.Length == 0) return;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        stream.Seek(-1, SeekOrigin.End);
        if (stream.ReadByte() == '\n') return;
        stream.WriteByte((byte)'\n');
        _log.Debug($"Analytics: {FileName} ended in a torn line; the next event starts on a new line");
    }

    internal static string Line(Event e) => JsonSerializer.Serialize(Fields(e), SaveJson.Game.DictionaryStringObject);

    /// <summary>What one line holds, in its order.</summary>
    internal static Dictionary<string, object?> Fields(Event e)
    {
        var line = new Dictionary<string, object?>
        {
            ["event"] = e.Name,
            ["time"] = new DateTime(e.Ticks, DateTimeKind.Local).ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
            ["params"] = e.Parameters,
        };
        if (e.Custom != null) line["custom"] = e.Custom;
        return line;
    }
}
