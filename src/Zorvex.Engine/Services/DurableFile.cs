using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>
/// Writes that survive a crash or a power cut: data reaches the disk before a rename relies on it, and the
/// folder's entry for the rename reaches it after. Temporary names carry the process id, so no other
/// process can ever write into the same temporary file.
/// </summary>
public static class DurableFile
{
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    // The two flushes every durable write rests on. Nothing shows a missing one short of a power cut, so a
    // test puts a recorder in front of them to see that each comes where it must.

    /// <summary>Puts a file's written bytes on the disk. For tests to record the order of the calls; the game never sets it.</summary>
    public static Action<FileStream> FlushData { get; set; } = static stream => stream.Flush(flushToDisk: true);

    /// <summary>Puts a folder's entries (a rename) on the disk. For tests to record the order of the calls; the game never sets it.</summary>
    public static Action<string> FlushEntry { get; set; } = FlushFolderToDisk;

    /// <summary>Writes the bytes as a new file and waits until they are on the disk.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        FlushData(stream);
    }

    /// <summary>Copies a file whole and waits until the copy is on the disk.</summary>
    public static void CopyFlushed(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        FlushData(target);
    }

    /// <summary>
    /// Makes <paramref name="to"/> hold what <paramref name="from"/> holds now, and stay so when <paramref name="from"/>
    /// is replaced: a second name for the same data where the file system allows it (no bytes written, and the
    /// data is already on the disk), else a flushed copy.
    /// </summary>
    public static void LinkOrCopy(string from, string to)
    {
        if (!OperatingSystem.IsWindows() && Native.link(Z(from), Z(to)) == 0) return;
        CopyFlushed(from, to);
    }

    private static byte[] Z(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    /// <summary>Replaces <paramref name="path"/> with the bytes through a temporary file; the temporary never outlives a failure.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            WriteFlushed(temp, bytes);
            MoveOver(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames over the target, then makes the rename itself durable.</summary>
    public static void MoveOver(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(to)) ?? ".");
    }

    /// <summary>Removes the temporary files of <paramref name="path"/> left by a run that crashed mid-write.</summary>
    public static void RemoveStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var name = Path.GetFileName(path);
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*tmp"))
            {
                var rest = Path.GetFileName(file)[name.Length..];
                if (rest == ".tmp" || (rest.EndsWith(".tmp", StringComparison.Ordinal) && rest[1..^4].All(char.IsAsciiDigit))) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Keeps a file that cannot be used beside where it was, under a name no other file has and no later run
    /// reuses (its name, ".broken-", the clock's ticks, and a count if even that is taken), so the next write
    /// cannot replace what the player had. Moves it (a folder too), or copies it flushed when the file must stay in place.
    /// Returns the name it now has; a failure to move or copy throws as the file call does.
    /// </summary>
    public static string SetAside(string path, long ticks, bool copy = false)
    {
        string target = $"{path}.broken-{ticks}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.broken-{ticks}-{n}";
        if (copy) CopyFlushed(path, target);
        else if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    public static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// A rename is an entry in its folder; until the folder is flushed a power cut can undo it. Windows
    /// journals the entry itself, and .NET cannot open a folder there, so this is for Unix only.
    /// </summary>
    public static void FlushFolder(string folder) => FlushEntry(folder);

    private static void FlushFolderToDisk(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.open(Z(folder), 0);
        if (fd < 0) return;
        // A failed flush leaves the rename done but not yet durable; nothing better can be done about it here.
        try { _ = Native.fsync(fd); }
        finally { _ = Native.close(fd); }
    }

    private static class Native
    {
        /// <summary>The path as NUL-terminated UTF-8 bytes, as the C library reads it.</summary>
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        /// <summary>Both paths as NUL-terminated UTF-8 bytes.</summary>
        [DllImport("libc", SetLastError = true)]
        public static extern int link(byte[] existing, byte[] added);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
