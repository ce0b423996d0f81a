using System.Globalization;
using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Forecast;

namespace UI;

/// <summary>
/// The forecast card, opened from the statistics: the next prestige ball, the level after one, three and eight
/// hours of play, the next milestones of any other kind the forecast names, and what eight hours away would pay;
/// under them, what it assumes and how old it is. Without a forecast it says why, and shows no figure.
/// </summary>
internal class ForecastScreen : LiveCard
{
    public const int Lines = 8;

    public List<Label> captions = new(), values = new();
    public Label txtNote = null!, txtAge = null!;
    /// <summary>The stripes behind every other line, the first line's first; shown only behind lines that say something.</summary>
    public List<GameObject> stripes = new();

    protected override void Fill()
    {
        var keeper = ForecastKeeper.Find(Engine);
        var latest = keeper?.Latest;
        var rows = latest == null ? new List<(string, string)>() : Rows(latest);
        for (int i = 0; i < captions.Count; i++)
        {
            captions[i].Text = i < rows.Count ? rows[i].Item1 : "";
            values[i].Text = i < rows.Count ? rows[i].Item2 : "";
        }
        for (int i = 0; i < stripes.Count; i++) stripes[i].SetActive(2 * i < rows.Count);
        txtNote.Text = latest != null ? ForecastText.Assumes : Missing(keeper);
        txtAge.Text = latest != null ? ForecastText.Age(keeper!.Age) : "";
    }

    /// <summary>Why there is no forecast to show, in a player's words.</summary>
    private string Missing(ForecastKeeper? keeper) =>
        !GameSettings.ForecastsOn(Engine) ? "Forecasts are off; Options turns them on."
        : ForecastKeeper.Forecaster == null || keeper == null ? "No forecasts while the built-in player plays."
        : keeper.Running ? "Working out a forecast..."
        : "No forecast yet; one is worked out a little into play.";

    /// <summary>What the card lists for a forecast: a caption and a value a line, at most <see cref="Lines"/>.</summary>
    public static List<(string Caption, string Value)> Rows(ForecastResult forecast)
    {
        var c = CultureInfo.CurrentCulture;
        var rows = new List<(string, string)>();
        var ball = forecast.Milestones.Find(m => m.Kind == ForecastResult.PrestigeKind);
        rows.Add(("Next prestige ball", ball == null ? string.Format(c, "none within {0:0} h of play", forecast.PlayedSeconds / 3600) : $"{ball.Name}, {ForecastText.PlayTime(ball.PlaySeconds)}"));
        foreach (var level in forecast.Levels)
            rows.Add((string.Format(c, "Level after {0:0} h of play", level.PlaySeconds / 3600), level.Level.ToString("N0", c)));
        // Any other kind of milestone the forecast names: the next two of each.
        var kinds = new Dictionary<string, int>();
        foreach (var m in forecast.Milestones)
        {
            if (m.Kind == ForecastResult.PrestigeKind || rows.Count >= Lines - 1) continue;
            kinds[m.Kind] = kinds.GetValueOrDefault(m.Kind) + 1;
            if (kinds[m.Kind] <= 2) rows.Add(("Next " + m.Kind, $"{m.Name}, {ForecastText.PlayTime(m.PlaySeconds)}"));
        }
        rows.Add((string.Format(c, "{0:0} h away would pay", forecast.AwaySeconds / 3600), MoneyConverter.CurrencyToString(forecast.AwayPay)));
        return rows;
    }
}
