namespace Zorvex.Engine;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder; created when missing.</summary>
    public required string DataFolder { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>The local clock; null means the machine's own.</summary>
    public ILocalClock? LocalClock { get; init; }
    public bool IsDevelopmentBuild { get; init; }
    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToStderr { get; init; } = true;
    /// <summary>How saves and the other kept files reach the disk; off the main thread unless a test or a benchmark asks otherwise.</summary>
    public WriteMode Writes { get; init; } = WriteMode.Background;
}
