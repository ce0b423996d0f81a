using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// Shows that a list scrolls: a thumb on its right edge sized and placed by the part in view, and a fade at
/// each edge beyond which more rows wait. All of it is hidden while the whole list fits.
/// </summary>
internal class ScrollCue : Component, IUpdatable
{
    public ScrollView list = null!;
    public Image thumb = null!, fadeTop = null!, fadeBottom = null!;
    public float minThumb = 24f, inset = 4f;

    public void Update()
    {
        if (list.GameObject.GetComponent<Widget>() is not { } frame) return;
        // Each rectangle is worked out through every parent above it: once a frame is enough.
        var frameRect = frame.ScreenRect;
        float view = frameRect.H, max = list.MaxScroll;
        bool scrolls = max > 0.5f;
        thumb.GameObject.SetActive(scrolls);
        if (scrolls)
        {
            float track = view - 2 * inset;
            float h = Math.Max(minThumb, track * view / list.ContentHeight);
            float y = inset + (track - h) * (list.Scroll / max);
            var rect = thumb.ScreenRect;
            var parent = thumb.ParentWidget?.ScreenRect ?? frameRect;
            thumb.SetRect(rect.X - parent.X, y + frameRect.Y - parent.Y, rect.W, h);
        }
        fadeTop.GameObject.SetActive(scrolls && list.Scroll > 0.5f);
        fadeBottom.GameObject.SetActive(scrolls && list.Scroll < max - 0.5f);
    }
}
