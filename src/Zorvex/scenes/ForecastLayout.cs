/*
 * Builds the forecast card once, hidden and with its caption, value and note labels empty. The
 * labels are handed to the ForecastScreen component through its lists and fields. That component
 * sits on an object of its own and just the card's root is switched off, so closing the card does
 * not deactivate the component's object.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The forecast card: a card over the dimmed game with a caption and a value a line, and what the forecast assumes.</summary>
internal static class ForecastLayout
{
    private const float RowH = 36f, CardH = 540f;

    public static ForecastScreen Build(GameObject overlays)
    {
        var screen = overlays.Engine.CreateObject("Forecast", overlays).AddComponent<ForecastScreen>();
        var card = Ui.Card(screen.GameObject, "ForecastPanel", new RectF(20, 200, 500, CardH), out var root);
        Ui.Text(card, "Title", new RectF(20, 14, 460, 44), "Forecast", 32f, Theme.Text, bold: true);
        for (int i = 0; i < ForecastScreen.Lines; i++)
        {
            float y = 68 + i * RowH;
            // Stripes exist for even rows alone, so row 4 has stripes[2], while captions and
            // values share the row's own index.
            if (i % 2 == 0) screen.stripes.Add(Ui.Panel(card, "Stripe" + i, new RectF(12, y, 476, RowH), Theme.PanelLight.WithAlpha(0.45f), 8f, blocksPointer: false).GameObject);
            screen.captions.Add(Ui.Text(card, "Caption" + i, new RectF(26, y, 220, RowH), "", 17f, Theme.TextDim, TextAlign.Left));
            screen.values.Add(Ui.Text(card, "Value" + i, new RectF(220, y, 254, RowH), "", 17f, Theme.Text, TextAlign.Right, bold: true));
        }
        // Nine lines would put the notes at 400 and 424, ending at 448, clear of the close button
        // at 464; a tenth would run into it.
        float notes = 68 + ForecastScreen.Lines * RowH + 8;
        screen.txtNote = Ui.Text(card, "Note", new RectF(20, notes, 460, 24), "", 16f, Theme.TextDim);
        screen.txtAge = Ui.Text(card, "Age", new RectF(20, notes + 24, 460, 24), "", 16f, Theme.TextDim);
        Ui.Button(card, "BtnCloseForecast", new RectF(150, CardH - 76, 200, 60), Theme.Accent, "Close", screen.Hide);
        screen.panel = root;
        root.AddComponent(new DialogCard { onBack = screen.Hide, holdsKeys = false });
        root.SetActive(false);
        return screen;
    }
}
