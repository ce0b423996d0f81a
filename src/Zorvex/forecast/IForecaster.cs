namespace Zorvex.Forecast;

/// <summary>
/// Plays a snapshot of the record forward with the built-in player, somewhere the running game is not touched:
/// the desktop host in a child process of its own program, a test in-process or with canned results. The game
/// itself starts nothing; it only hands over the snapshot and polls the task.
/// </summary>
public interface IForecaster
{
    /// <summary>
    /// The milestones of <see cref="ForecastRequest.Seconds"/> of play from the snapshot, or null when the run
    /// failed, ran out of its budget or was cancelled (the forecaster logs why). Never throws; the task ends only
    /// once everything the run left behind (a process, a folder) is gone.
    /// </summary>
    Task<ForecastResult?> Run(ForecastRequest request, CancellationToken cancel);
}

/// <summary>
/// What a forecast plays from: the record as save.txt would hold it, the preferences the game reads at its
/// start, the local clock the record's shutdown stamp was taken on (so no time away is paid), and the seed;
/// and the statistics as stats.json holds them, so the run goes on from the player's achievements rather than
/// earning again those already earned.
/// </summary>
public sealed record ForecastRequest(string SaveText, IReadOnlyDictionary<string, int> Preferences, long ClockTicks, int Seed, double Seconds, string? StatsText = null);
