namespace Zorvex.Engine;

/// <summary>What the desktop offers outside the window: opening a link, the clipboard.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the desktop's default handler; false when it could not.</summary>
    bool OpenUrl(string url);
    void SetClipboard(string text);
}

public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> Opened { get; } = new();
    public string? Clipboard { get; private set; }
    public bool OpenUrl(string url) { Opened.Add(url); return true; }
    public void SetClipboard(string text) => Clipboard = text;
}
