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
/// either; nothing can be saved there, so the game runs without the lock and says why. A folder standing
/// where the lock file goes is moved aside first: no lock could be taken on it, and a game running without
/// one would let a second copy run beside it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zorvex.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? warning, string? notice)
    {
        _stream = stream;
        Warning = warning;
        Notice = notice;
    }

    /// <summary>Why the folder is not locked, or null when it is.</summary>
    public string? Warning { get; }

    /// <summary>What stood in the lock file's way and where it went, for the log; null when nothing did.</summary>
    public string? Notice { get; }

    /// <summary>Creates the folder when it is missing and locks it.</summary>
    /// <exception cref="DataFolderException">The path cannot be a folder, or another copy of the game holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        Create(folder);
        var path = Path.Combine(folder, FileName);
        string? notice = MoveFolderAside(folder, path);
        try
        {
            // FileShare.None takes an exclusive lock that a second open, from any process, is refused.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null, notice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path)) return new DataFolderLock(null, $"the data folder cannot be written ({e.Message})", notice);
        }
        // The file is there but would not open for writing: either another copy holds it, or the folder is
        // read-only, in which case a lock through a read-only handle still keeps a second copy out.
        try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null, notice); }
        catch (UnauthorizedAccessException e) { return new DataFolderLock(null, $"the data folder cannot be written ({e.Message})", notice); }
        catch (IOException)
        {
            throw new DataFolderException($"the game is already running from the data folder {Shorten(folder)}", inUse: true);
        }
    }

    // Kept, not removed: it is not the game's, and whatever is in it stays for the player to look at.
    private static string? MoveFolderAside(string folder, string path)
    {
        if (!Directory.Exists(path)) return null;
        try
        {
            string aside = DurableFile.SetAside(path, DateTime.Now.Ticks);
            return $"a folder named {FileName} stood where the data folder's lock file goes; it is moved aside as {Path.GetFileName(aside)} (the game keeps nothing in it: look inside, then remove it)";
        }
        // Still there: no lock can be taken, and running without one would let a second copy run beside this one.
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Directory.Exists(path))
        {
            throw new DataFolderException(
                $"a folder named {FileName} stands in the data folder {Shorten(folder)} where the game keeps its lock file, and it cannot be moved ({e.Message}): move or remove it, then start the game again",
                inUse: false);
        }
        // Gone: another copy starting at the same moment moved it first, and the way is clear.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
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
