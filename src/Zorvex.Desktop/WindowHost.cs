using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zorvex.Engine;

namespace Zorvex.Desktop;

/// <summary>
/// The game in its window. The loop starts the engine, then per frame feeds it the input and the frame
/// time, and draws its model; leaving always goes through the engine's shutdown, so the record is saved.
/// </summary>
internal sealed class WindowHost(HostOptions options)
{
    private const int LogicalWidth = 540, LogicalHeight = 960;
    /// <summary>Frames a second drawn while another window has the focus; the game plays on at its full pace.</summary>
    public const int UnfocusedFps = 20;
    private Zorvex.Engine.Engine _engine = null!;
    private Zorvex.Autoplay.AutoPlayer? _player;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _minimised, _skipNextDelta, _toggleFullScreen, _screenshotAsked, _restored;
    private bool _hadFocus, _unfocused;
    /// <summary>The last place of the window while it was neither full screen nor minimised: what the next run reopens.</summary>
    private WindowRect? _windowed;
    private double? _placementChangedAt;
    /// <summary>The screen's free area: no window is held to a minimum larger than it.</summary>
    private WindowRect _area = new(0, 0, int.MaxValue, int.MaxValue);
    /// <summary>The window size the minimum was last worked out for, and that minimum: it changes only with the size.</summary>
    private (int W, int H) _minimumOf = (-1, -1), _minimum;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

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
        // Declared before the loop's try, so it lets the signals go only after the shutdown in its finally.
        using var closes = new CloseRequests(_engine);
        // raylib saves its own copy of an F12 capture into the working folder; keep it with the game's data.
        Environment.CurrentDirectory = _engine.DataFolder;
        OpenWindow();
        var fonts = new Fonts(_engine.Log);
        var audio = new SynthAudio(_engine.Log);
        _engine.Audio = audio;
        _engine.Platform = new DesktopPlatform(_engine.Log);
        Renderer? renderer = null;
        // The built-in player at the controls forecasts nothing: its choices are the forecast's own.
        using var forecaster = options.Autoplay ? null : ChildForecaster.ForThisProgram(_engine.Log);
        try
        {
            ZorvexGame.Register(_engine, options.Ads, forecaster);
            ReportWindow();
            _engine.LoadSceneNow(0);
            if (options.Autoplay) _player = new Zorvex.Autoplay.AutoPlayer(_engine);
            renderer = new Renderer(_engine, fonts);
            Loop(renderer);
        }
        finally
        {
            RememberPlacement();
            _engine.Shutdown();
            // Fonts and sounds live in the window's GL context and audio device: free them before those close.
            _engine.Audio = new RecordingAudio();
            audio.Dispose();
            renderer?.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place, so it never flashes up at the wrong one. No multisampling: the
        // shapes smooth their own edges, and under a software renderer 4x samples cost a core and 30 MB.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RendererThreads.Limit();
        NativeHeap.Tune();
        Raylib.InitWindow(LogicalWidth, LogicalHeight, "Zorvex");
        Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the game's Back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own pace (see FramePacer), without raylib's spinning wait.
        Raylib.SetTargetFPS(0);
        // The ordinary window's place is kept above; full screen comes back over it as the player left it.
        if (WindowPlacement.LoadFullScreen(_engine.Preferences)) Raylib.ToggleBorderlessWindowed();
    }

