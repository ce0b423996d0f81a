using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>
/// The game's own sans family, Inter (regular and bold), carried in fonts/ beside the program so that texts look
/// and measure the same on every system; the system's sans family if those files are missing, and raylib's own
/// font when the system has none either. Glyphs are
/// rasterised at the pixel size they are drawn at, so small labels stay as sharp as large ones (a 72-pixel
/// atlas shrunk to 8 pixels drops strokes); sizes not drawn for a while are freed. An atlas holds the
/// printable ASCII glyphs, and the rest of Latin-1 and the number signs only once a text drawn at its size
/// needs them: most sizes show only numbers and English words, and half the glyphs make a far smaller
/// texture. Texts go to raylib through one reused UTF-8 buffer, so drawing allocates nothing once the sizes
/// in use are loaded.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Larger text is drawn from this size's atlas, scaled up; it is sharp enough there.</summary>
    private const int MaxExactSize = 128;
    private const int ProbeSize = 24;
    private readonly string? _regularPath, _boldPath;
    private readonly int[] _codepoints, _ascii;
    /// <summary>Atlases by pixel size, negative for bold; extended ones hold every glyph, not only ASCII.</summary>
    private readonly AgedCache<int, (Font font, bool extended)> _sized = new(e => Raylib.UnloadFont(e.font));
    private readonly Log _log;
    private byte[] _utf8 = new byte[256];
    /// <summary>The texture of raylib's own font once it has been premultiplied for use; none before.</summary>
    private uint _builtInAtlas = uint.MaxValue;

    public Fonts(Log log)
    {
        _log = log;
        _codepoints = Codepoints();
        _ascii = _codepoints[..Ascii];
        _regularPath = Usable(CarriedFont("Inter-Regular.ttf") ?? FindFont("sans") ?? KnownFont(bold: false), bold: false);
        _boldPath = Usable(CarriedFont("Inter-Bold.ttf") ?? FindFont("sans:bold") ?? KnownFont(bold: true), bold: true) ?? _regularPath;
    }

    /// <summary>The path when its font loads (the first size is kept); null sends drawing to raylib's own font.</summary>
    private string? Usable(string? path, bool bold)
    {
        if (path == null)
        {
            _log.Debug("Desktop: neither the game's own font nor a system font found, using the built-in one");
            return null;
        }
        var (font, ok) = Load(path, ProbeSize, _ascii, _log);
        if (!ok) return null;
        // Set before the first frame, so the probe counts as last used in frame 0.
        _sized.Set(bold ? -ProbeSize : ProbeSize, (font, false));
        _log.Debug($"Desktop: {(bold ? "bold" : "regular")} text from {path}");
        return path;
    }

    /// <summary>
    /// The gap between glyphs: the system's fonts space their own glyphs; raylib's pixel font has none of its
    /// own and wants a tenth of the size, as raylib's own text calls give it.
    /// </summary>
    private float Spacing(Font font, float size) => font.Texture.Id == _builtInAtlas ? size / 10 : size * 0.01f;

    /// <summary>Called before each frame is drawn: frees the atlases of sizes that have gone out of use.</summary>
    public void BeginFrame() => _sized.BeginFrame();

    public unsafe Vector2 Measure(string text, float size, bool bold)
    {
        var font = FontFor(size, bold, text);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(font, size));
    }

    public unsafe void Draw(string text, Vector2 topLeft, float size, bool bold, Raylib_cs.Color color)
    {
        // Glyphs rasterised at their own size are only sharp when they also land on whole pixels.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var font = FontFor(size, bold, text);
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing(font, size), color);
    }

    /// <summary>
    /// The atlas rasterised at the nearest whole pixel size, loaded the first time that size is drawn, and
    /// loaded again with every glyph the first time a text at that size goes past ASCII.
    /// </summary>
    private Font FontFor(float size, bool bold, string text)
    {
        string? path = bold ? _boldPath : _regularPath;
        if (path == null) return DefaultFont();
        int pixels = AtlasSize(size);
        int key = bold ? -pixels : pixels;
        bool extended = !IsAscii(text);
        if (_sized.TryUse(key, out var entry))
        {
            if (entry.extended || !extended) return entry.font;
            _sized.Unload(key);
        }
        var (font, owned) = Load(path, pixels, extended ? _codepoints : _ascii, _log);
        if (!owned) return DefaultFont();
        _sized.Set(key, (font, extended));
        return font;
    }

    private static bool IsAscii(string text)
    {
        foreach (char c in text)
            if (c > '~') return false;
        return true;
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

    /// <summary>The printable ASCII glyphs, which come first in <see cref="Codepoints"/>.</summary>
    private const int Ascii = 127 - 32;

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

    /// <summary>
    /// The pixel size whose atlas draws <paramref name="size"/>: exact up to 20 pixels, where a pixel shows;
    /// above, the nearest of steps 6 % apart, so that texts shrunk to fit share a few atlases rather than one each.
    /// </summary>
    public static int AtlasSize(float size)
    {
        if (size <= ExactUpTo) return Math.Max(4, (int)MathF.Round(size));
        double steps = Math.Round(Math.Log(size / ExactUpTo) / Math.Log(StepRatio));
        return Math.Min(MaxExactSize, (int)Math.Round(ExactUpTo * Math.Pow(StepRatio, steps)));
    }

    private const int ExactUpTo = 20;
    private const double StepRatio = 1.06;

    private static unsafe (Font, bool) Load(string path, int size, int[] codepoints, Log log)
    {
        // Inter's bar and brackets reach past its em square, and raylib warns of each such glyph at every size it
        // loads: dozens of lines a minute that say nothing wrong (the glyph is packed whole). A failed load is
        // still told below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsFontValid(font))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Premultiply(font.Texture);
            // Drawing needs only the atlas texture; the per-glyph bitmaps raylib keeps beside it are dead weight.
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
            log.Debug($"Desktop: font atlas of {codepoints.Length} glyphs at {size} px, {font.Texture.Width}x{font.Texture.Height}");
            return (font, true);
        }
        log.Debug($"Desktop: could not load the font '{path}' at {size} px, using the built-in one");
        return (font, false);
    }

    /// <summary>raylib's own font, its atlas premultiplied the first time it is needed.</summary>
    private Font DefaultFont()
    {
        var font = Raylib.GetFontDefault();
        if (_builtInAtlas != font.Texture.Id) Premultiply(font.Texture);
        _builtInAtlas = font.Texture.Id;
        return font;
    }

    /// <summary>
    /// An atlas is white with each glyph's coverage in its alpha; the window draws premultiplied colour (see
    /// <see cref="Colors"/>), so the coverage goes into the colour as well. Done once, when the atlas loads.
    /// </summary>
    private static unsafe void Premultiply(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null) return;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 2);
            for (int i = 0; i < pixels.Length; i += 2) pixels[i] = (byte)((pixels[i] * pixels[i + 1] + 127) / 255);
        }
        else Raylib.ImageAlphaPremultiply(ref image);
        Raylib.UpdateTexture(atlas, image.Data);
        Raylib.UnloadImage(image);
    }

    /// <summary>The build copies the game's own faces into fonts/ beside the program; null when that file is missing.</summary>
    private static string? CarriedFont(string file)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "fonts", file);
        return File.Exists(path) ? path : null;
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

    public void Dispose() => _sized.Dispose();
}
