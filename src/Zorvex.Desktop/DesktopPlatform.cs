using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>Links and folders open in the desktop's own handler; the clipboard is the window's.</summary>
internal sealed class DesktopPlatform(Log log) : IPlatformServices
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    public bool OpenUrl(string url)
    {
        // Only web and mail addresses: anything else handed to the desktop opener could start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            log.Debug($"Desktop: refused to open '{url}'");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!start.UseShellExecute) start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Debug($"Desktop: could not open '{url}': {e.Message}");
            return false;
        }
    }

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);

    public string? GetClipboard() => Raylib.GetClipboardText_();

    /// <summary>Only an existing folder, handed to the desktop's opener as a path: never a program to run.</summary>
    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            log.Debug($"Desktop: no folder '{path}' to open");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(Path.GetFullPath(path));
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Debug($"Desktop: could not open the folder '{path}': {e.Message}");
            return false;
        }
    }
}
