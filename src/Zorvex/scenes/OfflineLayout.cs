namespace Zorvex.Scenes;

using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The offline-income panel over the game, and the time-jump cards of the shop.</summary>
internal static class OfflineLayout
{
    /// <summary>
    /// A minute: a shorter absence (a glance at a message, a scene reload) would open the panel for the pay of a
    /// few strikes and interrupt play; any real break is longer and pays.
    /// </summary>
    public const int MinSecondsOffLine = 60;

    private const float CardW = 460, CardH = 430;

    /// <summary>
    /// The offline-income component with its panel: a dimmed screen and a card that leads with the time away,
    /// the amount counting up in gold beside a coin, the multiplied collect as the primary button and the
    /// plain collect under it. Hidden until a check opens it; the multiplied collect until it is enabled.
    /// </summary>
    public static OffLineIncome Build(Engine engine, GameObject overlays)
    {
        var res = engine.Resources;
        var obj = engine.CreateObject("OffLineIncome", overlays);
        var income = obj.AddComponent(new OffLineIncome
        {
            minSecondsOffLine = MinSecondsOffLine,
            btnCollectBonusBgAds = res.Load<Picture>(OfflineArt.CollectBonusAds)!,
            btnCollectBonusBgNoAds = res.Load<Picture>(OfflineArt.CollectBonusNoAds)!,
        });
        income.somColeta = obj.AddComponent(new AudioSource { Clip = "collect" });

        var panel = Ui.Fill(obj, "OfflinePanel", Theme.Dim).GameObject;
        var card = Ui.Centred(Ui.Panel(panel, "Card", new RectF((ScreenLayout.ColumnWidth - CardW) / 2, 250, CardW, CardH), Theme.Panel, 22f));
        card.BorderColor = Theme.Gold.WithAlpha(0.35f);
        card.BorderWidth = 2f;
        var c = card.GameObject;
        Ui.Icon(c, "Clock", new RectF(CardW / 2 - 40, 22, 80, 80), res.Load<Picture>(OfflineArt.Clock));
        Ui.Text(c, "Title", new RectF(20, 110, CardW - 40, 40), "Welcome back!", 32f, Theme.Text, bold: true);
        income.txtTimeAway = Ui.Text(c, "TimeAway", new RectF(20, 152, CardW - 40, 30), "", 22f, Theme.TextDim);

        var box = Ui.Panel(c, "Amount", new RectF(40, 196, CardW - 80, 76), Theme.PanelDark, 38f, blocksPointer: false).GameObject;
        Ui.Icon(box, "Coin", new RectF(16, 14, 48, 48), res.Load<Picture>(HeaderIcons.Coin));
        income.txtIncome = Ui.Text(box, "Income", new RectF(72, 0, CardW - 80 - 96, 76), "0", 46f, Theme.Gold, bold: true);
        income.txtIncome.Shadow = true;

        var bonus = new RectF((CardW - OfflineArt.ButtonW) / 2, 292, OfflineArt.ButtonW, OfflineArt.ButtonH);
        // Under the multiplied collect, which covers it once shown: while ads are on and no video is ready, the slot says why it is empty.
        Ui.Text(c, "BonusWaiting", bonus, "The video bonus is not ready yet", 17f, Theme.TextDim);
        income.btnCollectBonus = BonusButton(c, income, bonus);
        income.btnCollect = Ui.Button(c, "BtnCollect", new RectF(CardW / 2 - 110, 370, 220, 46), Theme.PanelLight, "Collect", income.ColetarSimples, 22f);

        income.offlinePanel = panel;
        // Back dismisses it with its plain answer, so nothing waiting is lost.
        panel.AddComponent(new UI.DialogCard { onBack = income.ColetarSimples });
        panel.SetActive(false);
        return income;
    }

    /// <summary>The multiplied collect: its face is one of the two pictures, chosen when the component starts.</summary>
    private static GameObject BonusButton(GameObject card, OffLineIncome income, RectF rect)
    {
        var obj = card.Engine.CreateObject("BtnCollectBonus", card);
        var face = new Image { Picture = income.btnCollectBonusBgNoAds, PreserveAspect = false };
        face.SetRect(rect.X, rect.Y, rect.W, rect.H);
        obj.AddComponent(face);
        obj.AddComponent(new Button { OnClick = income.ColetarVideo });
        var caption = Ui.Text(obj, "Caption", new RectF(60, 0, rect.W - 80, rect.H), "COLLECT X" + income.videoIncomeMultiplier, 26f, Theme.Text, bold: true);
        caption.Shadow = true;
        obj.SetActive(false);
        return obj;
    }

    private static readonly (string id, string caption, Action<OffLineIncome> buy)[] Jumps =
    {
        ("time_jump_4h", "4 hours", o => o.Add4H()),
        ("time_jump_1d", "1 day", o => o.Add1D()),
        ("time_jump_7d", "7 days", o => o.Add7D()),
        ("time_jump_14d", "14 days", o => o.Add14D()),
    };

    /// <summary>The shop's time jumps from <paramref name="top"/> down: a title and four cards with the pay and the diamond price.</summary>
    public static void TimeJumps(GameObject panel, float top)
    {
        var res = panel.Engine.Resources;
        Ui.Text(panel, "TimeJumpsTitle", new RectF(16, top, 150, 28), "Time jumps", 20f, Theme.Text, TextAlign.Left, bold: true);
        Ui.Text(panel, "TimeJumpsSubtitle", new RectF(140, top + 4, 380, 22), "hours of play, paid at once", 16f, Theme.TextDim, TextAlign.Left);
        const float cardW = 123f, gap = 8f, cardH = 84f;
        for (int i = 0; i < Jumps.Length; i++)
        {
            var (id, caption, buy) = Jumps[i];
            var card = Ui.Panel(panel, "TimeJump" + id[10..], new RectF(12 + i * (cardW + gap), top + 32, cardW, cardH), Theme.PanelLight, 14f, blocksPointer: false).GameObject;
            Ui.Icon(card, "Clock", new RectF(10, 5, 18, 18), res.Load<Picture>(OfflineArt.Clock));
            Ui.Text(card, "Span", new RectF(30, 2, cardW - 36, 24), caption, 16f, Theme.Text, TextAlign.Left, bold: true);
            var pays = Ui.Text(card, "Pays", new RectF(8, 24, cardW - 16, 22), "", 17f, Theme.Gold, bold: true);
            var image = Ui.Panel(card, "Buy", new RectF(8, 48, cardW - 16, 30), Theme.Accent, 12f);
            var button = image.GameObject.AddComponent(new Button { DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.55f) });
            Ui.Icon(image.GameObject, "Diamond", new RectF(10, 6, 18, 18), res.Load<Picture>(HeaderIcons.Diamond));
            var price = Ui.Text(image.GameObject, "Price", new RectF(30, 0, cardW - 16 - 38, 30), "", 18f, Theme.Text, bold: true);
            ShopLayout.Badge(card, new RectF(8, -11, cardW - 16, 20), id);
            card.AddComponent(new TimeJumpOffer { itemId = id, comprar = buy, btnComprar = button, txtPreco = price, txtRenda = pays });
        }
    }
}
