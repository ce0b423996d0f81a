using Models;
using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// The keyboard of the game screen. One table says every key, what it does and how the help card
/// describes it; full screen and the screenshot are the window's own keys, listed here for the help card.
/// </summary>
internal class Hotkeys : Component, IUpdatable
{
    /// <summary>Held, it strikes the block under the pointer as a held mouse button does.</summary>
    public const string StrikeKey = "Space";

    public GameObject help = null!;

    private Block? _struck;
    private readonly List<ItemDisplay> _rows = new();
    private readonly List<DialogCard> _cards = new();

    public sealed record Binding(string[] keys, string label, string description, Action<Hotkeys>? action);

    public static readonly Binding[] Bindings =
    {
        new(new[] { "C" }, "C", "Collect the pool", h => h.FindAny<HeaderManager>()?.ColetarDinheiro()),
        new(new[] { "1", "2", "3", "4", "5" }, "1 - 5", "Open a tab", null),
        new(new[] { "B" }, "B", "Buy the pointed row, else the cheapest", h => h.Buy()),
        new(new[] { "X" }, "X", "Levels per press: x1, x10, max", h => h.FindAny<BuyAmountSelector>(includeInactive: true)?.Next()),
        new(new[] { StrikeKey }, "Space (hold)", "Strike the block under the pointer", null),
        new(new[] { "M" }, "M", "Sound on or off", h => h.ToggleSound()),
        new(new[] { "S" }, "S", "Statistics", h => h.FindAny<StatsScreen>(includeInactive: true)?.Toggle()),
        new(new[] { "A" }, "A", "Achievements", h => h.FindAny<AchievementsScreen>(includeInactive: true)?.Toggle()),
        new(new[] { "O" }, "O", "Options: volume, numbers, data folder", h => h.FindAny<OptionsPanel>(includeInactive: true)?.Toggle()),
        new(new[] { "F1", "?" }, "F1 or ?", "This help", h => h.ToggleHelp()),
        new(Array.Empty<string>(), "F11", "Full screen", null),
        new(Array.Empty<string>(), "F12", "Screenshot into the data folder", null),
        new(Array.Empty<string>(), "Esc", "Close the top card, or ask to leave", null),
    };

    private static readonly string[] TabKeys = { "1", "2", "3", "4", "5" };

    public void Update()
    {
        var input = Engine.Input;
        if (AnyKeyWentDown(input) && !HeldByACard()) RunPressedKeys(input);
        UpdateStrike();
    }

    private static bool AnyKeyWentDown(InputState input)
    {
        // Nearly every frame has no key at all.
        if (!input.AnyKeyWentDown) return false;
        foreach (var binding in Bindings)
            if (binding.action != null)
                foreach (var key in binding.keys)
                    if (input.KeyWentDown(key)) return true;
        foreach (var key in TabKeys)
            if (input.KeyWentDown(key)) return true;
        return false;
    }

    // A card over the game (a reward, a confirmation, the tutorial) holds the keys as its dim holds the pointer;
    // the keyboard's own cards do not, so that their key closes them again.
    private bool HeldByACard() => DialogCard.Topmost(Engine, _cards) is { holdsKeys: true };

    private void RunPressedKeys(InputState input)
    {
        foreach (var binding in Bindings)
        {
            if (binding.action == null) continue;
            foreach (var key in binding.keys)
                if (input.KeyWentDown(key)) { binding.action(this); break; }
        }
        for (int i = 0; i < TabKeys.Length; i++)
            if (input.KeyWentDown(TabKeys[i])) SelectTab(i);
    }

    public void ToggleHelp() => help.SetActive(!help.ActiveSelf);

    private T? FindAny<T>(bool includeInactive = false) where T : class => Engine.FindObjectOfType<T>(includeInactive);

    private void SelectTab(int index)
    {
        var group = FindAny<TabGroup>();
        if (group == null) return;
        foreach (var child in group.GameObject.Children)
            if (child.SiblingIndex == index && child.GetComponent<TabButton>() is { } tab) tab.Clicked();
    }

    private void ToggleSound()
    {
        var config = FindAny<ConfigManager>(includeInactive: true);
        if (config == null) return;
        config.ToggleSound();
        config.toast?.Show(GameManager.Instance?.playerData.soundEnabled == true ? "Sound on" : "Sound off");
    }

    /// <summary>The row under the pointer, or else the cheapest level that the chosen amount can pay for.</summary>
    private void Buy()
    {
        var row = RowUnderPointer() ?? CheapestAffordableRow();
        if (row == null) return;
        row.BtnComprar();
        row.btnComprar?.animator?.Play("BtnCompraAnim");
    }

    private ItemDisplay? RowUnderPointer()
    {
        var p = Engine.Input.PointerPosition;
        _rows.Clear();
        Engine.FindObjectsOfType(_rows);
        foreach (var row in _rows)
        {
            var list = row.GameObject.Parent?.GetComponent<Widget>();
            if (row.GetComponent<Widget>() is { } w && w.ScreenRect.Contains(p) && (list == null || list.ScreenRect.Contains(p))) return row;
        }
        return null;
    }

    private ItemDisplay? CheapestAffordableRow()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null) return null;
        _rows.Clear();
        Engine.FindObjectsOfType(_rows, includeInactive: true);
        ItemDisplay? best = null;
        double bestPrice = double.PositiveInfinity;
        foreach (var row in _rows)
        {
            var item = row.item;
            // A prestige ball not yet taken would ask for the reset: never by a key pressed in passing.
            if (item == null || (item.tipoItem == TipoItem.Prestige && (item.bloqueado || item.level == 0))) continue;
            double price = item.RetornaPreco();
            if (price < bestPrice && BulkPurchase.PlanFor(item, row.BuyAmount, data.revenue.dinheiroAtual).Levels > 0)
                (best, bestPrice) = (row, price);
        }
        return best;
    }

    /// <summary>While the key is held the block under the pointer is held as by the mouse; moving on moves the hold.</summary>
    private void UpdateStrike()
    {
        Block? target = Engine.Input.KeyHeld(StrikeKey) ? Engine.Pointer.HitTest(Engine.Input.PointerPosition)?.GetComponent<Block>() : null;
        if (target == _struck) return;
        // A block that the mouse still holds keeps its hold.
        if (_struck != null && !_struck.IsDestroyed && Engine.Pointer.Pressed != _struck.GameObject) _struck.OnPointerUp(default);
        _struck = target;
        _struck?.OnPointerDown(default);
    }
}
