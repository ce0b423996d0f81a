namespace Zorvex.Engine;

/// <summary>A data folder that cannot be used: the message says why in words a player understands.</summary>
public sealed class DataFolderException(string message, bool inUse) : Exception(message)
{
    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool InUse { get; } = inUse;
}

/// <summary>
/// Holds the data folder for one running game: an exclusive lock on a file inside it, which the operating
/// system releases when the process ends, however it ends. A folder that cannot be written cannot be locked
/// either; nothing can be saved there, so the game runs without the lock and says why.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zorvex.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? warning)
    {
        _stream = stream;
        Warning = warning;
    }

    /// <summary>Why the folder is not locked, or null when it is.</summary>
    public string? Warning { get; }

    /// <summary>Creates the folder when it is missing and locks it.</summary>
    /// <exception cref="DataFolderException">The path cannot be a folder, or another copy of the game holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        Create(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive lock that a second open, from any process, is refused.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path)) return new DataFolderLock(null, $"the data folder cannot be written ({e.Message})");
        }
        // The file is there but would not open for writing: either another copy holds it, or the folder is
        // read-only, in which case a lock through a read-only handle still keeps a second copy out.
        try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null); }
        catch (UnauthorizedAccessException e) { return new DataFolderLock(null, $"the data folder cannot be written ({e.Message})"); }
        catch (IOException)
        {
            throw new DataFolderException($"the game is already running from the data folder {Shorten(folder)}", inUse: true);
        }
    }

    private static void Create(string folder)
    {
        string? why = null;
        try
        {
            if (File.Exists(folder)) why = "it is a file, not a folder";
            else Directory.CreateDirectory(folder);
        }
        catch (PathTooLongException) { why = "the path is too long"; }
        catch (DirectoryNotFoundException) { why = "a part of the path is a file, not a folder"; }
        catch (UnauthorizedAccessException) { why = "permission to make it is denied"; }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException) { why = e.Message; }
        if (why != null) throw new DataFolderException($"the data folder {Shorten(folder)} cannot be used: {why}", inUse: false);
    }

    private static string Shorten(string path) => path.Length <= 160 ? path : path[..80] + "..." + path[^60..];

    public void Dispose() => _stream?.Dispose();
}
