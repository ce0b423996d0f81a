namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>Scene 0, the terms screen, which hands over to the game once the terms are accepted.</summary>
internal static class TermsScene
{
    public const int BuildIndex = 0;

    public static void Build(Engine engine)
    {
        ScreenLayout.Apply(engine.Screen);
        StateLayout.BuildGameManager(engine);
        var canvas = Ui.Canvas(engine, "TermsCanvas", 0);
        var terms = canvas.AddComponent<TermsPolicy>();
        Ui.Text(canvas, "Logo", new RectF(20, 150, 500, 90), "ZORVEX", 72f, Theme.Gold, bold: true).Shadow = true;
        Ui.Text(canvas, "Tagline", new RectF(20, 240, 500, 30), "Strike the blocks. Grow your fortune.", 20f, Theme.TextDim);

        var card = Ui.Panel(canvas, "Card", new RectF(40, 330, 460, 420), Theme.Panel, 20f).GameObject;
        Ui.Text(card, "Title", new RectF(20, 24, 420, 40), "Before you play", 30f, Theme.Text, bold: true);
        string[] lines = { "Please read our Terms of Use and", "Privacy Policy. By pressing Agree", "you accept both." };
        for (int i = 0; i < lines.Length; i++)
            Ui.Text(card, "Line" + i, new RectF(20, 80 + i * 28, 420, 28), lines[i], 19f, Theme.Text);
        Ui.Button(card, "BtnTerms", new RectF(20, 190, 200, 56), Theme.PanelLight, "Terms of Use", terms.OpenTerms, 20f);
        Ui.Button(card, "BtnPolicy", new RectF(240, 190, 200, 56), Theme.PanelLight, "Privacy Policy", terms.OpenPolicy, 20f);
        Ui.Button(card, "BtnAgree", new RectF(60, 300, 340, 72), Theme.Accent, "Agree and play", terms.Agree, 28f);

        // Back asks to leave here too, in words for a game not yet begun; a document that cannot open shows its address.
        var overlays = Ui.Canvas(engine, "OverlayCanvas", 100);
        terms.toast = ShopLayout.Toast(overlays);
        StateLayout.BuildExitConfirmation(engine, overlays, StateLayout.ExitWords.BeforeGame);
    }
}
