namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The game manager object, and the exit confirmation and offline-income objects of the game scene.</summary>
internal static class StateLayout
{
    /// <summary>
    /// Either scene can start the game, so each builds a game manager when none is registered yet. Later
    /// loads keep the registered one and build none, so a run reports one game start.
    /// </summary>
    public static void BuildGameManager(Engine engine)
    {
        if (GameManager.Instance is { IsDestroyed: false }) return;
        var obj = engine.CreateObject("GameManager");
        obj.AddComponent<GameManager>();
        obj.AddComponent<Zorvex.Stats.StatsKeeper>();
        obj.AddComponent<Zorvex.Stats.AchievementKeeper>();
        obj.AddComponent<Zorvex.Forecast.ForecastKeeper>();
    }

    public static void BuildGameOverlays(Engine engine, GameObject overlays)
    {
        // The offline panel first, so that the exit card draws over it (Back closes the offline panel first, though).
        OfflineLayout.Build(engine, overlays);
        BuildExitConfirmation(engine, overlays, ExitWords.InGame);
    }

    /// <summary>What the exit card says: in the game the player's progress is kept; before it there is none yet.</summary>
    public sealed record ExitWords(string Title, string Line1, string Line2, string Stay)
    {
        public static readonly ExitWords InGame = new("Leave the game?", "Your progress is saved.", "Your balls will be waiting for you.", "Keep playing");
        public static readonly ExitWords BeforeGame = new("Leave Zorvex?", "You can accept the terms", "and start playing next time.", "Stay");
    }

    /// <summary>The exit card and the manager that routes the Back key to it; every scene has one, so Back always asks to leave.</summary>
    public static void BuildExitConfirmation(Engine engine, GameObject overlays, ExitWords words)
    {
        var manager = engine.CreateObject("CanvasManager", overlays).AddComponent<CanvasManager>();
        manager.canvasSair = BuildExitPanel(overlays, words);
        BuildSaveNotice(overlays);
    }

    /// <summary>A calm strip just under the header; it lets every press through to the playfield.</summary>
    private static void BuildSaveNotice(GameObject overlays)
    {
        var holder = Ui.Node(overlays, "SaveNotice", new RectF(0, 0, ScreenLayout.ColumnWidth, ScreenLayout.GameHeight));
        var notice = holder.AddComponent<SaveNotice>();
        var strip = Ui.Panel(holder, "Strip", new RectF(12, 156, 516, 50), Theme.PanelDark.WithAlpha(0.94f), 12f, blocksPointer: false).GameObject;
        Ui.Panel(strip, "Mark", new RectF(0, 0, 6, 50), Theme.Danger, 3f, blocksPointer: false);
        Ui.Text(strip, "Heading", new RectF(16, 3, 490, 24), SaveNotice.Heading, 18, Theme.Danger, TextAlign.Left, bold: true);
        notice.text = Ui.Text(strip, "Text", new RectF(16, 25, 490, 22), "", 16, Theme.Text, TextAlign.Left);
        notice.strip = strip;
        strip.SetActive(false);
    }

    /// <summary>Dims the game and centres a card with the question and its two answers; hidden until Back is pressed.</summary>
    private static GameObject BuildExitPanel(GameObject overlays, ExitWords words)
    {
        var panel = Ui.Fill(overlays, "CanvasSair", Theme.Dim).GameObject;
        var sair = panel.AddComponent<Sair>();
        panel.AddComponent(new DialogCard { onBack = sair.Cancelar });
        var card = Ui.Centred(Ui.Panel(panel, "Card", new RectF(50, 330, 440, 300), Theme.Panel, 22f)).GameObject;
        Ui.Text(card, "Title", new RectF(24, 34, 392, 52), words.Title, 36, Theme.Text, bold: true);
        Ui.Text(card, "Saved", new RectF(24, 100, 392, 34), words.Line1, 22, Theme.TextDim);
        Ui.Text(card, "Earning", new RectF(24, 134, 392, 34), words.Line2, 22, Theme.TextDim);
        Ui.Button(card, "BtnSair", new RectF(24, 206, 188, 66), Theme.PanelLight, "Leave", sair.ConfirmaSair);
        Ui.Button(card, "BtnCancelar", new RectF(228, 206, 188, 66), Theme.Accent, words.Stay, sair.Cancelar);
        panel.SetActive(false);
        return panel;
    }
}
