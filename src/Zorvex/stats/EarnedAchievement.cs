using System.Globalization;

namespace Zorvex.Stats;

/// <summary>One achievement earned: its id and the real local time it was earned, as yyyy-MM-ddTHH:mm:ss.</summary>
internal sealed class EarnedAchievement
{
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public string id = "";
    public string earned = "";

    /// <summary>The date it was earned, or null when the file held none that can be read.</summary>
    public DateTime? EarnedAt() => DateTime.TryParseExact(earned, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;
}
