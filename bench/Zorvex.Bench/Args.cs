using System.Globalization;

namespace Zorvex.Bench;

/// <summary>The subcommands' options: flags, and flags followed by one number.</summary>
public sealed class Args(string[] args)
{
    public bool Has(string flag) => Array.IndexOf(args, flag) >= 0;

    /// <summary>The value after a flag, or null when the flag is absent.</summary>
    public string? Text(string flag)
    {
        int i = Array.IndexOf(args, flag);
        if (i < 0) return null;
        return i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{flag} needs a value");
    }

    /// <summary>The house network's mode after <c>--ads</c>; normal when absent.</summary>
    public Zorvex.AdNetwork.AdNetworkMode Ads()
    {
        int i = Array.IndexOf(args, "--ads");
        if (i < 0) return Zorvex.AdNetwork.AdNetworkMode.Normal;
        if (i + 1 < args.Length && Zorvex.AdNetwork.AdNetworkModes.TryParse(args[i + 1], out var mode)) return mode;
        throw new ArgumentException("--ads needs one of " + string.Join(", ", Zorvex.AdNetwork.AdNetworkModes.Names));
    }

    public double Number(string flag, double fallback)
    {
        int i = Array.IndexOf(args, flag);
        if (i < 0) return fallback;
        if (i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0)
            return v;
        throw new ArgumentException($"{flag} needs a number");
    }
}
