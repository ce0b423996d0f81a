using Zorvex.Engine;

namespace Models;

/// <summary>One rolling backup as the backups screen lists it: its file, what it holds, when it was kept.</summary>
internal sealed record SaveBackup(int Number, string Path, DateTime Written, PlayerData? Record, string? Problem);

/// <summary>The rolling backups in the data folder, newest first, each read and checked as an import is.</summary>
internal static class SaveBackups
{
    public static List<SaveBackup> List(SaveFile file, PlayerData catalogue)
    {
        var list = new List<SaveBackup>();
        for (int n = 1; n <= SaveFile.RollingBackups; n++)
        {
            string path = file.RollingPath(n);
            if (File.Exists(path)) list.Add(Read(n, path, catalogue));
        }
        return list;
    }

    private static SaveBackup Read(int number, string path, PlayerData catalogue)
    {
        try
        {
            var info = new FileInfo(path);
            var check = SaveTransfer.Check(PlainFile.Read(path), catalogue);
            return new SaveBackup(number, path, info.LastWriteTime, check.Record, check.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveBackup(number, path, default, null, "cannot be read: " + e.Message);
        }
    }
}
