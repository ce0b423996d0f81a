namespace Zorvex.Engine;

/// <summary>
/// Plain debug lines to standard error and to player.log in the data folder; the last lines stay readable for
/// tests. Safe to call from any thread: the ad network's handlers log from a thread of their own.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly bool _stderr;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private const int KeptLines = 2000;

    public Log(string path, bool toStderr)
    {
        _stderr = toStderr;
        try { _file = new StreamWriter(path, append: true) { AutoFlush = true }; }
        catch (Exception e) { Console.Error.WriteLine($"Log: cannot open {path}: {e.Message}"); }
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Debug(string line)
    {
        lock (_gate) Write(line);
    }

    private void Write(string line)
    {
        if (_lines.Count >= KeptLines) _lines.RemoveRange(0, KeptLines / 2);
        _lines.Add(line);
        // A full disk or a closed stream must never end the game from inside its own error handling.
        try { if (_stderr) Console.Error.WriteLine(line); } catch (IOException) { }
        try { _file?.WriteLine(line); } catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        // Disposing flushes what is buffered, which fails the same way a write does on a full disk.
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
        }
    }
}
