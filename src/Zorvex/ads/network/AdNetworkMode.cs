namespace Zorvex.AdNetwork;

/// <summary>How the house network behaves, for testing by hand and for scripts.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads take a few tenths of a second up to 1.5 s and succeed; shows succeed.</summary>
    Normal,
    /// <summary>Every load fails with an error message.</summary>
    FailLoad,
    /// <summary>Loads succeed; every show fails.</summary>
    FailShow,
    /// <summary>Loads take 5 to 10 s and succeed.</summary>
    Slow,
}

public static class AdNetworkModes
{
    public static readonly string[] Names = ["normal", "fail-load", "fail-show", "slow"];

    /// <summary>The mode of a command-line name ("normal", "fail-load", "fail-show", "slow"); false for any other text.</summary>
    public static bool TryParse(string name, out AdNetworkMode mode)
    {
        int i = Array.IndexOf(Names, name);
        mode = i < 0 ? AdNetworkMode.Normal : (AdNetworkMode)i;
        return i >= 0;
    }

    public static string Name(this AdNetworkMode mode) => Names[(int)mode];
}
