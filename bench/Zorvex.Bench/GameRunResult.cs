/*
 * Carries the figures of one headless run from GameRun, which fills them in after the last save is
 * written, to a text report. Print combines the stored values with a derived frame rate and passes
 * each pacing milestone through Moment, which also words the ones never reached.
 */
using System.Globalization;
using Zorvex.Autoplay;

namespace Zorvex.Bench;

/// <summary>The figures of one game run.</summary>
internal sealed class GameRunResult
{
    public required GameRunOptions Options { get; init; }
    public required double SimulatedSeconds { get; init; }
    public required double WallSeconds { get; init; }
    public required FrameStats Frames { get; init; }
    /// <summary>Collections by generation 0, 1 and 2 during the run.</summary>
    public required int[] Collections { get; init; }
    public required GameProgress Progress { get; init; }
    public required PacingRecord Pacing { get; init; }
    /// <summary>Wall seconds in the built-in player's decisions between frames (its purchases and collections save the record).</summary>
    public double PlayerSeconds { get; init; }
    /// <summary>
    /// Null unless the run was asked to record its world; Print leaves it out.
    /// </summary>
    public WorldSchedule? World { get; init; }

    /// <summary>
    /// Simulated time is the frame count over 60, so this restores that count, warm-up included:
    /// 300 s gives 18000 frames, and 2 s of wall time gives 9000.
    /// </summary>
    public double FramesPerWallSecond => SimulatedSeconds * 60 / WallSeconds;

    public void Print(TextWriter o)
    {
        var ci = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(ci, "simulated          {0:0} s ({1:0.0} min) in {2:0.00} s of wall time", SimulatedSeconds, SimulatedSeconds / 60, WallSeconds));
        o.WriteLine(string.Format(ci, "frames per second  {0:0} simulated frames per wall second", FramesPerWallSecond));
        // The 100th percentile picks the last sorted frame, hence the maximum. With TimeFrames off
        // no frame is added, so these figures print as zero.
        o.WriteLine(string.Format(ci, "frame CPU time     mean {0:0.0000} ms, p99 {1:0.0000} ms, max {2:0.000} ms ({3} frames after {4:0} s warm-up)",
            Frames.MeanMs, Frames.PercentileMs(99), Frames.PercentileMs(100), Frames.Count, Options.WarmupSeconds));
        o.WriteLine(string.Format(ci, "between frames     {0:0.00} s of wall time in the player's decisions, their saves included", PlayerSeconds));
        o.WriteLine(string.Format(ci, "allocated          {0:0} B per frame once warm; {1:0.00}% of frames over 1 KB", Frames.BytesPerFrame, 100 * Frames.ShareOverOneKb));
        o.WriteLine($"GC collections     gen0 {Collections[0]}, gen1 {Collections[1]}, gen2 {Collections[2]}");
        o.WriteLine($"progress           {Progress}");
        o.WriteLine($"player             {Pacing.Purchases} purchases, {Pacing.Collections} collections, {Pacing.VideosWatched} videos watched, {Pacing.Prestiges} prestiges, best level {Pacing.BestLevel}");
        o.WriteLine($"pacing             first ball {Moment(Pacing.FirstBall)}, level 10 {Moment(Pacing.Level10)}, level 50 {Moment(Pacing.Level50)}, first prestige {Moment(Pacing.FirstPrestige)}");
    }

    /// <summary>
    /// Seconds below two minutes, minutes from there: 90 gives "90 s", 150 gives "2.5 min", null
    /// "not reached".
    /// </summary>
    public static string Moment(double? seconds) => seconds is { } s
        ? (s < 120 ? string.Format(CultureInfo.InvariantCulture, "{0:0} s", s) : string.Format(CultureInfo.InvariantCulture, "{0:0.0} min", s / 60))
        : "not reached";
}
