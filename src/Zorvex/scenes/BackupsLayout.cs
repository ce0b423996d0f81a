/*
 * Builds the card where the player exports, imports and restores saves. The BackupsPanel component
 * is created first, on its own object, because the buttons bind to its methods; the card is then
 * made under it from top to bottom, and the file field, message label and backup rows are stored
 * in the panel. The card's root is hidden at the end and the panel is returned to the caller.
 */
namespace Zorvex.Scenes;

using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The saves card: export and import, the file name, the message line and the rolling backups.</summary>
internal static class BackupsLayout
{
    /// <summary>
    /// The rows must end above the Close button at y = 818. Ten fit, ending at 430 + 10 * 37 = 800;
    /// an eleventh would run under the button.
    /// </summary>
    private const float RowTop = 430, RowH = 37;

    public static BackupsPanel Build(GameObject overlays)
    {
        var engine = overlays.Engine;
        var saves = engine.CreateObject("Saves", overlays).AddComponent(new BackupsPanel { goodColor = Theme.Good, badColor = Theme.Danger });
        var card = Ui.Card(saves.GameObject, "SavesPanel", new RectF(20, 36, 500, 888), out var root);
        Ui.Text(card, "Title", new RectF(20, 12, 460, 44), "Your saves", 32f, Theme.Text, bold: true);

        Ui.Text(card, "ExportCaption", new RectF(24, 62, 452, 28), "Export the save as one line of text", 19f, Theme.Text, TextAlign.Left, bold: true);
        Ui.Button(card, "BtnExportClipboard", new RectF(24, 94, 220, 52), Theme.PanelLight, "To the clipboard", saves.ExportToClipboard, 19f);
        Ui.Button(card, "BtnExportFile", new RectF(256, 94, 220, 52), Theme.PanelLight, "To the file", saves.ExportToFile, 19f);

        Ui.Text(card, "FileCaption", new RectF(24, 156, 452, 26), "File: a name in the data folder, or a full path", 16f, Theme.TextDim, TextAlign.Left);
        var box = Ui.Panel(card, "FileBox", new RectF(24, 184, 452, 46), Theme.PanelDark, 10f);
        // The field gets the box as its frame so that it can recolour it with focus; its label is
        // made next, as a child of the same box.
        saves.fileName = box.GameObject.AddComponent(new TextField { frame = box, focusedColor = Theme.PanelLight, idleColor = Theme.PanelDark });
        saves.fileName.label = Ui.Text(box.GameObject, "FileName", new RectF(12, 0, 428, 46), "", 18f, Theme.Text, TextAlign.Left);

        Ui.Text(card, "ImportCaption", new RectF(24, 242, 452, 28), "Import a save (yours is kept as a backup)", 17f, Theme.Text, TextAlign.Left, bold: true);
        Ui.Button(card, "BtnImportClipboard", new RectF(24, 274, 220, 52), Theme.PanelLight, "From the clipboard", saves.ImportFromClipboard, 19f);
        Ui.Button(card, "BtnImportFile", new RectF(256, 274, 220, 52), Theme.PanelLight, "From the file", saves.ImportFromFile, 19f);

        var message = Ui.Panel(card, "MessageBox", new RectF(12, 336, 476, 48), Theme.PanelDark.WithAlpha(0.6f), 10f, blocksPointer: false).GameObject;
        saves.txtMessage = Ui.Text(message, "Message", new RectF(10, 0, 456, 48), "", 16f, Theme.Good, TextAlign.Left, bold: true);

        // The interval is read from GameManager, so the caption follows a change there; 300
        // seconds would read as 5 minutes.
        Ui.Text(card, "BackupsCaption", new RectF(24, 394, 452, 30),
            $"Backups: one each start and every {GameManager.BackupEverySeconds / 60:0} minutes", 18f, Theme.Text, TextAlign.Left, bold: true);
        // Row i restores backup i, so the order of the rows must match the panel's numbering of
        // backups.
        for (int i = 0; i < SaveFile.RollingBackups; i++) saves.rows.Add(Row(card, saves, i));

        Ui.Button(card, "BtnCloseSaves", new RectF(150, 818, 200, 56), Theme.Accent, "Close", saves.Back);
        saves.panel = root;
        // Back and the Close button both run saves.Back, so the two ways out behave alike.
        root.AddComponent(new DialogCard { onBack = saves.Back, holdsKeys = false });
        root.SetActive(false);
        return saves;
    }

    private static BackupsPanel.BackupRow Row(GameObject card, BackupsPanel saves, int index)
    {
        // Row 3, for example, starts at 430 + 3 * 37 = 541. The panel is 3 shorter than the step,
        // which leaves a gap between rows, and even rows get a tint.
        float y = RowTop + index * RowH;
        var row = Ui.Panel(card, "Backup" + index, new RectF(12, y, 476, RowH - 3), index % 2 == 0 ? Theme.PanelLight.WithAlpha(0.45f) : Color.Clear, 8f, blocksPointer: false).GameObject;
        // The restore action captures index, a parameter of this call, so each row keeps its own
        // number. A lambda written in the caller's for loop would share one i, and every button
        // would pass its final value.
        return new BackupsPanel.BackupRow
        {
            row = row,
            txtWhen = Ui.Text(row, "When", new RectF(10, 0, 104, RowH - 3), "", 16f, Theme.TextDim, TextAlign.Left),
            txtWhat = Ui.Text(row, "What", new RectF(114, 0, 262, RowH - 3), "", 16f, Theme.Gold, TextAlign.Left, bold: true),
            btnRestore = Ui.Button(row, "BtnRestore", new RectF(382, 2, 90, RowH - 7), Theme.Accent, "Restore", () => saves.Restore(index), 16f),
        };
    }
}
