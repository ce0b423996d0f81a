using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>
/// The system's sans family (regular and bold), loaded large with smooth filtering so that it stays crisp
/// when drawn at any size; raylib's own font when the system has none. Texts go to raylib through one
/// reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
public sealed class Fonts : IDisposable
{
    private const int LoadSize = 72;
    private readonly Font _regular, _bold;
    private readonly bool _ownsRegular, _ownsBold;
    private byte[] _utf8 = new byte[256];

    public Fonts(Log log)
    {
        var codepoints = Codepoints();
        (_regular, _ownsRegular) = Load(FindFont("sans") ?? KnownFont(bold: false), codepoints, log);
        (_bold, _ownsBold) = Load(FindFont("sans:bold") ?? KnownFont(bold: true), codepoints, log);
        if (!_ownsBold && _ownsRegular) _bold = _regular;
    }

    public static float Spacing(float size) => size * 0.01f;

    public unsafe Vector2 Measure(string text, float size, bool bold)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)p, size, Spacing(size));
    }

    public unsafe void Draw(string text, Vector2 topLeft, float size, bool bold, Raylib_cs.Color color)
    {
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(bold ? _bold : _regular, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    /// <summary>Re-encodes into the shared buffer; valid until the next call.</summary>
    private byte[] Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>ASCII, Latin-1 and the spaces and minus sign that number formats use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.Add(0x2212);
        list.Add(0x202F);
        list.Add(0x2009);
        list.Add(0x2026);
        list.Add(0x20AC);
        return list.ToArray();
    }

    private static (Font, bool) Load(string? path, int[] codepoints, Log log)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
            log.Debug($"Desktop: could not load the font '{path}', using the built-in one");
        }
        else log.Debug("Desktop: no system font found, using the built-in one");
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Windows and macOS have no fontconfig: their own sans families sit at known places.</summary>
    private static string? KnownFont(bool bold)
    {
        string[] candidates;
        if (OperatingSystem.IsWindows())
        {
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            candidates = bold ? [Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf")] : [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")];
        }
        else if (OperatingSystem.IsMacOS())
            candidates = bold ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"] : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];
        else return null;
        foreach (var path in candidates)
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>Asks fontconfig for the file of a pattern; null when fontconfig is missing or finds nothing.</summary>
    private static string? FindFont(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold && _bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
    }
}
