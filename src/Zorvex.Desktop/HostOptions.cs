namespace Zorvex.Desktop;

/// <summary>What the command line asked of the host.</summary>
internal sealed record HostOptions
{
    public required string DataFolder { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Simulated seconds of a headless run.</summary>
    public double Seconds { get; init; }
    /// <summary>Seconds the local clock is moved on before the run, as if the player had been away that long; negative moves it back.</summary>
    public double AwaySeconds { get; init; }
    /// <summary>With autoplay headless: seconds of each session of play, each followed by <see cref="AwaySeconds"/> away.</summary>
    public double? PlaySeconds { get; init; }
    /// <summary>The built-in player plays instead of the person at the mouse.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How the house ad network behaves (--ads).</summary>
    public Zorvex.AdNetwork.AdNetworkMode Ads { get; init; }
    /// <summary>Where the local clock starts (--clock), in place of now plus <see cref="AwaySeconds"/>.</summary>
    public long? ClockTicks { get; init; }
    /// <summary>Headless with autoplay: the file the run's milestones are written to, as JSON, for the window's forecast.</summary>
    public string? ForecastOut { get; init; }
    /// <summary>
    /// The window prints the time to its first frame on standard output and quits this many real seconds
    /// later (or when closed); for the start-up benchmark, which measures the rest from outside.
    /// </summary>
    public double? ReportStartupAfter { get; init; }
    /// <summary>Real seconds after which the window saves <see cref="ScreenshotPath"/> and quits; for the smoke test.</summary>
    public double? ScreenshotAfter { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>--help: print the options and leave; nothing else is read.</summary>
    public bool Help { get; init; }

    /// <summary>
    /// The per-user data folder, whether or not it exists yet: on a new account ~/.local/share may be
    /// missing, and asking only for an existing one would put the save in the working folder, which for an
    /// installed game is the program's own and goes with its next update.
    /// </summary>
    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Zorvex");
}
