namespace Zorvex.Scenes;

using Zorvex.Engine;

/// <summary>The game's colours and sizes, so that every screen belongs to the same game.</summary>
internal static class Theme
{
    public static readonly Color Background = Color.Hex("#141833");
    public static readonly Color Panel = Color.Hex("#1E2447");
    public static readonly Color PanelLight = Color.Hex("#2A3160");
    public static readonly Color PanelDark = Color.Hex("#0E1230");
    public static readonly Color Text = Color.Hex("#F2F4FF");
    public static readonly Color TextDim = Color.Hex("#9AA3D0");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color Diamond = Color.Hex("#4DE1FF");
    /// <summary>Primary buttons and the selected tab; dark enough for white text at 5:1.</summary>
    public static readonly Color Accent = Color.Hex("#6F4CFF");
    public static readonly Color Good = Color.Hex("#3DDC84");
    public static readonly Color Danger = Color.Hex("#FF5A6A");
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    /// <summary>Text on a <see cref="Good"/> button: dark, for the contrast that light text lacks on bright green.</summary>
    public static readonly Color OnGood = Color.Hex("#0B2A17");
    /// <summary>A button that cannot be used: grey-blue, with dimmer text, so it reads as off at a glance.</summary>
    public static readonly Color Disabled = Color.Hex("#454B6B");
    public static readonly Color DisabledText = Color.Hex("#A3A9C9");
}
