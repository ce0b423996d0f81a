namespace Zorvex.Scenes;

using System.Numerics;
using Giftbox;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>
/// The gift boxes: their path across the playfield, the flying box, and the reward panel. Boxes fly on a
/// canvas of their own over the world and over the panel's dimming, so one can be pressed while another's
/// reward is shown.
/// </summary>
internal static class GiftboxLayout
{
    public const int CanvasOrder = 50;
    /// <summary>World units per second: the path takes about nine seconds, time enough to catch the box.</summary>
    public const float Speed = 1.5f;
    public const float PressSize = 120f;
    public const float PictureSize = 84f;

    /// <summary>
    /// The path as fractions of the playfield panel (0,0 its top-left corner, 1,1 its bottom-right): in
    /// from beyond the left wall, a wide S over the whole panel, and out past the right wall.
    /// </summary>
    public static readonly Vector2[] Path =
    {
        new(-0.12f, 0.22f), new(0.35f, 0.12f), new(0.82f, 0.32f), new(0.5f, 0.55f),
        new(0.18f, 0.78f), new(0.62f, 0.9f), new(1.12f, 0.7f),
    };

    private static readonly Color DarkText = Color.Hex("#3A2600");

    public static void Build(Engine engine, GameObject playfieldCanvas)
    {
        var playfield = playfieldCanvas.FindChild("Playfield") ?? Ui.Node(playfieldCanvas, "GiftboxArea", ScreenLayout.Playfield);
        var canvas = Ui.Canvas(engine, "GiftboxCanvas", CanvasOrder);
        var root = engine.CreateObject("Giftbox", canvas);
        root.AddComponent(new Widget().Stretch());
        var gifts = root.AddComponent<GiftboxContainer>();
        gifts.wayPointList = WayPoints(playfield);
        gifts.giftboxPrefab = (e, parent) => MakeGiftbox(e, parent);
        BuildPanel(root, gifts);
        var flying = engine.CreateObject("Giftboxes", root);
        flying.AddComponent(new Widget().Stretch());
        gifts.container = flying;
    }

    private static Widget[] WayPoints(GameObject playfield)
    {
        var points = new Widget[Path.Length];
        for (int i = 0; i < Path.Length; i++)
        {
            var obj = playfield.Engine.CreateObject("GiftboxWayPoint" + i, playfield);
            points[i] = obj.AddComponent(new Widget { AnchorMin = Path[i], AnchorMax = Path[i] });
        }
        return points;
    }

    /// <summary>A present with a soft glow behind it and three sparkles; the whole square takes the press.</summary>
    private static GameObject MakeGiftbox(Engine engine, GameObject? parent)
    {
        var res = engine.Resources;
        var box = engine.CreateObject("FlyingGiftbox", parent);
        box.AddComponent(new Widget { RaycastTarget = true }.SetRect(0, 0, PressSize, PressSize));
        float inset = (PressSize - PictureSize) / 2;
        Ui.Icon(box, "Glow", new RectF(-8, -8, PressSize + 16, PressSize + 16), res.Load<Picture>(GiftboxArt.Glow));
        var picture = Ui.Icon(box, "Picture", new RectF(inset, inset, PictureSize, PictureSize), res.Load<Picture>(GiftboxArt.Present));
        var sparkle = res.Load<Picture>(GiftboxArt.Sparkle);
        var sparkles = new[]
        {
            Ui.Icon(box, "Sparkle0", new RectF(10, 16, 20, 20), sparkle),
            Ui.Icon(box, "Sparkle1", new RectF(90, 8, 22, 22), sparkle, Color.Hex("#FFE7A0")),
            Ui.Icon(box, "Sparkle2", new RectF(96, 84, 16, 16), sparkle),
        };
        box.AddComponent(new GiftboxPrefab { speed = Speed });
        box.AddComponent(new GiftboxSparkle { picture = picture, sparkles = sparkles });
        return box;
    }

    /// <summary>The reward card: its picture large on a glow, its text, the collect button; the doubled offer under the card.</summary>
    private static void BuildPanel(GameObject root, GiftboxContainer gifts)
    {
        var res = root.Engine.Resources;
        var panel = Ui.Fill(root, "GiftboxRewardPanel", Theme.Dim).GameObject;
        var card = Ui.Centred(Ui.Panel(panel, "Card", new RectF(60, 240, 420, 420), Theme.Panel, 22f));
        card.BorderColor = Theme.Gold.WithAlpha(0.6f);
        card.BorderWidth = 3;
        var c = card.GameObject;
        Ui.Text(c, "Title", new RectF(20, 20, 380, 46), "A GIFT FOR YOU!", 32, Theme.Gold, bold: true).Shadow = true;
        Ui.Icon(c, "Glow", new RectF(95, 66, 230, 230), res.Load<Picture>(GiftboxArt.Glow));
        gifts.iconGiftboxReward = Ui.Icon(c, "Reward", new RectF(135, 106, 150, 150), null);
        gifts.txtReward = Ui.Text(c, "RewardText", new RectF(20, 258, 380, 48), "", 36, Theme.Text, bold: true);
        gifts.txtReward.Shadow = true;
        gifts.txtRewardCaption = Ui.Text(c, "RewardCaption", new RectF(20, 304, 380, 26), "", 19, Theme.TextDim);
        Ui.Button(c, "BtnColetar", new RectF(90, 340, 240, 64), Theme.Accent, "COLLECT", gifts.GiveRewardNormal, fontSize: 26);

        var doubled = Ui.Button(panel, "BtnColetarDobrado", new RectF(110, 676, 320, 72), Theme.Gold,
            $"COLLECT x{gifts.rewardVideoMultiplier}", gifts.ShowGiftboxRewardVideo, fontSize: 28, textColor: DarkText);
        var face = Ui.Centred(doubled.GetComponent<Image>()!);
        face.BorderColor = Color.Hex("#FFE7A0");
        face.BorderWidth = 2;
        Ui.Icon(doubled.GameObject, "VideoIcon", new RectF(16, 16, 40, 40), res.Load<Picture>(GiftboxArt.Video));
        gifts.btnColetarDobrado = doubled.GameObject;
        gifts.btnColetarDobrado.SetActive(false);
        // Back over the reward takes it plainly, as the offline panel does: a reward is never thrown away.
        panel.AddComponent(new UI.DialogCard { onBack = gifts.GiveRewardNormal });
        gifts.giftboxRewardPanel = panel;
        panel.SetActive(false);
    }
}
