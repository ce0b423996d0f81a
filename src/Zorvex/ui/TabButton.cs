/*
 * Passes a tab's pointer and click events to its TabGroup, which answers through SetTint. tabGroup
 * must be set before Start, since subscribing there can select the tab at once.
 */
using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>One tab of the bar. Its image's tint shows its state; its click selects it, with the tab sound.</summary>
internal class TabButton : Component, IPointerHandler
{
    public TabGroup tabGroup = null!;
    public bool startSelected;

    private Image? _background;
    private AudioSource? _sound;

    protected override void Awake()
    {
        // Looked up in Awake so that the image is there when Subscribe, called from Start, tints a
        // tab that starts selected.
        _background = GetComponent<Image>();
        _sound = GetComponent<AudioSource>();
        var button = GetComponent<Button>();
        if (button != null) button.OnClick = Clicked;
    }

    protected override void Start() => tabGroup.Subscribe(this);

    public void OnPointerEnter(in PointerEvent e) => tabGroup.OnTabEnter(this);

    public void OnPointerExit(in PointerEvent e) => tabGroup.OnTabExit(this);

    public void Clicked()
    {
        if (GameManager.Instance?.playerData.soundEnabled == true) _sound?.Play();
        tabGroup.OnTabSelected(this);
    }

    public void SetTint(Color color)
    {
        if (_background != null) _background.Color = color;
    }
}
