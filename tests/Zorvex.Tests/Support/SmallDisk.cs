using System.Diagnostics;

namespace Zorvex.Tests.Support;

/// <summary>
/// A real, tiny file system (tmpfs) mounted for one test, so that a full disk is the kernel's own "no
/// space left on device" rather than an imitation. Mounting needs root; <see cref="SmallDiskFactAttribute"/>
/// skips the test, saying so, where that is not allowed.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; } = GameFixture.TempFolder();
    private string Filler => System.IO.Path.Combine(Path, "filler");

    public SmallDisk(int kilobytes)
    {
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
            throw new InvalidOperationException("could not mount a tmpfs");
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        // Unbuffered, so that nothing is left over to fail again when the stream closes.
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 4096, 1 })
        {
            var block = new byte[size];
            try { while (true) stream.Write(block); }
            catch (IOException) { }
        }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    internal static bool Run(string command, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>; skipped, with the reason, where a tmpfs cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { using var probe = new SmallDisk(64); return true; }
        catch (InvalidOperationException) { return false; }
    });

    public SmallDiskFactAttribute()
    {
        if (!CanMount.Value) Skip = "A tmpfs cannot be mounted here (it needs Linux and root)";
    }
}
