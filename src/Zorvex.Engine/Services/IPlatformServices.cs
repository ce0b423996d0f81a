namespace Zorvex.Engine;

/// <summary>What the desktop offers outside the window: opening a link or a folder, the clipboard.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the desktop's default handler; false when it could not.</summary>
    bool OpenUrl(string url);
    void SetClipboard(string text);
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboard() => null;
    /// <summary>Shows a folder of this machine in the desktop's file manager; false when it could not.</summary>
    bool OpenFolder(string path) => false;
}

public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> Opened { get; } = new();
    public string? Clipboard { get; set; }
    public List<string> OpenedFolders { get; } = new();
    public bool OpenUrl(string url) { Opened.Add(url); return true; }
    public bool OpenFolder(string path) { OpenedFolders.Add(path); return true; }
    public void SetClipboard(string text) => Clipboard = text;
    public string? GetClipboard() => Clipboard;
}
