namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The keyboard's component and its help card, which lists every key from the same table the keys are read from.</summary>
internal static class HelpLayout
{
    private const float RowH = 40f;

    public static Hotkeys Build(GameObject overlays)
    {
        var hotkeys = overlays.Engine.CreateObject("Hotkeys", overlays).AddComponent<Hotkeys>();
        var rows = Hotkeys.Bindings;
        float h = 80 + rows.Length * RowH + 90;
        var card = Ui.Card(hotkeys.GameObject, "HelpPanel", new RectF(10, (ScreenLayout.GameHeight - h) / 2, 520, h), out var root);
        // A click anywhere closes the card, as the key that opened it does.
        root.AddComponent(new Button { OnClick = hotkeys.ToggleHelp, Tints = false });
        Ui.Text(card, "Title", new RectF(20, 16, 480, 44), "Keys", 32f, Theme.Text, bold: true);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 72 + i * RowH;
            var chip = Ui.Panel(card, "Key" + i, new RectF(20, y + 5, 130, RowH - 10), Theme.PanelDark, 8f, blocksPointer: false);
            chip.BorderColor = Theme.PanelLight;
            chip.BorderWidth = 1.5f;
            Ui.Text(chip.GameObject, "Label", new RectF(4, 0, 122, RowH - 10), rows[i].label, 16f, Theme.Gold, bold: true);
            Ui.Text(card, "Does" + i, new RectF(160, y, 350, RowH), rows[i].description, 16f, Theme.Text, TextAlign.Left);
        }
        Ui.Button(card, "BtnCloseHelp", new RectF(160, h - 76, 200, 58), Theme.Accent, "Close", hotkeys.ToggleHelp);
        hotkeys.help = root;
        root.AddComponent(new DialogCard { onBack = hotkeys.ToggleHelp, holdsKeys = false });
        root.SetActive(false);
        return hotkeys;
    }
}
