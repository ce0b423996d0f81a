/*
 * Creates the ad components of the scene and the widgets that house ads are shown in. Build makes
 * the manager, the worker and the banner, interstitial and reward components, then has
 * BuildOverlay make one HouseAdOverlay that the three drawing methods fill with their labels,
 * buttons and roots. The banner goes on a low canvas of its own, while the interstitial and the
 * video share the top one. Presses go back to the overlay, except the banner's close button, which
 * calls AdsBanner. Creation order matters for the manager and the worker.
 */
namespace Zorvex.Scenes;

using Ads;
using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>
/// The ad components of the game scene, and the house ads as the player sees them: the banner strip in the
/// place the screen's arrangement keeps for it, the interstitial card and the rewarded video over everything.
/// </summary>
internal static class AdsLayout
{
    /// <summary>
    /// Far above BannerOrder, so the interstitial and the video cover the banner as well as the
    /// game.
    /// </summary>
    public const int OverlayOrder = 1000;
    /// <summary>
    /// The banner draws over the game but under the cards and the gift boxes: a card dims it with the rest of the
    /// game, even where the card reaches over the banner's place (beside the playfield in landscape).
    /// </summary>
    public const int BannerOrder = 40;

    public static void Build(Engine engine)
    {
        // The manager publishes the game's clock to the network before the worker drains, in every frame.
        engine.CreateObject("AdsManager").AddComponent<AdsManager>();
        // Has to stay after the manager: swapped, the worker would drain before that frame's clock
        // was published.
        engine.CreateObject("MainThreadWorker").AddComponent<MainThreadWorker>();
        var banner = engine.CreateObject("AdsBanner").AddComponent<AdsBanner>();
        engine.CreateObject("AdsInterstitial").AddComponent<AdsInterstitial>();
        engine.CreateObject("AdsReward").AddComponent<AdsReward>();
        BuildOverlay(engine, banner);
    }

    private static void BuildOverlay(Engine engine, AdsBanner banner)
    {
        var canvas = Ui.Canvas(engine, "AdCanvas", OverlayOrder);
        // Made with new, not by AddComponent, so the three builders can bind to its methods and
        // fill its fields before it joins the canvas.
        var overlay = new HouseAdOverlay();
        BuildBanner(Ui.Canvas(engine, "BannerCanvas", BannerOrder), overlay, banner);
        BuildInterstitial(canvas, overlay);
        BuildVideo(canvas, overlay);
        // Added last, when the fields set by the builders are already in place.
        canvas.AddComponent(overlay);
    }

    private static void BuildBanner(GameObject canvas, HouseAdOverlay overlay, AdsBanner banner)
    {
        // Starts at y = GameHeight, directly under the game's area, and takes its height from
        // HouseAdOverlay.BannerHeight.
        var strip = Ui.Panel(canvas, "Banner", new RectF(0, ScreenLayout.GameHeight, ScreenLayout.ColumnWidth, HouseAdOverlay.BannerHeight), Theme.PanelDark, 0f);
        // The whole strip is one button. The edge and the badge do not block the pointer, so a
        // press on them still counts as a press on the banner.
        strip.GameObject.AddComponent(new Button { OnClick = overlay.PressBanner });
        var s = strip.GameObject;
        Ui.Panel(s, "Edge", new RectF(0, 0, 540, 2), Theme.Accent, 0f, blocksPointer: false);
        // No picture is given here; it is filled through the overlay's field, as are the empty
        // title and line.
        overlay.bannerPicture = Ui.Icon(s, "Picture", new RectF(12, 9, 46, 46), null);
        var badge = Ui.Panel(s, "AdBadge", new RectF(68, 10, 30, 18), Theme.Gold, 5f, blocksPointer: false);
        Ui.Text(badge.GameObject, "Text", new RectF(0, 0, 30, 18), "AD", 16, Theme.PanelDark, bold: true);
        overlay.bannerTitle = Ui.Text(s, "Title", new RectF(106, 6, 330, 26), "", 20, Theme.Gold, TextAlign.Left, bold: true);
        overlay.bannerLine = Ui.Text(s, "Line", new RectF(68, 32, 414, 26), "", 16, Theme.TextDim, TextAlign.Left);
        // Goes to AdsBanner and not to the overlay, which is why the banner component is passed
        // down to this method. The button lies on top of the strip's own press area.
        Ui.Button(s, "BannerClose", new RectF(492, 14, 36, 36), Theme.PanelLight, "×", banner.HideBanner, fontSize: 22);
        overlay.bannerStrip = s;
    }

