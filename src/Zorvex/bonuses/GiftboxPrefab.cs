using System.Numerics;
using Eventos;
using Zorvex.Engine;
using Zorvex.Engine.Input;
using Zorvex.Engine.UI;

namespace Giftbox;

/// <summary>
/// One flying gift box: it follows the container's waypoints at <see cref="speed"/> and leaves after the
/// last one. A press opens the reward panel. The box is a widget over the world, so it is pressed before
/// any block under it; its position is kept in world units and its rectangle follows it.
/// </summary>
internal class GiftboxPrefab : Component, IUpdatable, IPointerHandler
{
    /// <summary>World units per second.</summary>
    public float speed = 4f;
    public Widget[] wayPointList = Array.Empty<Widget>();
    public int currentWayPoint;
    public Widget? targetWayPoint;

    private bool _opened;

    /// <summary>The world point at a waypoint; waypoints are anchored in the playfield, so the path moves with it.</summary>
    public static Vector2 PositionOf(Widget wayPoint) => wayPoint.Engine.Screen.ScreenToWorld(wayPoint.PivotScreenPosition);

    protected override void Awake() => FollowPosition();

    protected override void Start() => wayPointList = Find<GiftboxContainer>()?.wayPointList ?? Array.Empty<Widget>();

    public void Update()
    {
        if (currentWayPoint >= wayPointList.Length)
        {
            GameObject.Destroy();
            return;
        }
        targetWayPoint ??= wayPointList[currentWayPoint];
        walk();
    }

    /// <summary>Straight toward the target, never past it; on arrival the next waypoint becomes the target.</summary>
    private void walk()
    {
        var target = PositionOf(targetWayPoint!);
        var at = MoveTowards(GameObject.Position, target, speed * Engine.Time.DeltaTime);
        GameObject.Position = at;
        FollowPosition();
        if (at != target) return;
        currentWayPoint++;
        if (currentWayPoint < wayPointList.Length) targetWayPoint = wayPointList[currentWayPoint];
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep ? to : from + d * (maxStep / length);
    }

    // Pressing rather than clicking: a box that moves on between press and release is still caught.
    public void OnPointerDown(in PointerEvent e) => Press();

    /// <summary>Opens the panel on a new reward, then the box goes.</summary>
    public void Press()
    {
        if (_opened || IsDestroyed) return;
        _opened = true;
        Find<GiftboxContainer>()?.ShowGiftboxReward();
        Engine.Signals.Get<GiftboxCaughtSignal>().Dispatch();
        GameObject.Destroy();
    }

    /// <summary>Removes the box without a reward, for a control that dismisses it.</summary>
    public void OnGiftClick()
    {
        Log("Giftbox Clicado");
        GameObject.Destroy();
    }

    /// <summary>Centres the box's rectangle on its world position.</summary>
    private void FollowPosition()
    {
        var widget = GetComponent<Widget>();
        if (widget == null) return;
        var at = Engine.Screen.WorldToScreen(GameObject.Position);
        var parent = widget.ParentWidget?.ScreenRect ?? new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        var size = widget.OffsetMax - widget.OffsetMin;
        widget.SetRect(at.X - parent.X - size.X / 2, at.Y - parent.Y - size.Y / 2, size.X, size.Y);
    }
}
