using System.Diagnostics;
using System.Numerics;
using Models;
using Zorvex.Autoplay;
using Zorvex.Engine;
using Zorvex.Engine.Hosting;

namespace Zorvex.Bench;

/// <summary>What one headless game run under autoplay is asked to do.</summary>
public sealed record GameRunOptions
{
    public double Minutes { get; init; } = 5;
    /// <summary>Copies of the "Ball" template added to every game scene on top of the balls the player owns.</summary>
    public int ExtraBalls { get; init; }
    /// <summary>Start from a record in which every ball and prestige ball is owned.</summary>
    public bool AllBalls { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Simulated seconds at the start left out of the frame statistics.</summary>
    public double WarmupSeconds { get; init; } = 10;

    public bool StopAtFirstPrestige { get; init; }
    /// <summary>Where the run's data folder is made; the system's temporary folder when null.</summary>
    public string? DataRoot { get; init; }
    /// <summary>Keep the playfield's contents over the run, for the physics floor.</summary>
    public bool RecordWorld { get; init; }
    /// <summary>How the house ad network behaves.</summary>
    public Zorvex.AdNetwork.AdNetworkMode Ads { get; init; }
    /// <summary>A data folder whose record the run starts from (a copy of it), for an hour late in a long run.</summary>
    public string? From { get; init; }
    /// <summary>
    /// A stopwatch and the allocation counter around every frame and every look of the player. Off, the run
    /// is timed whole, as the physics floor is.
    /// </summary>
    public bool TimeFrames { get; init; } = true;
}

/// <summary>
/// The game scene headless under the built-in player, on the simulated clock, with a stopwatch and the
/// allocation counter around every frame unless <see cref="GameRunOptions.TimeFrames"/> is off. The player acts
/// between frames, as a mouse does, so the frame figures are the game's own.
/// </summary>
internal static class GameRun
{
    private static bool _runtimeWarm;

    public static GameRunResult Run(GameRunOptions options)
    {
        WarmUpRuntime();
        string folder = Path.Combine(options.DataRoot ?? Path.GetTempPath(), "zorvex-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try { return Run(options, folder); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The runtime compiles hot code again, optimised, in the background a while after it first runs; a
    /// headless run outpaces that by far, so a throwaway game plays first, for a few wall seconds.
    /// </summary>
    private static void WarmUpRuntime()
    {
        if (_runtimeWarm) return;
        _runtimeWarm = true;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < 3)
            Run(new GameRunOptions { Minutes = 0.5, AllBalls = true, ExtraBalls = 50, WarmupSeconds = 0 });
    }

    private static GameRunResult Run(GameRunOptions options, string folder)
    {
        if (options.From != null) CopyRecord(options.From, folder);
        if (options.AllBalls)
            File.WriteAllText(Path.Combine(folder, SaveFile.FileName), SaveFile.Serialize(Records.AllBallsOwned(Zorvex.Content.DefaultRecord.Load())));
        // Saves on the writer thread, as the game makes them in its window.
        using var runner = new HeadlessRunner(e => ZorvexGame.Register(e, options.Ads), options.Seed, folder, writes: WriteMode.Background);
        var engine = runner.Engine;
        runner.Load(0);
        var player = new AutoPlayer(engine);
        var extras = new ExtraBalls(engine, options.ExtraBalls);

        long frames = (long)Math.Round(options.Minutes * 60 * 60);
        long warmup = (long)Math.Round(options.WarmupSeconds * 60);
        var stats = new FrameStats(frames);
        int[] gcBefore = GcCounts();
        var schedule = options.RecordWorld ? new WorldSchedule() : null;
        long playerTicks = 0;
        var wall = Stopwatch.StartNew();
        long frame = 0;
        bool timed = options.TimeFrames;
        for (; frame < frames && !engine.QuitRequested; frame++)
        {
            long before = timed ? Stopwatch.GetTimestamp() : 0;
            player.BeforeFrame();
            if (timed) playerTicks += Stopwatch.GetTimestamp() - before;
            extras.Keep();
            if (schedule != null && frame % 60 == 0) schedule.Record(frame, engine);
            if (options.StopAtFirstPrestige && player.Pacing.FirstPrestige != null) break;
            runner.Clock.NowTicks += TimeSpan.TicksPerSecond / 60;
            if (!timed)
            {
                engine.Frame(HeadlessRunner.FrameSeconds);
                continue;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(HeadlessRunner.FrameSeconds);
            long ticks = Stopwatch.GetTimestamp() - start;
            if (frame >= warmup) stats.Add(ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        // The run is over once its last save is on the disk.
        runner.WaitForWrites();
        wall.Stop();
        int[] gcAfter = GcCounts();
        if (schedule != null) schedule.Frames = frame;
        return new GameRunResult
        {
            Options = options,
            SimulatedSeconds = frame / 60.0,
            WallSeconds = wall.Elapsed.TotalSeconds,
            Frames = stats,
            Collections = [gcAfter[0] - gcBefore[0], gcAfter[1] - gcBefore[1], gcAfter[2] - gcBefore[2]],
            Progress = GameProgress.Read(engine),
            Pacing = player.Pacing,
            PlayerSeconds = (double)playerTicks / Stopwatch.Frequency,
            World = schedule,
        };
    }

    /// <summary>The files a game keeps, copied; the log, the lock and the backups stay behind.</summary>
    private static void CopyRecord(string from, string folder)
    {
        if (!File.Exists(Path.Combine(from, SaveFile.FileName))) throw new ArgumentException($"--from: no {SaveFile.FileName} in {from}");
        foreach (string name in new[] { SaveFile.FileName, "stats.json", "prefs.json" })
            if (File.Exists(Path.Combine(from, name))) File.Copy(Path.Combine(from, name), Path.Combine(folder, name));
    }

    private static int[] GcCounts() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>Puts the extra balls into every new game scene; a prestige reload takes the old ones away.</summary>
    private sealed class ExtraBalls(Zorvex.Engine.Engine engine, int count)
    {
        private BlockSpawner? _scene;

        public void Keep()
        {
            if (count == 0 || _scene is { IsDestroyed: false }) return;
            _scene = engine.FindObjectOfType<BlockSpawner>();
            var data = GameManager.Instance?.playerData;
            var template = engine.Resources.Load<Template>("Prefabs/Ball");
            if (_scene == null || data == null || template == null) return;
            var item = data.GetItemByTag("Ball");
            for (int i = 0; i < count; i++)
            {
                var ball = engine.Instantiate(template, Vector2.Zero);
                ball.AddComponent<ItemMovement>().item = item;
                ball.Name = item.tag;
            }
        }
    }
}
