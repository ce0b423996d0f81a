using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>
/// The game in its window. The loop starts the engine, then per frame feeds it the input and the frame
/// time, and draws its model; leaving always goes through the engine's shutdown, so the record is saved.
/// </summary>
public sealed class WindowHost(HostOptions options)
{
    private const int LogicalWidth = 540, LogicalHeight = 960;
    /// <summary>Frames a second drawn while another window has the focus; the game plays on at its full pace.</summary>
    public const int UnfocusedFps = 20;
    private Zorvex.Engine.Engine _engine = null!;
    private Zorvex.Autoplay.AutoPlayer? _player;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _minimised, _skipNextDelta, _toggleFullScreen, _screenshotAsked;
    private bool _hadFocus, _unfocused;

    public int Run()
    {
        _engine = new Zorvex.Engine.Engine(new EngineOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed ?? Environment.TickCount,
            LocalClock = new SystemLocalClock(TimeSpan.FromSeconds(options.AwaySeconds).Ticks),
#if DEBUG
            IsDevelopmentBuild = true,
#endif
        });
        // raylib saves its own copy of an F12 capture into the working folder; keep it with the game's data.
        Environment.CurrentDirectory = _engine.DataFolder;
        OpenWindow();
        var fonts = new Fonts(_engine.Log);
        var audio = new SynthAudio(_engine.Log);
        _engine.Audio = audio;
        _engine.Platform = new DesktopPlatform(_engine.Log);
        try
        {
            ZorvexGame.Register(_engine);
            _engine.LoadSceneNow(0);
            if (options.Autoplay) _player = new Zorvex.Autoplay.AutoPlayer(_engine);
            Loop(new Renderer(_engine, fonts));
        }
        finally
        {
            _engine.Shutdown();
            // Fonts and sounds live in the window's GL context and audio device: free them before those close.
            _engine.Audio = new RecordingAudio();
            audio.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(LogicalWidth, LogicalHeight, "Zorvex");
        Raylib.SetWindowMinSize(LogicalWidth / 4, LogicalHeight / 4);
        // Escape is the game's Back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    private void Loop(Renderer renderer)
    {
        var clock = Stopwatch.StartNew();
        int fps = 60;
        var report = options.ReportStartupAfter is { } play ? new StartupReport(play) : null;
        KeepLoopRunningWhenMinimised();
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            if (HandleMinimised())
            {
                if (report?.AfterFrame() == true) break;
                continue;
            }
            int wanted = DrawRate(_engine.Time.TargetFrameRate > 0 ? Math.Min(_engine.Time.TargetFrameRate, 60) : 60);
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);
            ReadKeys();
            if (_toggleFullScreen) Raylib.ToggleBorderlessWindowed();
            var view = View.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _engine.Screen.Width, _engine.Screen.Height);
            FeedInput(view);
            _player?.BeforeFrame();
            float delta = _skipNextDelta ? 1f / fps : Raylib.GetFrameTime();
            _skipNextDelta = false;
            _engine.Frame(delta);
            if (_engine.IsShutDown) break;

            Raylib.BeginDrawing();
            renderer.Draw(view);
            if (_screenshotAsked) SaveScreenshot(Path.Combine(_engine.DataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            bool timedShot = options.ScreenshotAfter is { } after && clock.Elapsed.TotalSeconds >= after;
            if (timedShot) SaveScreenshot(options.ScreenshotPath!);
            Raylib.EndDrawing();
            if (timedShot || report?.AfterFrame() == true) break;
        }
    }

    /// <summary>
    /// The frame rate to draw at: lower while the window has lost the focus, full again on the frame it is
    /// back. A window that never had the focus (a screen without a window manager) keeps the full rate.
    /// </summary>
    private int DrawRate(int full)
    {
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool unfocused = _hadFocus && !focused;
        if (unfocused != _unfocused)
        {
            _unfocused = unfocused;
            _engine.Log.Debug(unfocused ? $"Desktop: unfocused, drawing at {UnfocusedFps} fps" : "Desktop: focused, drawing at full rate");
        }
        return unfocused ? Math.Min(full, UnfocusedFps) : full;
    }

    /// <summary>
    /// Left to itself, raylib waits inside EndDrawing for as long as the window is iconified, so the loop never
    /// sees the minimise and the game is not paused. Told to keep running, it returns, and the loop below pauses
    /// the game and idles on its own terms, still hearing a close request.
    /// </summary>
    private static void KeepLoopRunningWhenMinimised() => Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);

    /// <summary>While minimised the game is paused and the loop only polls, slowly; true while that lasts.</summary>
    private bool HandleMinimised()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _engine.Log.Debug(minimised ? "Desktop: minimised, pausing" : "Desktop: restored, resuming");
            _engine.SetPaused(minimised);
            // The time spent minimised is not game time.
            if (!minimised) _skipNextDelta = true;
        }
        if (!minimised) return false;
        // A plain sleep: raylib's WaitTime spins through the last part of every wait, a few per cent of a core here.
        Thread.Sleep(100);
        Raylib.PollInputEvents();
        return true;
    }

    private void FeedInput(View view)
    {
        var input = _engine.Input;
        var mouse = view.ToLogical(Raylib.GetMousePosition());
        if (mouse != _lastMouse) { input.MovePointer(mouse); _lastMouse = mouse; }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer(mouse);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);
    }

    /// <summary>
    /// Keys come from raylib's queue of presses rather than its key states: a tap shorter than one frame
    /// leaves no state behind but is still queued.
    /// </summary>
    private void ReadKeys()
    {
        _toggleFullScreen = _screenshotAsked = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape: _engine.Input.PressKey("Escape"); break;
                case KeyboardKey.F11: _toggleFullScreen = true; break;
                case KeyboardKey.F12: _screenshotAsked = true; break;
            }
        }
    }

    /// <summary>Reads the frame just drawn (before it is shown) and writes it as a PNG.</summary>
    private void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            _engine.Log.Debug(ok ? $"Desktop: screenshot saved to {path}" : $"Desktop: could not save the screenshot to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
