using System.Numerics;
using Zorvex.Engine.UI;

namespace Zorvex.Engine.Input;

/// <summary>Routes the frame's pointer changes to the top-most widget or collider under the pointer.</summary>
public sealed class PointerRouter
{
    private const float DragThreshold = 10f;
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<IPointerHandler> _handlers = new();
    private GameObject? _hovered, _pressed;
    private IDragHandler? _dragTarget;
    private bool _dragging, _held;
    private Vector2 _pressPos, _lastPos;

    internal PointerRouter(Engine engine) => _engine = engine;

    public GameObject? Hovered => _hovered;
    public GameObject? Pressed => _pressed;

    internal void Process()
    {
        var input = _engine.Input;
        foreach (var change in input.Changes) Handle(change.Kind, change.Position);
        if (input.Wheel != 0 && HitTest(input.PointerPosition) is { } hit && hit.GetComponentInParent<IDragHandler>() is { } scroller)
            scroller.OnScroll(input.Wheel);
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        if (_pressed is { IsDestroyed: true }) _pressed = null;
        if (_dragTarget is Component { IsDestroyed: true }) { _dragTarget = null; _dragging = false; }
    }

    private void Handle(InputState.Kind kind, Vector2 pos)
    {
        var hit = HitTest(pos);
        var target = HandlerOwner(hit);
        var e = Event(pos, pos - _lastPos);
        _lastPos = pos;
        if (target != _hovered)
        {
            Send(_hovered, static (h, ev) => h.OnPointerExit(ev), e);
            _hovered = target;
            Send(_hovered, static (h, ev) => h.OnPointerEnter(ev), e);
        }
        switch (kind)
        {
            case InputState.Kind.Down:
                _held = true;
                _pressed = target;
                _pressPos = pos;
                _dragging = false;
                _dragTarget = hit?.GetComponentInParent<IDragHandler>();
                Send(_pressed, static (h, ev) => h.OnPointerDown(ev), e);
                break;
            // The held state as of this change, not of the frame's end: a press, move and release may share a frame.
            case InputState.Kind.Move when _held:
                if (!_dragging && _dragTarget != null && Vector2.Distance(pos, _pressPos) > DragThreshold)
                {
                    _dragging = true;
                    Send(_pressed, static (h, ev) => h.OnPointerUp(ev), e);
                    _pressed = null;
                    _dragTarget.OnBeginDrag(e);
                }
                if (_dragging) _dragTarget?.OnDrag(e);
                break;
            case InputState.Kind.Up:
                _held = false;
                if (_dragging) { _dragTarget?.OnEndDrag(e); _dragging = false; }
                var pressed = _pressed;
                _pressed = null;
                Send(pressed, static (h, ev) => h.OnPointerUp(ev), e);
                if (pressed != null && pressed == target) Send(pressed, static (h, ev) => h.OnPointerClick(ev), e);
                break;
        }
    }

    /// <summary>
    /// Lets go of whatever the pointer is pressing or hovering, without a click, as when an overlay comes
    /// over it: a held block or hold-to-buy button stops at once. The pointer takes effect again on its next press.
    /// </summary>
    public void CancelPress()
    {
        var e = Event(_lastPos, Vector2.Zero);
        if (_dragging) { _dragTarget?.OnEndDrag(e); _dragging = false; }
        _dragTarget = null;
        var pressed = _pressed;
        _pressed = null;
        Send(pressed, static (h, ev) => h.OnPointerUp(ev), e);
        var hovered = _hovered;
        _hovered = null;
        Send(hovered, static (h, ev) => h.OnPointerExit(ev), e);
    }

    private PointerEvent Event(Vector2 pos, Vector2 delta) => new(pos, _engine.Screen.ScreenToWorld(pos), delta);

    private void Send(GameObject? target, Action<IPointerHandler, PointerEvent> call, PointerEvent e)
    {
        if (target == null || target.IsDestroyed) return;
        _handlers.Clear();
        target.GetComponents(_handlers);
        foreach (var h in _handlers.ToArray()) call(h, e);
    }

    /// <summary>The nearest object at or above the hit that handles pointer events.</summary>
    private static GameObject? HandlerOwner(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o.GetComponent<IPointerHandler>() != null) return o;
        return null;
    }

    /// <summary>The top-most thing under a logical screen point: overlay widgets, then world colliders, then under-world widgets.</summary>
    public GameObject? HitTest(Vector2 pos)
    {
        _canvases.Clear();
        _engine.FindObjectsOfType(_canvases);
        SortTopFirst(_canvases);
        foreach (var c in _canvases)
            if (c.SortOrder >= 0 && HitWidget(c.GameObject, pos, null) is { } w) return w;
        if (_engine.Physics.PointerTargetAt(_engine.Screen.ScreenToWorld(pos)) is { } col) return col.GameObject;
        foreach (var c in _canvases)
            if (c.SortOrder < 0 && HitWidget(c.GameObject, pos, null) is { } w) return w;
        return null;
    }

    /// <summary>Higher orders first; among equal orders the later-made canvas, which draws over the earlier.</summary>
    private static void SortTopFirst(List<Canvas> canvases)
    {
        canvases.Reverse();
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder < c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
    }

    private static GameObject? HitWidget(GameObject obj, Vector2 pos, RectF? clip)
    {
        if (!obj.ActiveInHierarchy) return null;
        var widget = obj.Widget;
        RectF? childClip = clip;
        if (widget != null && obj.GetComponent<ScrollView>() != null)
        {
            var r = widget.ScreenRect;
            childClip = clip?.Intersect(r) ?? r;
        }
        if (childClip is { } cc && !cc.Contains(pos)) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitWidget(children[i], pos, childClip) is { } hit) return hit;
        if (widget is { RaycastTarget: true } && widget.ScreenRect.Contains(pos)) return obj;
        return null;
    }
}
