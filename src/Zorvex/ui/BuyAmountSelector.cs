using Models;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// The shop's x1 / x10 / max toggle: how many levels a press of a buy button takes. Every toggle bar of the
/// shop shows the same choice, which is kept in the preferences for the next run.
/// </summary>
internal class BuyAmountSelector : Component
{
    public const string PreferenceKey = "BuyAmount";

    public BuyAmount amount;
    public Color selectedColor = Color.Hex("#7C5CFF");
    public Color idleColor = Color.Hex("#2A3160");
    /// <summary>The toggle's buttons in every bar, each with the amount it chooses.</summary>
    public List<(BuyAmount amount, Image image)> buttons = new();

    private readonly List<ItemDisplay> _rows = new();

    protected override void Awake()
    {
        int stored = Engine.Preferences.GetInt(PreferenceKey, 0);
        amount = Enum.IsDefined((BuyAmount)stored) ? (BuyAmount)stored : BuyAmount.One;
        UpdateColors();
    }

    public void Select(BuyAmount chosen)
    {
        amount = chosen;
        Engine.Preferences.SetInt(PreferenceKey, (int)chosen);
        Engine.Preferences.Save();
        UpdateColors();
        // Every row's price shows the new amount at once, in the hidden panels too.
        ItemDisplay.UpdateAll(Engine, _rows);
    }

    /// <summary>x1, then x10, then max, then x1 again: the hotkey's order.</summary>
    public void Next() => Select(amount == BuyAmount.Max ? BuyAmount.One : amount + 1);

    private void UpdateColors()
    {
        foreach (var (a, image) in buttons) image.Color = a == amount ? selectedColor : idleColor;
    }
}
