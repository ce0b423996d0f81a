using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Runs native code with the process's standard error pointed at nothing. The sound libraries print dozens
/// of lines about a missing sound card straight to the file descriptor, past any logging of ours.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2, OpenWriteOnly = 1;

    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows()) { action(); return; }
        int saved = -1, sink = -1;
        try
        {
            Console.Error.Flush();
            saved = Dup(StderrFd);
            sink = Open("/dev/null", OpenWriteOnly);
            if (saved >= 0 && sink >= 0) _ = Dup2(sink, StderrFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try { action(); }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StderrFd);
                _ = Close(saved);
            }
            if (sink >= 0) _ = Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
