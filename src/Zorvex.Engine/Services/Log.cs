using System.Text;

namespace Zorvex.Engine;

/// <summary>
/// Plain debug lines to standard error and to player.log in the data folder; the last lines stay readable for
/// tests. Safe to call from any thread: the ad network's handlers log from a thread of their own. The file is
/// rotated at its cap, so that weeks of play never fill the disk with it.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Past this size player.log starts again; one older file is kept beside it.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly FileRotation _rotation;
    private readonly bool _stderr;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private const int KeptLines = 2000;
    private StreamWriter? _file;
    // What the file holds, counted as it is written rather than asked of the disk at every line.
    private long _fileBytes;

    public Log(string path, bool toStderr, long maxFileBytes = MaxFileBytes)
    {
        _stderr = toStderr;
        _rotation = new FileRotation(path, maxFileBytes);
        Open();
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Debug(string line)
    {
        lock (_gate) Write(line);
    }

    private void Open()
    {
        try
        {
            _file = new StreamWriter(_rotation.Path, append: true) { AutoFlush = true };
            _fileBytes = _file.BaseStream.Length;
        }
        catch (Exception e) { Console.Error.WriteLine($"Log: cannot open {_rotation.Path}: {e.Message}"); }
    }

    private void Write(string line)
    {
        if (_lines.Count >= KeptLines) _lines.RemoveRange(0, KeptLines / 2);
        _lines.Add(line);
        // A full disk or a closed stream must never end the game from inside its own error handling.
        try { if (_stderr) Console.Error.WriteLine(line); } catch (IOException) { }
        if (_file == null) return;
        try { _file.WriteLine(line); } catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
        _fileBytes += Encoding.UTF8.GetByteCount(line) + _file.NewLine.Length;
        if (_fileBytes >= _rotation.MaxBytes) Rotate();
    }

    private void Rotate()
    {
        bool rotated = false;
        try
        {
            _file!.Dispose();
            _rotation.Rotate();
            rotated = true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        Open();
        // A file that could not be moved is tried again only after another cap's worth of lines.
        if (!rotated) _fileBytes = 0;
        else Write("Log: " + _rotation.Rotated());
    }

    public void Dispose()
    {
        // Disposing flushes what is buffered, which fails the same way a write does on a full disk.
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
