/*
 * Builds the three boost cards of the Buffs tab and connects them to one BuffersManager. The
 * static Cards table holds what differs between boosts: texts, picture, colour and two functions
 * that read whether a video is ready and whether the boost is running. Build creates the manager,
 * makes a card per entry, stores the returned labels and buttons in the manager's fields and then
 * sets the click actions. BuildCard also adds a VideoWait to each button, which gets those two
 * functions.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>
/// The Buffs tab: three cards side by side, one per boost, each with its picture, its name, what it does in
/// plain words, its duration (the countdown while it runs) and its button.
/// </summary>
internal static class BuffsLayout
{
    private const float Margin = 10f, Gap = 8f, CardH = 228f;
    private static readonly Color ButtonColor = Theme.Good;
    private static readonly Color ButtonHover = Color.Hex("#5BE69A");
    private static readonly Color ButtonPressed = Color.Hex("#2A9D60");
    private static readonly Color ButtonDisabled = Color.Hex("#454B6B");

    /// <summary>
    /// Ready and Running take the component as an argument, because the table is static and is
    /// filled without any scene objects at hand.
    /// </summary>
    private readonly record struct Card(string Name, string Picture, string Title, string Line1, string Line2, Color Accent,
        Func<Ads.AdsReward, bool> Ready, Func<BuffersManager, bool> Running);

    /// <summary>
    /// The order is fixed: Build assigns the widgets to the Hit, Speed and Revenue fields by
    /// position, so moving an entry would connect a card to another boost's button action.
    /// </summary>
    private static readonly Card[] Cards =
    {
        new("Hit", BonusArt.Hit, "Strike x20", "Clicks strike", "20 times as hard", Theme.Gold,
            static r => r.rewardVideoHitIsReady, static b => b.isTimerHitActive),
        new("Speed", BonusArt.Speed, "Speed x3", "Every ball moves", "3 times as fast", Theme.Diamond,
            static r => r.rewardVideoSpeedIsReady, static b => b.isTimerSpeedActive),
        new("Revenue", BonusArt.Revenue, "Revenue +3", "Adds 3 to your", "multiplier", Theme.Good,
            static r => r.rewardVideoRevenueIsReady, static b => b.isTimerRevenueActive),
    };

    public static void Build(GameObject panel)
    {
        // The manager sits beside the panel, not on it: a hidden tab would hold back its start, and with it the
        // listeners that turn a boost on wherever the player is.
        var manager = panel.Engine.CreateObject("BuffersManager", panel.Parent);
        // The colours are set at creation because BuildCard reads captionDisabledColor for the
        // waiting state.
        var buffs = manager.AddComponent(new BuffersManager { captionColor = Theme.Text, captionDisabledColor = Theme.TextDim });
        // Two margins and the two gaps between three cards are taken off first. A panel 500 wide
        // would give (500 - 20 - 16) / 3, about 154.7 each. A fourth card would need a third gap
        // here.
        float w = (ScreenLayout.ShopPanel.W - 2 * Margin - 2 * Gap) / Cards.Length;
        var widgets = new (Label time, Label caption, Button button)[Cards.Length];
        for (int i = 0; i < Cards.Length; i++)
            widgets[i] = BuildCard(panel, buffs, Cards[i], new RectF(Margin + i * (w + Gap), 8, w, CardH));
        (buffs.txtHitTime, buffs.txtBtnHit, buffs.btnHit) = widgets[0];
        (buffs.txtSpeedTime, buffs.txtBtnSpeed, buffs.btnSpeed) = widgets[1];
        (buffs.txtRevenueTime, buffs.txtBtnRevenue, buffs.btnRevenue) = widgets[2];
        // The click actions come after the assignments above, as the manager's button fields are
        // not set before them.
        buffs.btnHit.OnClick = buffs.ShowRewardHit;
        buffs.btnSpeed.OnClick = buffs.ShowRewardSpeed;
        buffs.btnRevenue.OnClick = buffs.ShowRewardRevenue;
    }

    /// <summary>
    /// Makes one card and returns the countdown label, the caption and the button, in that order.
    /// The first two have the same type, so swapping them would compile and put the time on the
    /// button.
    /// </summary>
    private static (Label, Label, Button) BuildCard(GameObject panel, BuffersManager buffs, Card c, RectF rect)
    {
        var res = panel.Engine.Resources;
        var card = Ui.Panel(panel, "Buff" + c.Name, rect, Theme.PanelLight, 14f, blocksPointer: false);
        card.BorderColor = c.Accent.WithAlpha(0.35f);
        card.BorderWidth = 2;
        var obj = card.GameObject;
        float w = rect.W;
        // The picture and the name on the first line, what the boost does across the card's width under them.
        Ui.Panel(obj, "PictureBack", new RectF(8, 8, 44, 44), Theme.PanelDark, 22f, blocksPointer: false);
        Ui.Icon(obj, "Picture", new RectF(11, 11, 38, 38), res.Load<Picture>(c.Picture));
        Ui.Text(obj, "Title", new RectF(58, 8, w - 62, 44), c.Title, 18f, c.Accent, TextAlign.Left, bold: true).Shadow = true;
        Ui.Text(obj, "Line1", new RectF(10, 56, w - 20, 19), c.Line1, 16f, Theme.TextDim, TextAlign.Left);
        Ui.Text(obj, "Line2", new RectF(10, 75, w - 20, 19), c.Line2, 16f, Theme.TextDim, TextAlign.Left);

        // The well is 20 narrower than the card, and the time label leaves 6 free on each side of
        // it.
        var well = Ui.Panel(obj, "TimeWell", new RectF(10, 98, w - 20, 52), Theme.PanelDark, 12f, blocksPointer: false).GameObject;
        var time = Ui.Text(well, "Time", new RectF(6, 0, w - 32, 52), "", 26f, Theme.Text, bold: true);
        time.Shadow = true;

        // The panel is plain white; the green comes from the button's state colours.
        var face = Ui.Panel(obj, "Btn" + c.Name, new RectF(10, 158, w - 20, 58), Color.White, 14f);
        var button = face.GameObject.AddComponent(new Button
        {
            NormalColor = ButtonColor, HoverColor = ButtonHover, PressedColor = ButtonPressed, DisabledColor = ButtonDisabled,
        });
        // The video mark and the bolt below occupy the same spot. They go into separate lists, so
        // the manager can show one kind and hide the other on all three cards at once.
        var mark = Ui.Icon(face.GameObject, "VideoMark", new RectF(10, 17, 24, 24), res.Load<Picture>(BonusArt.VideoMark));
        buffs.adsMarks.Add(mark.GameObject);
        var bolt = Ui.Icon(face.GameObject, "BoostMark", new RectF(10, 17, 24, 24), res.Load<Picture>(ShopIcons.Force));
        buffs.noAdsMarks.Add(bolt.GameObject);
        // The caption starts at x = 30 and is w - 64 wide, which leaves the left end of the button
        // to the marks and the dots.
        var caption = Ui.Text(face.GameObject, "Caption", new RectF(30, 0, w - 64, 58), BoostLabels.TurnOn, 22f, Theme.Text, bold: true);
        caption.Shadow = true;
        var dots = Ui.Text(face.GameObject, "Waiting", new RectF(6, 0, 30, 50), "...", 22f, Theme.DisabledText, TextAlign.Left, bold: true);
        // Ready is passed as it stands and is given its AdsReward when called, while running is
        // wrapped in a lambda that ties it to this manager. Both are functions, so VideoWait can
        // ask for the current state again instead of keeping the value from build time.
        face.GameObject.AddComponent(new VideoWait
        {
            button = button, caption = caption, dots = dots, videoMark = mark.GameObject, waitingColor = buffs.captionDisabledColor,
            ready = c.Ready, running = () => c.Running(buffs),
        });
        return (time, caption, button);
    }
}
