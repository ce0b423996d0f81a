namespace Zorvex.Tests.Desktop;

/// <summary>
/// A test that needs a display. Without one it is skipped and says why, unless ZORVEX_REQUIRE_WINDOW=1
/// (set by CI), where a missing display must fail the run instead of passing it quietly.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool WindowRequired => Environment.GetEnvironmentVariable("ZORVEX_REQUIRE_WINDOW") == "1";

    /// <summary>Why a window test cannot run here, or null when it can (or must).</summary>
    public static string? SkipReason => !HasDisplay && !WindowRequired
        ? "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run, or set ZORVEX_REQUIRE_WINDOW=1 to fail instead)"
        : null;

    public WindowFactAttribute() => Skip = SkipReason;
}
