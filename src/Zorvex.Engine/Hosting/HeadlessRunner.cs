using System.Numerics;

namespace Zorvex.Engine.Hosting;

/// <summary>
/// The game without a window: a simulated clock that moves exactly one frame of 1/60 s per step, a
/// manual local clock, recorded audio, and a data folder of its own (a temporary one, removed on dispose,
/// unless one is given). Unless asked otherwise, every write handed to the writer thread is finished before
/// the call that made it returns, so a test reads the files as they stand and every run is the same.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private readonly bool _ownsFolder;

    public Engine Engine { get; }
    public ManualLocalClock Clock { get; }
    public string DataFolder => Engine.DataFolder;

    public HeadlessRunner(Action<Engine> configure, int seed = 1, string? dataFolder = null, long? startTicks = null, bool logToStderr = false,
        WriteMode writes = WriteMode.WaitForEach)
    {
        _ownsFolder = dataFolder == null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), "zorvex-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualLocalClock(startTicks ?? new DateTime(2026, 1, 1, 12, 0, 0).Ticks);
        Engine = new Engine(new EngineOptions { DataFolder = dataFolder, Seed = seed, LocalClock = Clock, LogToStderr = logToStderr, IsDevelopmentBuild = true, Writes = writes });
        configure(Engine);
    }

    public HeadlessRunner Load(int scene)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    /// <summary>
    /// Runs on the main thread when a close asked from another thread is about to be answered: the host's last
    /// word before the game leaves.
    /// </summary>
    public Action? BeforeClose { get; set; }

    /// <summary>Runs frames; the local clock moves with the simulated time. A close asked meanwhile ends them.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count && !Engine.QuitRequested; i++)
        {
            if (Engine.CloseRequested)
            {
                // Answered here rather than by the next frame, which would move the clock on past the host's last word.
                BeforeClose?.Invoke();
                Engine.AnswerClose();
                break;
            }
            Clock.NowTicks += TimeSpan.TicksPerSecond / 60;
            Engine.Frame(FrameSeconds);
        }
    }

    /// <summary>Returns once every write handed to the writer thread so far is finished.</summary>
    public void WaitForWrites() => Engine.Writer.WaitIdle();

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public void Press(Vector2 screen) => Engine.Input.PressPointer(screen);
    public void Release(Vector2 screen) => Engine.Input.ReleasePointer(screen);
    public void Move(Vector2 screen) => Engine.Input.MovePointer(screen);

    /// <summary>Presses on a world point (a block) rather than a screen point.</summary>
    public void PressWorld(Vector2 world) => Press(Engine.Screen.WorldToScreen(world));

    /// <summary>A press and release over two frames, as a player's tap.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Frames(1);
        Release(screen);
        Frames(1);
    }

    public T? Find<T>() where T : class => Engine.FindObjectOfType<T>();

    public void Dispose()
    {
        Engine.Shutdown();
        if (_ownsFolder)
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
