using System.Buffers;
using System.Text;

namespace Zorvex.Engine;

/// <summary>A name in the data folder that is not a file the game can read whole: the message says what stands there.</summary>
public sealed class NotAPlainFileException(string message) : IOException(message);

/// <summary>
/// Reads the game's own small files (the save and its backups, the preferences, the statistics) only when
/// they are plain files of a size such a file can have. A link to /dev/zero would read until memory runs out
/// and a pipe would wait forever for a writer, so neither is opened: both, like every device, report no
/// length, and a file with no length has nothing to read anyway. The read itself stops one byte past the cap.
/// </summary>
public static class PlainFile
{
    /// <summary>Far beyond any save (a few kilobytes), preferences or statistics; an exported save's text is held to the same.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The file's bytes; a <see cref="NotAPlainFileException"/> when it is not a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] Read(string path, int maxBytes = MaxBytes)
    {
        if (Directory.Exists(path)) throw new NotAPlainFileException("it is a folder, not a file");
        var info = new FileInfo(path);
        string? link = info.LinkTarget;
        string subject = link == null ? "it" : $"it is a link to {link}, which";
        var target = link == null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        if (target is not { Exists: true }) throw new NotAPlainFileException($"{subject} does not exist");
        if (target.Length == 0) throw new NotAPlainFileException($"{subject} holds nothing: an empty file, or a pipe or a device in a file's place");
        if (target.Length > maxBytes) throw new NotAPlainFileException($"{subject} is {target.Length} bytes long, more than the {maxBytes / 1024} KB such a file can be");
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Rented: a buffer of the cap for every small file read would be garbage the size of the cap each time.
        var buffer = ArrayPool<byte>.Shared.Rent(maxBytes + 1);
        try
        {
            int read = 0;
            for (int n; read <= maxBytes && (n = stream.Read(buffer, read, maxBytes + 1 - read)) > 0;) read += n;
            if (read > maxBytes) throw new NotAPlainFileException($"{subject} grows past the {maxBytes / 1024} KB such a file can be");
            return buffer.AsSpan(0, read).ToArray();
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>The file's text as UTF-8 (a byte-order mark is skipped), read as <see cref="Read"/> reads it.</summary>
    public static string ReadText(string path, int maxBytes = MaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(Read(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
