using Zorvex.Engine.Input;

namespace Zorvex.Engine.UI;

/// <summary>
/// A clickable widget. It tints the <see cref="Image"/> on its object by state, and calls <see cref="OnClick"/>
/// on a click while interactable.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool _hover, _down;

    public bool Interactable { get; set; } = true;
    public Action? OnClick { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.92f, 0.94f, 1f);
    public Color PressedColor { get; set; } = new(0.75f, 0.78f, 0.88f);
    public Color DisabledColor { get; set; } = new(0.45f, 0.47f, 0.55f, 0.8f);
    /// <summary>When false the button leaves its image's colour alone (another component tints it).</summary>
    public bool Tints { get; set; } = true;

    /// <summary>The tint for the current state.</summary>
    public Color StateColor => !Interactable ? DisabledColor : _down ? PressedColor : _hover ? HoverColor : NormalColor;

    public void OnPointerEnter(in PointerEvent e) => _hover = true;
    public void OnPointerExit(in PointerEvent e) => _hover = false;
    public void OnPointerDown(in PointerEvent e) => _down = true;
    public void OnPointerUp(in PointerEvent e) => _down = false;

    public void OnPointerClick(in PointerEvent e)
    {
        if (Interactable) OnClick?.Invoke();
    }

    /// <summary>What a click does, for code that presses the button as a player would.</summary>
    public void Press()
    {
        if (Interactable && GameObject.ActiveInHierarchy) OnClick?.Invoke();
    }
}
