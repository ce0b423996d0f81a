using System.Globalization;

namespace Zorvex.Engine;

/// <summary>
/// Keeps a file that only grows by appends (a log, the analytics lines) to a size: once it reaches its cap,
/// it becomes the one older file beside it (its name + ".1", replacing the one before) and starts again
/// empty. The newest lines are always kept, and the two files together hold little more than twice the cap.
/// </summary>
public sealed class FileRotation
{
    public FileRotation(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public string OlderPath => Path + ".1";
    public long MaxBytes { get; }

    /// <summary>
    /// Moves the file to <see cref="OlderPath"/> when <paramref name="length"/>, its size now, has reached the
    /// cap; true when it did. The caller must not hold the file open. A failed move throws as the file call does.
    /// </summary>
    public bool RotateIfFull(long length)
    {
        if (length < MaxBytes) return false;
        Rotate();
        return true;
    }

    /// <summary>Moves the file to <see cref="OlderPath"/>, for an owner that counts the file's size itself.</summary>
    public void Rotate() => File.Move(Path, OlderPath, overwrite: true);

    /// <summary>What a rotation did, for the log line of whoever owns the file.</summary>
    public string Rotated()
    {
        string name = System.IO.Path.GetFileName(Path);
        return $"{name} passed {Size(MaxBytes)}; the older lines are now {name}.1";
    }

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0 ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB"
        : bytes % 1024 == 0 ? (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
