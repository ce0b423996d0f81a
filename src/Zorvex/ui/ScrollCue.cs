using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// Shows that a list scrolls: a thumb on its right edge sized and placed by the part in view, and a fade at
/// each edge beyond which more rows wait. All of it is hidden while the whole list fits.
/// </summary>
public class ScrollCue : Component, IUpdatable
{
    public ScrollView list = null!;
    public Image thumb = null!, fadeTop = null!, fadeBottom = null!;
    public float minThumb = 24f, inset = 4f;

    public void Update()
    {
        if (list.GameObject.GetComponent<Widget>() is not { } frame) return;
        // Each rectangle is worked out through every parent above it: the panel that holds the list and the
        // thumb is worked out once a frame, and both are placed in it.
        var panel = frame.ParentWidget;
        var panelRect = panel?.ScreenRect;
        var frameRect = panelRect is { } outer ? frame.RectIn(outer) : frame.ScreenRect;
        float view = frameRect.H, max = list.MaxScrollIn(frameRect);
        bool scrolls = max > 0.5f;
        thumb.GameObject.SetActive(scrolls);
        if (scrolls)
        {
            float track = view - 2 * inset;
            float h = Math.Max(minThumb, track * view / list.ContentHeight);
            float y = inset + (track - h) * (list.Scroll / max);
            var holder = thumb.ParentWidget;
            var parent = holder == null ? frameRect : ReferenceEquals(holder, panel) ? panelRect!.Value : holder.ScreenRect;
            var rect = holder == null ? thumb.ScreenRect : thumb.RectIn(parent);
            thumb.SetRect(rect.X - parent.X, y + frameRect.Y - parent.Y, rect.W, h);
        }
        fadeTop.GameObject.SetActive(scrolls && list.Scroll > 0.5f);
        fadeBottom.GameObject.SetActive(scrolls && list.Scroll < max - 0.5f);
    }
}
