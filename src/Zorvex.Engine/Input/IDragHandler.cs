namespace Zorvex.Engine.Input;

/// <summary>Drags that start on or inside this object (a scrolling list), and mouse-wheel turns over it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(in PointerEvent e) { }
    void OnDrag(in PointerEvent e);
    void OnEndDrag(in PointerEvent e) { }
    /// <summary>Wheel notches; positive scrolls towards the top.</summary>
    void OnScroll(float notches) { }
}
