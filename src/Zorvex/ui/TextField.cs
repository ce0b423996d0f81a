using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// A one-line text the player types into (a backspace arrives as the character '\b'): a press gives it the
/// keyboard, Enter or Escape or a hidden card takes the keyboard back. While it has the keyboard the game's
/// hotkeys stay quiet.
/// </summary>
internal class TextField : Component, IUpdatable, IPointerHandler
{
    public Label label = null!;
    public Image frame = null!;
    public Color focusedColor = Color.White;
    public Color idleColor = Color.White;
    public int maxLength = 240;
    public string text = "";

    public bool Focused { get; private set; }

    public void OnPointerDown(in PointerEvent e) => Focus(true);

    public void Focus(bool focused)
    {
        Focused = focused;
        Engine.Input.Typing = focused;
        UpdateUI();
    }

    public void Update()
    {
        if (!Focused) return;
        var input = Engine.Input;
        if (input.KeyWentDown("Enter") || input.KeyWentDown("Escape")) { Focus(false); return; }
        // Most frames type nothing: the caption is written again only when the text changed.
        string before = text;
        foreach (char c in input.TypedText)
        {
            if (c == '\b') { if (text.Length > 0) text = text[..^1]; }
            else if (text.Length < maxLength && !char.IsControl(c)) text += c;
        }
        if (!ReferenceEquals(text, before)) UpdateUI();
    }

    protected override void OnDisable()
    {
        if (Focused) Focus(false);
    }

    public void UpdateUI()
    {
        label.Text = Focused ? text + "|" : text;
        frame.Color = Focused ? focusedColor : idleColor;
    }
}
