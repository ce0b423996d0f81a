using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe, what a machine without a GPU driver draws with) starts a rasterising
/// thread per core and wakes every one of them for each batch it draws. Once the window draws only what
/// changed, a frame is a few small rectangles and the waking costs more than the drawing: on 15 cores the
/// renderer's threads took 0.55-0.7 cores to fill what one thread fills in 0.25. A few threads keep a whole
/// frame (a resize, a new screen) quick. Only that renderer reads the variable, and a count the player set
/// is kept.
/// </summary>
internal static partial class RendererThreads
{
    public const int Count = 2;
    private const string Variable = "LP_NUM_THREADS";

    /// <summary>Called before the window (and so the renderer) is made.</summary>
    public static void Limit()
    {
        // The runtime keeps its own copy of the environment; the driver reads the process's through getenv.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try { _ = SetEnv(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
