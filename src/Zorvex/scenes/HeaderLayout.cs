/*
 * Assembles the game screen's header under one root node and wires its widgets into a
 * HeaderManager on that root. Build creates the root and the manager first, because each helper
 * stores its labels, animators or slider in the manager's fields, and the collect button calls one
 * of its methods. The helpers then add their part of the strip in turn, and BonusHeaderLayout adds
 * to the same root last. Positions are relative to the parent node, so contents of a chip are
 * placed from the chip's corner.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Content;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>
/// The header at the top of the game screen: the balance large beside its coin and the diamonds on the first
/// row; the collection pool, with the multiplier chip that its earnings are paid at, and the collect button
/// under it; the level on its progress bar across the bottom, with the income per second at its right end.
/// </summary>
internal static class HeaderLayout
{
    private static readonly Color CollectText = Color.Hex("#3A2600");

    public static void Build(Engine engine, GameObject canvas)
    {
        var root = Ui.Node(canvas, "Header", ScreenLayout.Header);
        var header = root.AddComponent<HeaderManager>();
        header.somColeta = root.AddComponent(new AudioSource { Clip = "collect" });

        // Added ahead of the other widgets so that it lies behind them; a fill over the whole root
        // added later would cover them.
        Ui.Fill(root, "Background", Theme.Panel);
        Ui.Panel(root, "Edge", new RectF(0, 148, 540, 2), Theme.PanelLight, 0, blocksPointer: false);

        BuildBalance(engine, root, header);
        BuildDiamonds(engine, root, header);
        BuildPool(engine, root, header);
        BuildLevel(engine, root, header);
        BuildDiamondIndicator(engine, root, header);
        BonusHeaderLayout.Build(engine, root, header);
    }

    /// <summary>
    /// The animator goes on the label's own object, so the pulse moves the number and leaves the
    /// coin beside it still.
    /// </summary>
    private static void BuildBalance(Engine engine, GameObject root, HeaderManager header)
    {
        Ui.Icon(root, "CoinIcon", new RectF(14, 12, 46, 46), engine.Resources.Load<Picture>(HeaderIcons.Coin));
        header.txtScore = Ui.Text(root, "Balance", new RectF(68, 8, 226, 54), "0", 46, Theme.Gold, TextAlign.Left, bold: true);
        header.txtScore.Shadow = true;
        header.animScore = header.txtScore.GameObject.AddComponent<Animator>();
        // The first pose value rises along half a sine wave from 1 to 1.12 at 0.1 s and is back at
        // 1 by 0.2 s, so the number ends at its normal size; the second falls evenly from 1 to 0.
        // The 0.2 in both formulas has to match the clip's length.
        header.animScore.AddState(new AnimationClip("Pulse", 0.2f,
            t => new AnimationPose(1f + 0.12f * MathF.Sin(t / 0.2f * MathF.PI), 1f - t / 0.2f)));
    }

    private static void BuildDiamonds(Engine engine, GameObject root, HeaderManager header)
    {
        // Ends at 526, the same right edge as the collect button and the level bar below it.
        var chip = Ui.Panel(root, "DiamondChip", new RectF(386, 14, 140, 42), Theme.PanelDark, 21, blocksPointer: false);
        chip.BorderColor = Theme.Diamond.WithAlpha(0.35f);
        chip.BorderWidth = 2;
        Ui.Icon(chip.GameObject, "DiamondIcon", new RectF(6, 5, 32, 32), engine.Resources.Load<Picture>(HeaderIcons.Diamond));
        header.txtDiamonds = Ui.Text(chip.GameObject, "Diamonds", new RectF(44, 0, 88, 42), "0", 28, Theme.Diamond, TextAlign.Left, bold: true);
    }

    /// <summary>
    /// The pool spans 14 to 346 and the collect button starts at 354, so widening either one uses
    /// up the 8 units between them. The multiplier chip is a child of the pool and moves with it.
    /// </summary>
    private static void BuildPool(Engine engine, GameObject root, HeaderManager header)
    {
        var pool = Ui.Panel(root, "Pool", new RectF(14, 68, 332, 44), Theme.PanelDark, 22, blocksPointer: false);
        Ui.Icon(pool.GameObject, "PoolCoin", new RectF(8, 7, 30, 30), engine.Resources.Load<Picture>(HeaderIcons.Coin));
        header.txtCollectValor = Ui.Text(pool.GameObject, "PoolValue", new RectF(46, 0, 206, 44), "0", 32, Theme.Text, TextAlign.Left, bold: true);
        var chip = Ui.Panel(pool.GameObject, "MultiplierChip", new RectF(260, 6, 66, 32), Theme.Accent, 16, blocksPointer: false);
        header.txtMultiplicador = Ui.Text(chip.GameObject, "Multiplier", new RectF(4, 0, 58, 32), "X0", 22, Theme.Text, bold: true);

        var collect = Ui.Button(root, "CollectButton", new RectF(354, 66, 172, 48), Theme.Gold, "COLLECT", header.ColetarDinheiro,
            fontSize: 24, textColor: CollectText);
        var face = collect.GetComponent<Image>()!;
        face.BorderColor = Color.Hex("#FFE7A0");
        face.BorderWidth = 2;
    }

    /// <summary>
    /// The bar is created before its icon and labels because they share its 120 to 144 band and
    /// have to be drawn over it.
    /// </summary>
    private static void BuildLevel(Engine engine, GameObject root, HeaderManager header)
    {
        var barObj = engine.CreateObject("LevelProgress", root);
        // The range makes the bar's value a percentage: 50 fills half of it, whatever the level's
        // real requirement is.
        header.levelProgress = barObj.AddComponent(new Slider { MinValue = 0, MaxValue = 100, BackgroundColor = Theme.PanelDark, FillColor = Theme.Good });
        header.levelProgress.SetRect(14, 120, 512, 24);

        Ui.Icon(root, "LevelIcon", new RectF(20, 120, 24, 24), engine.Resources.Load<Picture>(HeaderIcons.Level));
        var caption = Ui.Text(root, "LevelCaption", new RectF(48, 120, 56, 24), "Level", 18, Theme.Text, TextAlign.Left, bold: true);
        caption.Shadow = true;
        header.txtLevel = Ui.Text(root, "Level", new RectF(106, 120, 58, 24), "0", 20, Theme.Text, TextAlign.Left, bold: true);
        header.txtLevel.Shadow = true;

        // Right of the boost chips, which end at 410.
        var rate = Ui.Text(root, "IncomeRate", new RectF(414, 120, 108, 24), "", 16, Theme.Gold, TextAlign.Right, bold: true);
        rate.Shadow = true;
        root.AddComponent(new IncomeRate { txtRate = rate });
    }

    /// <summary>"+1" and a diamond that pops beside the diamond count when one is won; hidden otherwise.</summary>
    private static void BuildDiamondIndicator(Engine engine, GameObject root, HeaderManager header)
    {
        // Fits the space between the balance label, which ends at 294, and the diamond chip, which
        // starts at 386; a wider balance would run under it.
        var badge = Ui.Panel(root, "LevelUpDiamond", new RectF(300, 18, 80, 34), Theme.PanelDark, 17, blocksPointer: false);
        badge.BorderColor = Theme.Diamond;
        badge.BorderWidth = 2;
        Ui.Text(badge.GameObject, "Plus", new RectF(6, 0, 36, 34), "+1", 24, Theme.Diamond, TextAlign.Right, bold: true).Shadow = true;
        Ui.Icon(badge.GameObject, "Icon", new RectF(46, 5, 24, 24), engine.Resources.Load<Picture>(HeaderIcons.Diamond));

        header.levelUpdDiamond = badge.GameObject;
        header.animLevelUpDiamond = badge.GameObject.AddComponent<Animator>();
        // Grows from 0.6 to 1.1 in the first 0.12 s, then settles to 1 over the remaining 0.13 s.
        // Both branches give 1.1 at 0.12, so there is no jump where they meet.
        header.animLevelUpDiamond.AddState(new AnimationClip("Pop", 0.25f,
            t => new AnimationPose(t < 0.12f ? 0.6f + 0.5f * t / 0.12f : 1.1f - 0.1f * (t - 0.12f) / 0.13f)));
        // Hidden last, once the animator has its state; the manager holds both the object and the
        // animator, so it can show the badge and play the pop.
        badge.GameObject.SetActive(false);
    }
}
