using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system now and then. The software renderer compiles a shader for
/// each new drawing state and builds textures in the C heap; what it frees in the middle of the heap stays
/// resident, since the C library returns only the heap's free top by itself. glibc only; elsewhere nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Frames between trims: a trim walks the free lists, a fraction of a millisecond.</summary>
    public const int Every = 300;
    private static bool _missing = !OperatingSystem.IsLinux();
    private static int _frames;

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
}
