using System.Globalization;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Stats;

namespace UI;

/// <summary>
/// The achievements screen: those earned first, the newest at the top, each with the day it was earned; then
/// those still to come, in the order a player meets them, each with how far the player has come.
/// </summary>
internal class AchievementsScreen : LiveCard
{
    /// <summary>One line of the list. A line shows whichever achievement falls at its place, not a fixed one.</summary>
    public sealed class Row
    {
        public Image back = null!, mark = null!, barFill = null!;
        public GameObject bar = null!;
        public Label name = null!, description = null!, status = null!;
    }

    public List<Row> rows = new();
    public Label txtSummary = null!;
    public float barWidth = 200f, barHeight = 6f;
    public Color earnedBack, comingBack, earnedMark, comingMark, earnedStatus, comingStatus;

    protected override void Fill()
    {
        var stats = StatsKeeper.Instance?.Stats;
        var record = GameManager.Instance?.playerData;
        if (stats == null || record == null) return;
        var order = Order(stats);
        txtSummary.Text = string.Format(CultureInfo.CurrentCulture, "{0} of {1} earned", order.Count(o => o.earned != null), order.Count);
        for (int i = 0; i < rows.Count && i < order.Count; i++) Show(rows[i], order[i].achievement, order[i].earned, stats, record);
    }

    /// <summary>The earned ones, newest first, then the rest in the catalogue's order.</summary>
    public static List<(Achievement achievement, EarnedAchievement? earned)> Order(PlayStats stats)
    {
        var earned = new List<(Achievement, EarnedAchievement?)>();
        var coming = new List<(Achievement, EarnedAchievement?)>();
        foreach (var a in Achievements.All)
        {
            var e = stats.achievements.Find(x => x.id == a.Id);
            if (e != null) earned.Add((a, e));
            else coming.Add((a, null));
        }
        // The file keeps them in the order earned: the last written is the newest.
        earned.Sort((x, y) => stats.achievements.IndexOf(y.Item2!).CompareTo(stats.achievements.IndexOf(x.Item2!)));
        earned.AddRange(coming);
        return earned;
    }

    private void Show(Row row, Achievement a, EarnedAchievement? earned, PlayStats stats, Models.PlayerData record)
    {
        bool done = earned != null;
        row.name.Text = a.Name;
        row.description.Text = a.Description;
        row.back.Color = done ? earnedBack : comingBack;
        row.mark.Color = done ? earnedMark : comingMark;
        row.status.Color = done ? earnedStatus : comingStatus;
        row.status.Text = done ? EarnedOn(earned!) : a.ProgressText(stats, record);
        row.bar.SetActive(!done && a.Measure != AchievementMeasure.PrestigeBall);
        if (done) return;
        // The fraction first: a goal near the largest number would overflow a product.
        float share = (float)Math.Clamp(a.Progress(stats, record) / a.Goal, 0, 1);
        row.barFill.SetRect(0, 0, barWidth * share, barHeight);
    }

    private static string EarnedOn(EarnedAchievement earned) =>
        earned.EarnedAt() is { } when ? "Earned " + when.ToString("d", CultureInfo.CurrentCulture) : "Earned";
}