    private static void BuildInterstitial(GameObject canvas, HouseAdOverlay overlay)
    {
        // Mostly opaque, so the game shows faintly around the card.
        var root = Ui.Fill(canvas, "Interstitial", new Color(0.03f, 0.04f, 0.1f, 0.88f)).GameObject;
        var card = Ui.Centred(Ui.Panel(root, "Card", new RectF(40, 170, 460, 620), Theme.Panel, 26f));
        card.BorderColor = Theme.Accent;
        card.BorderWidth = 3;
        var c = card.GameObject;
        var badge = Ui.Panel(c, "AdBadge", new RectF(22, 24, 40, 22), Theme.Gold, 6f, blocksPointer: false);
        Ui.Text(badge.GameObject, "Text", new RectF(0, 0, 40, 22), "AD", 16, Theme.PanelDark, bold: true);
        overlay.interstitialCountdown = Ui.Text(c, "Countdown", new RectF(240, 20, 196, 44), "", 22, Theme.TextDim, TextAlign.Right);
        // Shares the top right corner with the countdown, whose box runs to x = 436 while this
        // button starts at 392, so the two are meant to be seen one at a time.
        overlay.interstitialClose = Ui.Button(c, "InterstitialClose", new RectF(392, 16, 48, 48), Theme.PanelLight, "×", overlay.Close, fontSize: 28);
        // A radius of half the side, 110 of 220, makes this a circle. The 180 wide picture sits in
        // its middle, 20 in from each side.
        var glow = Ui.Panel(c, "Glow", new RectF(120, 84, 220, 220), Theme.PanelLight, 110f, blocksPointer: false);
        glow.BorderColor = Theme.Gold.WithAlpha(0.5f);
        glow.BorderWidth = 3;
        overlay.interstitialPicture = Ui.Icon(c, "Picture", new RectF(140, 104, 180, 180), null);
        Ui.Text(c, "Game", new RectF(20, 320, 420, 56), "ZORVEX", 48, Theme.Text, bold: true).Shadow = true;
        overlay.interstitialTitle = Ui.Text(c, "Title", new RectF(20, 384, 420, 40), "", 30, Theme.Gold, bold: true);
        overlay.interstitialLine = Ui.Text(c, "Line", new RectF(24, 430, 412, 56), "", 21, Theme.TextDim);
        // Ends the ad by the same overlay.Close as the × above, so a change to Close affects both.
        overlay.interstitialContinue = Ui.Button(c, "InterstitialContinue", new RectF(100, 520, 260, 68), Theme.Accent, "Keep playing", overlay.Close);
        overlay.interstitialRoot = root;
    }

    private static void BuildVideo(GameObject canvas, HouseAdOverlay overlay)
    {
        var fill = Ui.Fill(canvas, "RewardedVideo", Theme.Background).GameObject;
        // The video's parts stand on a column of the portrait width, centred on whatever screen is in use.
        var root = Ui.Node(fill, "Stage", new RectF(0, 0, ScreenLayout.ColumnWidth, ScreenLayout.GameHeight));
        Ui.Centred(root.GetComponent<Widget>()!);
        var chip = Ui.Panel(root, "CountdownChip", new RectF(16, 16, 230, 56), Theme.PanelDark, 28f);
        chip.BorderColor = Theme.Accent;
        chip.BorderWidth = 3;
        overlay.videoCountdownChip = chip;
        overlay.videoCountdown = Ui.Text(chip.GameObject, "Countdown", new RectF(8, 0, 214, 56), "", 26, Theme.Text, bold: true);
        overlay.videoClose = Ui.Button(root, "VideoClose", new RectF(468, 16, 56, 56), Theme.PanelLight, "×", overlay.Close, fontSize: 32);

        var area = Ui.Panel(root, "Scene", new RectF(30, 96, 480, 620), Theme.Panel, 22f, blocksPointer: false);
        area.BorderColor = Theme.PanelLight;
        area.BorderWidth = 3;
        // The scene is given its area here, and its blocks, lives and balls in the loops below.
        var scene = area.GameObject.AddComponent(new HouseVideoScene { area = area });
        string[] tags = ["Basketball", "Tennis", "Moon"];
        // Block and life are added in the same pass, so blocks[j] and lives[j] belong together.
        for (int j = 0; j < 9; j++)
        {
            // Three rows of three, the middle row shifted, as a level's blocks are scattered.
            float shift = j / 3 == 1 ? 16 : -16;
            // Integer division gives the row and the remainder the column. For j = 4, row 1 and
            // column 1, the shift is 16, so x = 56 + 16 + 144 = 216 and y = 50 + 190 = 240. The
            // shifted row's last block ends at 456, inside the area's 480.
            var block = Ui.Panel(area.GameObject, "Block" + j, new RectF(56 + shift + (j % 3) * 144, 50 + (j / 3) * 190, 96, 96), Theme.Good, 18f, blocksPointer: false);
            scene.blocks.Add(block);
            var life = Ui.Text(block.GameObject, "Life", new RectF(0, 0, 96, 96), "", 34, Theme.Text, bold: true);
            life.Stretch();
            life.Shadow = true;
            scene.lives.Add(life);
        }
        // One ball per tag, each loading the picture of that name under Sprites, so a new tag
        // needs a matching picture. They all start at the area's corner.
        foreach (var tag in tags)
            scene.balls.Add(Ui.Icon(area.GameObject, "Ball" + tag, new RectF(0, 0, 44, 44), canvas.Engine.Resources.Load<Picture>("Sprites/" + tag)));

        Ui.Text(root, "Game", new RectF(30, 732, 480, 60), "ZORVEX", 52, Theme.Text, bold: true).Shadow = true;
        overlay.videoLine = Ui.Text(root, "Line", new RectF(30, 796, 480, 40), "", 23, Theme.TextDim);
        var bar = root.Engine.CreateObject("Progress", root);
        // Progress is on a scale of 0 to 100 here, not 0 to 1.
        overlay.videoProgress = bar.AddComponent(new Slider { MinValue = 0, MaxValue = 100, BackgroundColor = Theme.PanelDark, FillColor = Theme.Gold });
        overlay.videoProgress.SetRect(30, 858, 480, 14);
        overlay.videoScene = scene;
        // The root handed over is the full-screen fill, not the column inside it, so hiding it
        // takes the background away too.
        overlay.videoRoot = fill;
    }
}
