namespace Zorvex.Autoplay;

/// <summary>
/// How the built-in player paces itself. The defaults are a quick, sensible player's; a test or a measurement that
/// needs another pace makes a variant with <c>with</c>, so every run states in one place how it differs.
/// </summary>
public sealed record AutoPlayerOptions
{
    public static AutoPlayerOptions Default { get; } = new();

    /// <summary>Seconds between decisions (collect, buy, prestige, screens); about a quick player's pace.</summary>
    public float DecisionInterval { get; init; } = 0.25f;
    /// <summary>Longest wait before a non-empty pool is collected anyway.</summary>
    public float CollectInterval { get; init; } = 5f;
    /// <summary>Most levels bought in one decision, as a held buy button would over the same time.</summary>
    public int BuysPerDecision { get; init; } = 8;
    /// <summary>Shortest time between two video offers taken (a doubled collection, a doubled gift), so that videos do not fill the run.</summary>
    public float VideoInterval { get; init; } = 180f;
    /// <summary>Seconds of play between two sample lines in the log (level, income, the advised price), for the pacing plot.</summary>
    public double SampleInterval { get; init; } = 600;
    /// <summary>Without a measured climb back, a level must last longer than this share of the run before a prestige ball pays.</summary>
    public double PrestigeSlowShare { get; init; } = PrestigeTiming.DefaultSlowShare;
    /// <summary>In every run, a level must last longer than this many seconds before a prestige ball pays.</summary>
    public double PrestigeSlowSeconds { get; init; } = PrestigeTiming.DefaultSlowSeconds;
}
