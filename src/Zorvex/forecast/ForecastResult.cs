using System.Text.Json;

namespace Zorvex.Forecast;

/// <summary>
/// What a forecast run found: the level after given hours of play, the milestones it passed (a prestige ball
/// taken, or any other kind a recorder names), and what eight hours away would have paid at its start. Every
/// time is seconds of play from the snapshot.
/// </summary>
public sealed record ForecastResult
{
    public const string PrestigeKind = "prestige";

    /// <summary>Seconds of play the run lasted.</summary>
    public double PlayedSeconds { get; init; }
    public List<LevelAfter> Levels { get; init; } = new();
    /// <summary>In the order passed.</summary>
    public List<Milestone> Milestones { get; init; } = new();
    /// <summary>The offline income <see cref="AwaySeconds"/> away from the snapshot would pay on return.</summary>
    public double AwayPay { get; init; }
    public double AwaySeconds { get; init; }

    public sealed record LevelAfter(double PlaySeconds, int Level);

    /// <summary>One milestone: its kind (<see cref="PrestigeKind"/>, or another), the name the player knows it by, when it came.</summary>
    public sealed record Milestone(string Kind, string Name, double PlaySeconds);

    public string ToJson() => JsonSerializer.Serialize(this, ForecastJson.Default.ForecastResult);

    /// <summary>The result in a file a forecast run wrote; null, with the reason, when it is missing or not one.</summary>
    public static ForecastResult? Read(string path, out string? why)
    {
        why = null;
        try
        {
            var result = JsonSerializer.Deserialize(File.ReadAllText(path), ForecastJson.Default.ForecastResult);
            if (result is { Levels: not null, Milestones: not null }) return result;
            why = "it holds no result";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { why = e.Message; }
        return null;
    }
}
