using System.Text;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// The file a player names for an exported save: a relative name lands in the data folder, a full path where
/// it says. Only a plain file is read or written: never a folder, a link, a device, nor one of the game's own
/// files (writing an export over save.txt would put text the loader cannot read in its place).
/// </summary>
internal static class TransferFile
{
    private static readonly string[] GameFiles = ["save.txt", "prefs.json", "stats.json", "zorvex.lock", "player.log", "analytics.jsonl"];
    private static readonly string[] SystemFolders = ["/dev/", "/proc/", "/sys/"];

    /// <summary>The full path for the name, or why it cannot be used.</summary>
    public static (string? Path, string? Problem) Resolve(string dataFolder, string? name)
    {
        name = name?.Trim() ?? "";
        if (name.Length == 0) return (null, "Type a file name first");
        if (name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains('\0')) return (null, "That file name holds characters a path cannot have");
        string full;
        try { full = Path.GetFullPath(Path.IsPathRooted(name) ? name : Path.Combine(dataFolder, name)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return (null, "That is not a path to a file"); }
        string fileName = Path.GetFileName(full);
        if (fileName.Length == 0 || Directory.Exists(full)) return (null, "That is a folder, not a file");
        if (Array.Exists(SystemFolders, f => full.StartsWith(f, StringComparison.Ordinal))) return (null, "That is not a plain file");
        if (IsGameFile(dataFolder, full, fileName)) return (null, $"\"{fileName}\" is one of the game's own files; choose another name");
        var info = new FileInfo(full);
        if (info.Exists && (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) != 0) return (null, "That is a link or a device, not a plain file");
        if (!Directory.Exists(Path.GetDirectoryName(full))) return (null, "The folder " + Path.GetDirectoryName(full) + " does not exist");
        return (full, null);
    }

    // Windows and macOS folders ignore case by default: SAVE.TXT there is save.txt.
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static bool IsGameFile(string dataFolder, string full, string fileName) =>
        string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(dataFolder).TrimEnd(Path.DirectorySeparatorChar), PathComparison) &&
        Array.Exists(GameFiles, g => fileName.StartsWith(g, StringComparison.OrdinalIgnoreCase));

    /// <summary>The file's text, read no further than a save can be long (a pipe is never opened); null and why when it cannot be read.</summary>
    public static (string? Text, string? Problem) Read(string path)
    {
        if (!File.Exists(path)) return (null, "There is no file " + path);
        try { return (PlainFile.ReadText(path, SaveTransfer.MaxTextLength), null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "The file cannot be read: " + e.Message);
        }
    }

    /// <summary>Writes the text whole (through a temporary file), or says why it could not.</summary>
    public static string? Write(string path, string text)
    {
        try
        {
            DurableFile.Replace(path, Encoding.UTF8.GetBytes(text + "\n"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The file cannot be written: " + e.Message;
        }
    }
}
