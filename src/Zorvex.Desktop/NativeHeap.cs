using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Tunes the C heap for the software renderer and gives its free pages back to the system now and then. The
/// renderer compiles a shader for each new drawing state and builds textures in the C heap; what it frees in
/// the middle of the heap stays resident, since the C library returns only the heap's free top by itself.
/// glibc only; elsewhere nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Frames between trims: a trim walks the free lists, a fraction of a millisecond.</summary>
    public const int Every = 300;
    private const int TrimThreshold = -1, MmapThreshold = -3;
    /// <summary>
    /// Each batch the renderer flushes (one at the end of every changed rectangle) takes a buffer of a few
    /// hundred kilobytes, which the C library by default maps fresh and unmaps again: every page of it a fault,
    /// 5,000-20,000 a second on the main thread in a late game. Served from the heap and kept there, the same
    /// pages serve the next flush; the trim every few seconds still returns what lies free.
    /// </summary>
    private const int KeepBelow = 32 << 20, TrimAbove = 512 << 20;
    private static bool _missing = !OperatingSystem.IsLinux();
    private static int _frames;

    /// <summary>Called once, before the window (and so the renderer) is made.</summary>
    public static void Tune()
    {
        if (_missing) return;
        try
        {
            _ = SetOption(MmapThreshold, KeepBelow);
            _ = SetOption(TrimThreshold, TrimAbove);
        }
        catch (DllNotFoundException) { _missing = true; }
        catch (EntryPointNotFoundException) { _missing = true; }
    }

    /// <summary>Called once a frame.</summary>
    public static void Tick()
    {
        if (_missing || ++_frames < Every) return;
        _frames = 0;
        try { _ = Trim(0); }
        catch (DllNotFoundException) { _missing = true; }
        catch (EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
