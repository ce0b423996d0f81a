using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Forecast;

namespace UI;

/// <summary>
/// The Prestige tab's forecast: beside each ball not yet taken, the play the latest forecast says it is away
/// ("about 40 min of play"), and above the list what that assumes and how old it is. Empty while there is no
/// forecast.
/// </summary>
internal class PrestigeForecasts : Component, IUpdatable
{
    public Label note = null!, age = null!;

    private readonly List<(Item Item, Label Line)> _rows = new();
    private float _sinceRefresh = float.PositiveInfinity;

    public IReadOnlyList<(Item Item, Label Line)> Rows => _rows;

    /// <summary>A row of the prestige list, and the line under it that tells its forecast.</summary>
    public void AddRow(Item item, Label line) => _rows.Add((item, line));

    public void Update()
    {
        _sinceRefresh += Engine.Time.DeltaTime;
        if (_sinceRefresh < 1f) return;
        _sinceRefresh = 0;
        var keeper = ForecastKeeper.Find(Engine);
        var latest = keeper?.Latest;
        note.Text = latest == null ? "" : ForecastText.Assumes;
        age.Text = latest == null ? "" : ForecastText.Age(keeper!.Age);
        foreach (var (item, line) in _rows) line.Text = latest == null || !item.bloqueado ? "" : Line(latest, item.nome);
    }

    /// <summary>When the forecast takes the ball, or that it does not within the play it covers.</summary>
    public static string Line(ForecastResult forecast, string ball)
    {
        foreach (var m in forecast.Milestones)
            if (m.Kind == ForecastResult.PrestigeKind && m.Name == ball) return ForecastText.PlayTime(m.PlaySeconds);
        return $"not within {forecast.PlayedSeconds / 3600:0} h of play";
    }
}
