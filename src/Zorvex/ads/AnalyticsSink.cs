using System.Globalization;
using System.Text;
using System.Text.Json;
using Models;
using Zorvex.Engine;

namespace Helpers;

/// <summary>
/// The game's analytics service: one JSON object per line in analytics.jsonl in the data folder, with the
/// event name, the time (ISO-8601, UTC), the event's parameters and the caller's custom data. A failure
/// is logged once and never reaches the caller.
/// </summary>
public sealed class AnalyticsSink
{
    // One JSON object per line: a byte-order mark would break strict line readers.
    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private readonly ILocalClock _clock;
    private bool _failureLogged;

    public AnalyticsSink(string folder, Log log, ILocalClock clock)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
    }

    public string Path { get; }

    public void Send(string eventName, Dictionary<string, object?> parameters, Dictionary<string, object>? custom = null)
    {
        try
        {
            File.AppendAllText(Path, Line(eventName, parameters, custom) + "\n", NoBom);
        }
        catch (Exception e)
        {
            // Analytics must never stop the game, whatever went wrong with the file or the values.
            if (_failureLogged) return;
            _failureLogged = true;
            _log.Debug($"Analytics: could not record \"{eventName}\": {e.Message}");
        }
    }

    private string Line(string eventName, Dictionary<string, object?> parameters, Dictionary<string, object>? custom)
    {
        var line = new Dictionary<string, object?>
        {
            ["event"] = eventName,
            ["time"] = new DateTime(_clock.NowTicks, DateTimeKind.Local).ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
            ["params"] = parameters,
        };
        if (custom != null) line["custom"] = custom;
        return JsonSerializer.Serialize(line, SaveFile.Options);
    }
}
