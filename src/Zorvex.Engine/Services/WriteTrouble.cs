namespace Zorvex.Engine;

/// <summary>
/// Why the writes of one file fail, if they do. A full disk or a folder that cannot be written fails every
/// write, many times a minute: the log hears each cause once, and hears when the file is written again.
/// The cause is in a player's words, so that a notice can show it as it is. Each file's writes run one at
/// a time; the cause is read from other threads, so it is volatile.
/// </summary>
public sealed class WriteTrouble
{
    private readonly Log _log;
    private readonly string _prefix, _fileName;
    private volatile string? _cause;

    /// <param name="prefix">The start of the log lines, the writer's own name ("Save", "Stats").</param>
    public WriteTrouble(Log log, string prefix, string fileName)
    {
        _log = log;
        _prefix = prefix;
        _fileName = fileName;
    }

    /// <summary>Why the last write failed, or what is known to stop the next; null while writes succeed.</summary>
    public string? Cause
    {
        get => _cause;
        set => _cause = value;
    }

    /// <summary>A write of the file at <paramref name="path"/> failed; logged only when its cause is new.</summary>
    public void Failed(Exception e, string path)
    {
        string cause = CauseOf(e, path);
        if (cause != _cause)
            _log.Debug($"{_prefix}: could not write {_fileName}, the previous file stays: {e.Message}" + (cause == e.Message ? "" : $" ({cause})"));
        _cause = cause;
    }

    /// <summary>A write succeeded; after a failure the log says so.</summary>
    public void Succeeded()
    {
        if (_cause != null) _log.Debug($"{_prefix}: {_fileName} is written again");
        _cause = null;
    }

    public static string FolderInTheWay(string fileName) => $"a folder named {fileName} is in the way";

    /// <summary>The cause of a failed write in a player's words; the system's message when it is none of the usual ones.</summary>
    public static string CauseOf(Exception e, string path)
    {
        if (Directory.Exists(path)) return FolderInTheWay(Path.GetFileName(path));
        if (e.HResult == 28 || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) ||
            e.HResult == unchecked((int)0x80070070)) return "the disk is full";
        if (e is UnauthorizedAccessException || e.HResult == 30 || e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase))
            return "the data folder cannot be written";
        return e.Message;
    }
}
