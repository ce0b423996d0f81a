using System.Globalization;
using Helpers;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// The saves card: export the save as one line of text (to the clipboard or a file the player names), import
/// one back, and the rolling backups with their level, money and time, each one press from being restored.
/// An import or a restore is checked whole first; what is wrong is shown and nothing changes.
/// </summary>
internal class BackupsPanel : CardPanel
{
    public const string DefaultFileName = "zorvex-save.txt";

    public TextField fileName = null!;
    public Label txtMessage = null!;
    public Color goodColor = Color.White, badColor = Color.White;
    public readonly List<BackupRow> rows = new();

    public sealed class BackupRow
    {
        public GameObject row = null!;
        public Label txtWhat = null!, txtWhen = null!;
        public Button btnRestore = null!;
    }

    private List<SaveBackup> _backups = new();

    /// <summary>The card this one was opened from and replaced, which closing this one brings back.</summary>
    public CardPanel? openedFrom;

    /// <summary>Closes this card only: the card it was opened from comes back, as the player left it.</summary>
    public void Back()
    {
        Hide();
        var from = openedFrom;
        openedFrom = null;
        from?.Show();
    }

    /// <summary>The backups as the card lists them, newest first.</summary>
    public IReadOnlyList<SaveBackup> Backups => _backups;

    protected override void OnShown()
    {
        if (fileName.text.Length == 0) fileName.text = DefaultFileName;
        fileName.UpdateUI();
        Say("", good: true);
        Refresh();
    }

    public void ExportToClipboard()
    {
        if (ExportText() is not { } text) return;
        Engine.Platform.SetClipboard(text);
        Say($"The save is on the clipboard ({text.Length} characters)", good: true);
    }

    public void ExportToFile()
    {
        var (path, problem) = TransferFile.Resolve(Engine.DataFolder, fileName.text);
        if (path == null) { Refuse("Export", problem!); return; }
        if (ExportText() is not { } text) return;
        if (TransferFile.Write(path, text) is { } failed) { Refuse("Export", failed); return; }
        Log("Save: exported to " + path);
        Say("Exported to " + path, good: true);
    }

    public void ImportFromClipboard() => Import(Engine.Platform.GetClipboard(), "the clipboard");

    public void ImportFromFile()
    {
        var (path, problem) = TransferFile.Resolve(Engine.DataFolder, fileName.text);
        if (path == null) { Refuse("Import", problem!); return; }
        var (text, unreadable) = TransferFile.Read(path);
        if (text == null) { Refuse("Import", unreadable!); return; }
        Import(text, path);
    }

    /// <summary>Checks the text whole and plays on from it; false (with the reason shown) when it is refused.</summary>
    public bool Import(string? text, string from)
    {
        var game = GameManager.Instance;
        if (game == null) return false;
        var check = SaveTransfer.Read(text, game.Catalogue);
        if (check.Record == null) { Refuse("Import", check.Problem!); return false; }
        return Adopt(check.Record, "the save imported from " + from);
    }

    public void Restore(int index)
    {
        if (index < 0 || index >= _backups.Count || GameManager.Instance == null) return;
        var chosen = _backups[index];
        // Read again: the file may have changed since the list was drawn.
        var fresh = SaveBackups.List(GameManager.Instance.Saves, GameManager.Instance.Catalogue).Find(b => b.Number == chosen.Number);
        if (fresh?.Record == null) { Refuse("Restore", fresh?.Problem ?? "that backup is gone"); Refresh(); return; }
        Adopt(fresh.Record, "the backup " + Path.GetFileName(fresh.Path));
    }

    private bool Adopt(PlayerData record, string from)
    {
        if (GameManager.Instance!.Adopt(record, from) is not { } problem) return true;
        Refuse("Import", problem);
        return false;
    }

    private static string? ExportText() => GameManager.Instance?.ExportText();

    private void Refuse(string what, string problem)
    {
        Log($"Save: {what.ToLowerInvariant()} refused: {problem}");
        Say(problem, good: false);
    }

    private void Say(string message, bool good)
    {
        txtMessage.Text = message;
        txtMessage.Color = good ? goodColor : badColor;
    }

    public void Refresh()
    {
        _backups = GameManager.Instance is { } game ? SaveBackups.List(game.Saves, game.Catalogue) : new List<SaveBackup>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.row.SetActive(i < _backups.Count);
            if (i >= _backups.Count) continue;
            var backup = _backups[i];
            row.txtWhen.Text = backup.Written == default ? "" : backup.Written.ToString("MMM d  HH:mm", CultureInfo.CurrentCulture);
            row.txtWhat.Text = backup.Record is { } r
                ? $"Level {r.level}   {MoneyConverter.CurrencyToString(r.revenue.dinheiroAtual)}   {MoneyConverter.CurrencyToStringSimple(r.revenue.diamonds)} diamonds"
                : "Cannot be used: " + backup.Problem;
            row.btnRestore.Interactable = backup.Record != null;
        }
    }
}
