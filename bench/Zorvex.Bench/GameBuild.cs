namespace Zorvex.Bench;

/// <summary>
/// A build of the desktop game to start: its Zorvex.Desktop.dll, run by the dotnet host, or a program of its
/// own (a self-contained or natively compiled publish), run as it is.
/// </summary>
public sealed record GameBuild(string Program, string[] Leading)
{
    public static GameBuild Of(string path)
    {
        string full = Path.GetFullPath(path);
        return full.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new("dotnet", [full]) : new(full, []);
    }

    /// <summary>The build at <paramref name="path"/>, or the Release build beside the sources when none is named.</summary>
    public static GameBuild? Chosen(string? path) =>
        path != null ? Of(path) : StartupProbe.DesktopBuild() is { } dll ? Of(dll) : null;

    /// <summary>The program's arguments for a run of this build with the game's own <paramref name="args"/>.</summary>
    public string[] With(params string[] args) => [.. Leading, .. args];
}
