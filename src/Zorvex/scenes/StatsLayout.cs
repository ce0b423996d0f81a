/*
 * Builds the statistics card once, hidden, and returns the screen component that drives it. The
 * component is created first because the buttons bind to its methods; the labels, bars and panel
 * made afterwards are then handed to it through its fields. Value labels, plot labels and bars
 * start empty, so this code sets only their place and style.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The statistics screen: a card over the dimmed game with the player's figures and the income plot.</summary>
internal static class StatsLayout
{
    private const int Bars = 60;
    private const float RowH = 31f, PlotW = 460f, PlotH = 170f;

    public static StatsScreen Build(GameObject overlays)
    {
        var engine = overlays.Engine;
        var screen = engine.CreateObject("Statistics", overlays).AddComponent(new StatsScreen { plotWidth = PlotW, plotHeight = PlotH });
        // The returned card holds the content, while root is the dimmed backdrop around it, which
        // is what gets shown or hidden.
        var card = Ui.Card(screen.GameObject, "StatsPanel", new RectF(20, 68, 500, 824), out var root);
        Ui.Text(card, "Title", new RectF(20, 14, 460, 44), "Statistics", 32f, Theme.Text, bold: true);
        Ui.Button(card, "BtnForecast", new RectF(372, 16, 112, 40), Theme.PanelLight, "Forecast", screen.ShowForecast, 17f);
        for (int i = 0; i < StatsScreen.Rows.Length; i++)
        {
            float y = 68 + i * RowH;
            if (i % 2 == 0) Ui.Panel(card, "Stripe" + i, new RectF(12, y, 476, RowH), Theme.PanelLight.WithAlpha(0.45f), 8f, blocksPointer: false);
            var (caption, _) = StatsScreen.Rows[i];
            Ui.Text(card, "Caption" + i, new RectF(26, y, 260, RowH), caption, 17f, Theme.TextDim, TextAlign.Left);
            var color = caption.StartsWith("Money", StringComparison.Ordinal) ? Theme.Gold : caption.StartsWith("Diamonds", StringComparison.Ordinal) ? Theme.Diamond : Theme.Text;
            // Added in row order, so values[i] belongs to Rows[i].
            screen.values.Add(Ui.Text(card, "Value" + i, new RectF(280, y, 194, RowH), "", 18f, color, TextAlign.Right, bold: true));
        }
        // The plot follows the last row, so its place depends on the row count: the frame ends at
        // 326 + 31 per row. Thirteen rows end at 729, above the buttons at 748; fourteen would
        // reach 760 and overlap them.
        float top = 68 + StatsScreen.Rows.Length * RowH + 14;
        Ui.Text(card, "PlotTitle", new RectF(20, top, 300, 28), "Income per second", 20f, Theme.Text, TextAlign.Left, bold: true);
        screen.txtPlotSpan = Ui.Text(card, "PlotSpan", new RectF(300, top, 180, 28), "", 16f, Theme.TextDim, TextAlign.Right);
        var frame = Ui.Panel(card, "PlotFrame", new RectF(12, top + 34, 476, PlotH + 40), Theme.PanelDark, 12f, blocksPointer: false).GameObject;
        var plot = Ui.Node(frame, "Plot", new RectF(8, 24, PlotW, PlotH));
        for (int i = 0; i < Bars; i++)
        {
            // Each bar starts with no height on the plot's bottom edge. The float width keeps the
            // division fractional: a step of about 7.67, less 1 for the gap, so the last bar ends
            // at 459 of 460.
            var bar = Ui.Panel(plot, "Bar" + i, new RectF(i * PlotW / Bars, PlotH, PlotW / Bars - 1, 0), Theme.Gold, 1.5f, blocksPointer: false);
            screen.bars.Add(bar);
        }
        screen.txtPlotMax = Ui.Text(frame, "PlotMax", new RectF(10, 2, 300, 20), "", 16f, Theme.Gold, TextAlign.Left, bold: true);
        Ui.Text(frame, "PlotNow", new RectF(376, PlotH + 22, 92, 18), "now", 16f, Theme.TextDim, TextAlign.Right);
        Ui.Button(card, "BtnAchievements", new RectF(40, 824 - 76, 200, 60), Theme.PanelLight, "Achievements", screen.ShowAchievements, 20f);
        Ui.Button(card, "BtnCloseStats", new RectF(260, 824 - 76, 200, 60), Theme.Accent, "Close", screen.Hide);
        screen.panel = root;
        root.AddComponent(new DialogCard { onBack = screen.Hide, holdsKeys = false });
        // Only the backdrop is switched off; the screen component sits on its parent object, which
        // stays active.
        root.SetActive(false);
        return screen;
    }
}