    private void Place()
    {
        var screens = new List<WindowRect>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            screens.Add(new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        int current = Raylib.GetCurrentMonitor();
        var area = current < screens.Count ? screens[current] : new WindowRect(0, 0, LogicalWidth, LogicalHeight + WindowPlacement.Decorations);
        // The free area leaves out the desktop's panels; without a window manager there is none, and the whole screen is free.
        if (NativeDisplay.WorkArea() is { } work && new WindowRect(work.X, work.Y, work.W, work.H).Intersect(area) is { W: > 0, H: > 0 } free)
            area = free;
        var place = WindowPlacement.Choose(WindowPlacement.Load(_engine.Preferences), area, screens);
        _area = area;
        // The window manager holds the smallest window of either arrangement; TrackPlacement holds each to its own.
        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinWidth, place.W), Math.Min(WindowPlacement.MinHeight, place.H));
        Raylib.SetWindowSize(place.W, place.H);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place;
        _engine.Log.Debug($"Desktop: window {place.W}x{place.H} at {place.X},{place.Y} on a free area of {area.W}x{area.H}");
    }

    /// <summary>
    /// Notes where the window is while it is an ordinary window, so that full screen at exit does not stick,
    /// and keeps it in the preferences once it has stayed put for a second (a killed game remembers it too).
    /// </summary>
    private void TrackPlacement()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || _minimised) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The window manager knows one minimum for both arrangements, and without one nothing holds any: hold
        // the arrangement this shape shows to the size at which its text stays legible, within the screen.
        if (_minimumOf != (w, h)) (_minimumOf, _minimum) = ((w, h), WindowPlacement.MinimumFor(w, h));
        var (minW, minH) = _minimum;
        (minW, minH) = (Math.Min(minW, _area.W), Math.Min(minH, _area.H - WindowPlacement.Decorations));
        if (w < minW || h < minH)
        {
            Raylib.SetWindowSize(Math.Max(w, minW), Math.Max(h, minH));
            return;
        }
        var at = Raylib.GetWindowPosition();
        var now = new WindowRect((int)at.X, (int)at.Y, w, h);
        if (now != _windowed) { _windowed = now; _placementChangedAt = _clock.Elapsed.TotalSeconds; }
        else if (_placementChangedAt is { } changed && _clock.Elapsed.TotalSeconds - changed > 1.0) RememberPlacement();
    }

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        WindowPlacement.StoreFullScreen(_engine.Preferences, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        _engine.Preferences.Save();
    }

    private void RememberPlacement()
    {
        _placementChangedAt = null;
        if (_windowed is not { } place || WindowPlacement.Load(_engine.Preferences) == place) return;
        WindowPlacement.Store(_engine.Preferences, place);
        _engine.Preferences.Save();
    }

    private void Loop(Renderer renderer)
    {
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer();
        var report = options.ReportStartupAfter is { } play ? new StartupReport(play) : null;
        KeepLoopRunningWhenMinimised();
        while (!_engine.QuitRequested)
        {
            // The close button leaves as a signal or the exit card's Leave does; minimised too, so it is asked first.
            if (Raylib.WindowShouldClose()) _engine.RequestClose("the window's close button");
            if (_engine.CloseRequested)
            {
                _engine.AnswerClose();
                break;
            }
            if (HandleMinimised())
            {
                if (report?.AfterFrame() == true) break;
                continue;
            }
            int fps = DrawRate(_engine.Time.TargetFrameRate > 0 ? Math.Min(_engine.Time.TargetFrameRate, 60) : 60);
            ReadKeys();
            TrackPlacement();
            if (_toggleFullScreen) ToggleFullScreen();
            var view = ReportWindow();
            FeedInput(view);
            _player?.BeforeFrame();
            float delta = _skipNextDelta ? 1f / fps : Raylib.GetFrameTime();
            _skipNextDelta = false;
            _engine.Frame(delta);
            if (_engine.IsShutDown) break;
            _engine.BeforePicture();
            // The frame may have switched the arrangement for the window's new shape: draw it as it now is.
            view = ReportWindow();

            Raylib.BeginDrawing();
            if (_restored) renderer.Spoil();
            _restored = false;
            renderer.Draw(view);
            if (_screenshotAsked) SaveScreenshot(Path.Combine(_engine.DataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            bool timedShot = options.ScreenshotAfter is { } after && clock.Elapsed.TotalSeconds >= after;
            if (timedShot) SaveScreenshot(options.ScreenshotPath!);
            Raylib.EndDrawing();
            pacer.Wait(fps);
            NativeHeap.Tick();
            if (timedShot || report?.AfterFrame() == true) break;
        }
    }

    /// <summary>Tells the game the window's size, from which it picks its arrangement, and fits the logical screen into it.</summary>
    private View ReportWindow()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        (_engine.Screen.WindowWidth, _engine.Screen.WindowHeight) = (w, h);
        return View.Fit(w, h, _engine.Screen.Width, _engine.Screen.Height);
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
            // The time spent minimised is not game time, and the window may come back without what it showed.
            if (!minimised) _skipNextDelta = _restored = true;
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
        var input = _engine.Input;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11: _toggleFullScreen = true; break;
                case KeyboardKey.F12: _screenshotAsked = true; break;
                case KeyboardKey.Backspace:
                    // Typed as a character too, so that two in one frame take two characters off, in order with the rest.
                    input.AddTyped('\b');
                    input.PressKey("Backspace");
                    break;
                default:
                    if (KeyNames.Of(key) is { } name) input.PressKey(name);
                    break;
            }
        }
        // "?" is a character, wherever the keyboard's layout puts it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?') input.PressKey("?");
            if (c >= ' ' && c <= char.MaxValue) input.AddTyped((char)c);
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddTyped('\b');
        foreach (var (key, name) in KeyNames.Keys) input.SetKeyHeld(name, Raylib.IsKeyDown(key));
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
