/*
 * Adds the bonus widgets to the header: the button for the doubled collection and three boost
 * chips. Build first makes the button, whose object, amount label and two backgrounds are stored
 * in HeaderManager, and then a chip per boost, each with a BoostChip component that knows the
 * boost by name. The button and the chips start hidden.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>
/// What the bonuses add to the header: the doubled-collection offer, hanging under the collect button where
/// the player's pointer already is, with a bar that empties over its seconds; and a chip for each running
/// boost with its time left, on the level row.
/// </summary>
internal static class BonusHeaderLayout
{
    public static readonly RectF DoubleButton = new(370, 115, 150, 34);

    public static void Build(Engine engine, GameObject header, HeaderManager manager)
    {
        // The first item of each entry is the key passed to BoostChip, and also ends the object's
        // name, so it is not merely a caption.
        BuildDoubleCollect(header, manager);
        (string boost, string icon, Color color)[] chips =
        {
            ("Hit", BonusArt.Hit, Theme.Gold), ("Speed", BonusArt.Speed, Theme.Diamond), ("Revenue", BonusArt.Revenue, Theme.Good),
        };
        // Chips are 80 wide at steps of 82, leaving 2 between them: the second starts at 166 + 82
        // = 248.
        for (int i = 0; i < chips.Length; i++)
            BuildChip(engine, header, new RectF(166 + i * 82, 121, 80, 22), chips[i].boost, chips[i].icon, chips[i].color);
    }

    private static void BuildDoubleCollect(GameObject header, HeaderManager manager)
    {
        var rect = DoubleButton;
        var obj = header.Engine.CreateObject("BtnColetarDobrado", header);
        // Starts with the picture without a video mark; both versions are handed to the manager
        // below, so it can swap them.
        var face = obj.AddComponent(new Image { Picture = BonusArt.DoubleNoVideo(), PreserveAspect = false, RaycastTarget = true });
        face.SetRect(rect.X, rect.Y, rect.W, rect.H);
        obj.AddComponent(new Button { OnClick = manager.ShowRewardColetarDobrado });
        manager.txtColetarDobrado = Ui.Text(obj, "Amount", new RectF(36, 1, rect.W - 44, 24), "", 18, Theme.Text, bold: true);
        manager.txtColetarDobrado.Shadow = true;
        var barObj = header.Engine.CreateObject("Countdown", obj);
        // Runs from 1 down to 0 and starts full; OfferCountdown gets it as its bar.
        var bar = barObj.AddComponent(new Slider
        {
            MinValue = 0, MaxValue = 1, Value = 1,
            BackgroundColor = Color.Black.WithAlpha(0.3f),
            FillColor = Color.White.WithAlpha(0.9f),
        });
        bar.SetRect(40, 25, rect.W - 56, 4);
        obj.AddComponent(new OfferCountdown { bar = bar });

        manager.btnColetarDobrado = obj;
        manager.btnColetarDobradoBgAds = BonusArt.DoubleWithVideo();
        manager.btnColetarDobradoBgNoAds = BonusArt.DoubleNoVideo();
        // Must agree with the SetActive(false) below: the flag and the object both start as not
        // showing.
        manager.btnColetarDobradoIsShowing = false;
        obj.SetActive(false);
    }

    private static void BuildChip(Engine engine, GameObject header, RectF rect, string boost, string icon, Color color)
    {
        // A radius of half the height gives the chip round ends.
        var chip = Ui.Panel(header, "BoostChip" + boost, rect, Theme.PanelDark, rect.H / 2, blocksPointer: false);
        chip.BorderColor = color;
        chip.BorderWidth = 2;
        Ui.Icon(chip.GameObject, "Icon", new RectF(3, 2, 18, 18), engine.Resources.Load<Picture>(icon));
        var time = Ui.Text(chip.GameObject, "Time", new RectF(22, 0, rect.W - 26, rect.H), "", 16, color, bold: true);
        chip.GameObject.AddComponent(new BoostChip { boost = boost, txtTime = time });
        chip.GameObject.SetActive(false);
    }
}
