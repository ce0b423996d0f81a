/*
 * Builds the achievements card and, by a separate call, the toast for an achievement earned. Build
 * creates the screen component on an object of its own, then makes the card under it and stores
 * the widgets in the screen's fields, leaving their texts empty for later filling. One row is made
 * per entry of Achievements.All, inside a scroll view with fades and a thumb laid over it. The
 * card's root ends up hidden while the screen's object stays active, and the caller gets the
 * screen back. BuildToast reuses the shop's toast and changes its place and colours.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Stats;

/// <summary>The achievements card, a scrolling list over the dimmed game, and the toast that tells of each one earned.</summary>
internal static class AchievementsLayout
{
    /// <summary>
    /// The list fills what the title above and the Close button below leave: 824 - 100 - 92 = 632
    /// high.
    /// </summary>
    private const float CardW = 500, CardH = 824, ListTop = 100, ListBottom = 92, RowH = 66;
    /// <summary>
    /// The 24 is the list's inset in the card, 12 a side, and 2 * 6 is the scroll view's padding,
    /// so RowW is 464 and must change with either. StatusX is then 272, and the 180 wide status
    /// column ends 12 short of the row's right edge.
    /// </summary>
    private const float RowW = CardW - 24 - 2 * 6, StatusX = RowW - 192, StatusW = 180;

    public static AchievementsScreen Build(GameObject overlays)
    {
        var engine = overlays.Engine;
        // The screen is made before the card because the Close button and the dialog's back action
        // below bind to its Hide.
        var screen = engine.CreateObject("Achievements", overlays).AddComponent(new AchievementsScreen
        {
            barWidth = StatusW,
            earnedBack = Theme.PanelLight,
            comingBack = Theme.PanelDark.WithAlpha(0.7f),
            earnedMark = Theme.Gold,
            comingMark = Theme.Disabled,
            earnedStatus = Theme.Gold,
            comingStatus = Theme.TextDim,
        });
        var card = Ui.Card(screen.GameObject, "AchievementsPanel", new RectF(20, 68, CardW, CardH), out var root);
        Ui.Text(card, "Title", new RectF(20, 14, CardW - 40, 44), "Achievements", 32f, Theme.Text, bold: true);
        screen.txtSummary = Ui.Text(card, "Summary", new RectF(20, 58, CardW - 40, 28), "", 18f, Theme.Gold, bold: true);
        var listRect = new RectF(12, ListTop, CardW - 24, CardH - ListTop - ListBottom);
        var list = Ui.Panel(card, "List", listRect, Color.Clear, 0f).GameObject;
        var scroll = list.AddComponent(new ScrollView { RowHeight = RowH, Spacing = 6f, Padding = 6f });
        // Rows are added in the order of Achievements.All, so rows[i] stands for achievement i.
        for (int i = 0; i < Achievements.All.Count; i++) screen.rows.Add(Row(list, i));
        Cue(card, scroll, listRect);
        Ui.Button(card, "BtnCloseAchievements", new RectF(150, CardH - 76, 200, 60), Theme.Accent, "Close", screen.Hide);
        screen.panel = root;
        root.AddComponent(new DialogCard { onBack = screen.Hide, holdsKeys = false });
        // Hidden last, once the widgets are in place; it is the root that is switched off, not the
        // object holding the screen.
        root.SetActive(false);
        return screen;
    }

    /// <summary>How far below the playfield's top edge the achievements' toast sits.</summary>
    public const float ToastInset = 12f;

    /// <summary>The toast of an achievement earned: at the top of the playfield, clear of the game's other messages.</summary>
    public static void BuildToast(GameObject overlays)
    {
        // Both the pill's Image and the toast's two labels come from the shop's builder, so the
        // toast's object must carry an Image.
        var toast = ShopLayout.Toast(overlays, "AchievementToast");
        var pill = toast.GetComponent<Image>()!;
        pill.SetRect(40, ScreenLayout.Playfield.Y + ToastInset, 460, 76);
        pill.BorderColor = Theme.Gold;
        toast.text.Color = Theme.Gold;
        toast.detail.SetRect(12, 40, 436, 28);
        toast.detail.Color = Theme.Text;
        // The toast's pill is hidden between messages; what listens and waits lives beside it, always awake.
        var herald = overlays.Engine.CreateObject("AchievementHerald", overlays);
        // The inner AddComponent runs first, so the herald already has its AudioSource when
        // AchievementToast joins it.
        herald.AddComponent(new AchievementToast { toast = toast, sound = herald.AddComponent(new AudioSource { Clip = "achievement" }) });
    }

    /// <summary>
    /// Makes the widgets of one row and returns them for the screen to fill. The row is created at
    /// the list's corner, without a position of its own. The name's box ends 8 before the status
    /// column: 48 + 216 = 264 against 272. The bar's fill starts with zero width.
    /// </summary>
    private static AchievementsScreen.Row Row(GameObject list, int index)
    {
        var back = Ui.Panel(list, "Row" + index, new RectF(0, 0, RowW, RowH), Theme.PanelDark, 10f, blocksPointer: false);
        var row = back.GameObject;
        var mark = Ui.Panel(row, "Mark", new RectF(12, RowH / 2 - 12, 24, 24), Theme.Disabled, 12f, blocksPointer: false);
        var bar = Ui.Panel(row, "Bar", new RectF(StatusX, 32, StatusW, 6), Theme.PanelLight, 3f, blocksPointer: false);
        return new AchievementsScreen.Row
        {
            back = back,
            mark = mark,
            bar = bar.GameObject,
            barFill = Ui.Panel(bar.GameObject, "Fill", new RectF(0, 0, 0, 6), Theme.Diamond, 3f, blocksPointer: false),
            name = Ui.Text(row, "Name", new RectF(48, 6, StatusX - 56, 28), "", 19f, Theme.Text, TextAlign.Left, bold: true),
            status = Ui.Text(row, "Status", new RectF(StatusX, 4, StatusW, 26), "", 16f, Theme.TextDim, TextAlign.Right, bold: true),
            description = Ui.Text(row, "Description", new RectF(48, 36, RowW - 60, 26), "", 16f, Theme.TextDim, TextAlign.Left),
        };
    }

    /// <summary>A thumb on the list's right edge and fades where more rows wait, as the shop's lists have.</summary>
    private static void Cue(GameObject card, ScrollView list, RectF rect)
    {
        // The fades and the thumb are children of the card, not of the list, so they are not among
        // its scrolling rows. They are created after the list and take its rectangle in the card's
        // coordinates.
        var cue = card.AddComponent(new ScrollCue { list = list });
        cue.fadeTop = Ui.Icon(card, "FadeTop", new RectF(rect.X, rect.Y, rect.W, 24), ShopLayout.Fade(Theme.Panel, top: true));
        cue.fadeBottom = Ui.Icon(card, "FadeBottom", new RectF(rect.X, rect.Y + rect.H - 36, rect.W, 36), ShopLayout.Fade(Theme.Panel, top: false));
        // Each fade has to stretch over the list's whole width, so its picture's proportions are
        // given up.
        cue.fadeTop.PreserveAspect = cue.fadeBottom.PreserveAspect = false;
        // The fades lie over the first and last visible rows; as raycast targets they would catch
        // the pointer there.
        cue.fadeTop.RaycastTarget = cue.fadeBottom.RaycastTarget = false;
        cue.thumb = Ui.Panel(card, "ScrollThumb", new RectF(rect.X + rect.W - 5, rect.Y + 4, 5, 60), Theme.TextDim, 2.5f, blocksPointer: false);
    }
}
