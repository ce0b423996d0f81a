using System.Globalization;
using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Stats;

namespace UI;

/// <summary>
/// The statistics screen: what the player has done, and a plot of the strike income per second over the
/// last hours of play, one bar per few minutes, the newest (still running) minute at the right.
/// </summary>
internal class StatsScreen : LiveCard
{
    /// <summary>The value texts, in the order of <see cref="Rows"/>.</summary>
    public List<Label> values = new();
    public List<Image> bars = new();
    public Label txtPlotMax = null!, txtPlotSpan = null!;
    public float plotWidth = 460f, plotHeight = 180f;

    /// <summary>The rows of the screen: their captions, and how each value reads from the statistics.</summary>
    public static readonly (string caption, Func<PlayStats, string> value)[] Rows =
    {
        ("Time played", s => Duration(s.secondsPlayed)),
        ("Strikes by finger", s => Count(s.fingerStrikes)),
        ("Strikes by balls", s => Count(s.ballStrikes)),
        ("Money earned, all runs", s => MoneyConverter.CurrencyToString(s.moneyEarned)),
        ("Money earned, this run", s => MoneyConverter.CurrencyToString(s.moneyEarnedThisRun)),
        ("Money earned, best run", s => MoneyConverter.CurrencyToString(s.bestRunMoney)),
        ("Diamonds earned", s => MoneyConverter.CurrencyToString(s.diamondsEarned)),
        ("Diamonds spent", s => MoneyConverter.CurrencyToString(s.diamondsSpent)),
        ("Levels cleared", s => Count(s.levelsCleared)),
        ("Best level", s => Count(s.bestLevel)),
        ("Prestiges taken", s => Count(s.prestiges)),
        ("Videos watched", s => Count(s.videosWatched)),
        ("Gift boxes caught", s => Count(s.giftBoxesCaught)),
    };

    /// <summary>The achievements open over the statistics; closing them comes back here.</summary>
    public void ShowAchievements() => Engine.FindObjectOfType<AchievementsScreen>(includeInactive: true)?.Show();

    protected override void Fill()
    {
        var keeper = StatsKeeper.Instance;
        if (keeper == null) return;
        var stats = keeper.Stats;
        for (int i = 0; i < Rows.Length && i < values.Count; i++) values[i].Text = Rows[i].value(stats);
        // The running minute joins the plot once it has lasted long enough to mean something.
        var columns = Buckets(stats.incomePerSecond, keeper.CurrentMinuteSeconds >= 10 ? keeper.CurrentIncomePerSecond : null, bars.Count, out int minutesPerBar);
        double top = 0;
        foreach (var v in columns) top = Math.Max(top, v);
        for (int i = 0; i < bars.Count; i++)
        {
            // Bars fill from the right, the newest last; the bars before the first minute played stay empty.
            int at = i - (bars.Count - columns.Length);
            double v = at >= 0 ? columns[at] : 0;
            // The fraction first: the plot's height times an income near the largest number would overflow.
            float h = top > 0 ? plotHeight * (float)(v / top) : 0f;
            float w = plotWidth / bars.Count;
            bars[i].SetRect(i * w + 0.5f, plotHeight - h, Math.Max(1f, w - 1f), h);
        }
        txtPlotMax.Text = MoneyConverter.CurrencyToString(top) + " /s";
        // The axis spans every bar, the empty ones too, so a new player's first minutes read as the start of the hour.
        txtPlotSpan.Text = "last " + Minutes(bars.Count * minutesPerBar);
    }

    /// <summary>
    /// Groups the minute samples (and the running minute, if any) into at most <paramref name="maxBars"/>
    /// bars of equal width, newest last; each bar is the mean of its minutes.
    /// </summary>
    public static double[] Buckets(IReadOnlyList<double> samples, double? running, int maxBars, out int minutesPerBar)
    {
        int n = samples.Count + (running.HasValue ? 1 : 0);
        minutesPerBar = Math.Max(1, (n + Math.Max(1, maxBars) - 1) / Math.Max(1, maxBars));
        int count = (n + minutesPerBar - 1) / minutesPerBar;
        var result = new double[count];
        var sizes = new int[count];
        // Grouped from the newest back, so the newest bar is always a whole group and the oldest takes what is left.
        for (int k = 0; k < n; k++)
        {
            int fromNewest = n - 1 - k;
            double v = running.HasValue && k == n - 1 ? running.Value : samples[k];
            int bar = count - 1 - fromNewest / minutesPerBar;
            // A running mean: a sum of incomes near the largest number would overflow.
            result[bar] += (v - result[bar]) / ++sizes[bar];
        }
        return result;
    }

    /// <summary>The forecast card opens over this one.</summary>
    public void ShowForecast() => Engine.FindObjectOfType<ForecastScreen>(includeInactive: true)?.Show();

    private static string Minutes(int minutes) => minutes % 60 == 0
        ? string.Format(CultureInfo.CurrentCulture, "{0} h", minutes / 60)
        : string.Format(CultureInfo.CurrentCulture, "{0} min", minutes);

    private static string Count(long v) => v.ToString("N0", CultureInfo.CurrentCulture);

    public static string Duration(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2)));
        var c = CultureInfo.CurrentCulture;
        if (t.TotalHours >= 1) return string.Format(c, "{0} h {1} min", (long)t.TotalHours, t.Minutes);
        if (t.TotalMinutes >= 1) return string.Format(c, "{0} min {1} s", t.Minutes, t.Seconds);
        return string.Format(c, "{0} s", t.Seconds);
    }
}
