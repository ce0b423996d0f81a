using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Zorvex.Bench;

/// <summary>What a window floor does beyond clearing the screen.</summary>
public sealed record WindowFloorOptions
{
    /// <summary>The game's window flags: resizable, vsync (no multisampling: the game smooths its own edges).</summary>
    public bool GameFlags { get; init; }
    /// <summary>The game's two fonts, loaded as the game loads them, one line of each drawn per frame.</summary>
    public bool GameFonts { get; init; }
    /// <summary>
    /// One filled rectangle drawn per frame: the least a window that draws anything at all pays. A software
    /// renderer compiles its drawing code on the first draw, and that compiler's code stays in memory.
    /// </summary>
    public bool OneShape { get; init; }
    /// <summary>Frame rate while the window has no focus, as the game's; 0 keeps the full rate.</summary>
    public int UnfocusedFps { get; init; }
    /// <summary>Real seconds before the window closes itself; 0 waits for the window to be closed.</summary>
    public double Seconds { get; init; }
    /// <summary>The window's drawing area: the game's window, whose every pixel the floor clears and presents too.</summary>
    public int Width { get; init; } = WindowFloor.Width;
    public int Height { get; init; } = WindowFloor.Height;
}

/// <summary>
/// The floors of the window figures: a raylib window of the game's size at the game's 60 fps that only
/// clears the screen, optionally with the game's flags, one shape and the game's fonts. What the game costs above one of these
/// is the game's own drawing and work.
/// </summary>
public static class WindowFloor
{
    public const int Width = 540, Height = 960, FontSize = 72;

    public static int Run(WindowFloorOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (options.GameFlags) Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Zorvex floor");
        Raylib.SetTargetFPS(60);
        Font[] fonts = options.GameFonts ? [LoadFont("sans"), LoadFont("sans:bold")] : [];
        byte[] line = Encoding.UTF8.GetBytes("1.25M  X3  Level 12\0");
        var clock = Stopwatch.StartNew();
        bool hadFocus = false;
        int fps = 60;
        while (!Raylib.WindowShouldClose() && (options.Seconds <= 0 || clock.Elapsed.TotalSeconds < options.Seconds))
        {
            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            int wanted = options.UnfocusedFps > 0 && hadFocus && !focused ? options.UnfocusedFps : 60;
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(18, 22, 40, 255));
            if (options.OneShape) Raylib.DrawRectangle(20, 20, 120, 60, new Raylib_cs.Color(108, 92, 231, 255));
            for (int i = 0; i < fonts.Length; i++) DrawLine(fonts[i], line, new Vector2(20, 40 + 60 * i));
            Raylib.EndDrawing();
        }
        foreach (var f in fonts)
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        Raylib.CloseWindow();
        return 0;
    }

    private static unsafe void DrawLine(Font font, byte[] utf8, Vector2 at)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, at, 28, 0.28f, Raylib_cs.Color.White);
    }

    /// <summary>The system's font for a fontconfig pattern at the game's load size and glyph set; raylib's own when none.</summary>
    private static Font LoadFont(string pattern)
    {
        string? path = Tools.Output("fc-match", "-f", "%{file}", pattern);
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return Raylib.GetFontDefault();
        int[] codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, FontSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The game's glyph set: ASCII, Latin-1 and the spaces and signs that number formats use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2212, 0x202F, 0x2009, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
