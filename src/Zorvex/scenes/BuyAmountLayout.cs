/*
 * Builds the toggle that sets how many levels one shop press buys. Selector puts the selector
 * component on the shop object, and Bar draws the buttons and registers each one with the selector
 * it is given. Selector therefore has to run first.
 */
namespace Zorvex.Scenes;

using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The strip above a shop list with the x1 / x10 / max toggle; the list starts below it.</summary>
internal static class BuyAmountLayout
{
    public const float BarHeight = 40f;

    private static readonly (BuyAmount amount, string caption)[] Choices =
    {
        (BuyAmount.One, "x1"), (BuyAmount.Ten, "x10"), (BuyAmount.Max, "Max"),
    };

    public static BuyAmountSelector Selector(GameObject shop) =>
        shop.AddComponent(new BuyAmountSelector { selectedColor = Theme.Accent, idleColor = Theme.PanelLight });

    public static void Bar(GameObject panel, BuyAmountSelector selector)
    {
        var bar = Ui.Node(panel, "BuyAmountBar", new RectF(0, 0, 540, BarHeight));
        Ui.Text(bar, "Caption", new RectF(16, 6, 220, 30), "Levels per press", 16f, Theme.TextDim, TextAlign.Left);
        const float w = 76f, gap = 6f;
        for (int i = 0; i < Choices.Length; i++)
        {
            var (amount, caption) = Choices[i];
            // Slots are counted back from the right margin: x comes to 284, 366 and 448, so the
            // last button ends at 524, 16 short of the 540 width.
            var rect = new RectF(540 - 16 - (Choices.Length - i) * (w + gap) + gap, 6, w, 30);
            var button = Ui.Button(bar, "BuyAmount" + caption, rect, Theme.PanelLight, caption, () => selector.Select(amount), 17f);
            selector.buttons.Add((amount, button.GetComponent<Image>()!));
        }
    }
}
