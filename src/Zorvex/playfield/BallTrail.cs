using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.Physics;

namespace Models;

/// <summary>
/// A fading trail behind a ball: a few glows at the ball's recent positions, spaced in time, so a faster ball
/// draws a longer trail. Prestige balls always trail; ordinary balls only while their speed is boosted. The path is
/// remembered at every frame, at even steps of time whatever the frame's length (a window without the focus
/// runs fewer, longer frames), so the trail keeps its length; the glows are placed only for a picture.
/// </summary>
internal class BallTrail : Component, IUpdatable, IPresentable
{
    private const int Length = 6;
    /// <summary>Remembered positions between two glows of a trail that follows the path.</summary>
    private const int Gap = 2;

    public Picture? Picture;
    public float Size = 0.3f;
    /// <summary>Seconds between two remembered positions (or of travel between two glows of a streak).</summary>
    public float spacing = 1f / 30f;
    /// <summary>
    /// Lays the glows back along the ball's velocity, <see cref="spacing"/> seconds of travel apart, rather than
    /// on its remembered path: a streak that keeps its shape whatever the frame rate.
    /// </summary>
    public bool alongVelocity;
    /// <summary>Shows the trail only while the ball's item moves faster than its base speed.</summary>
    public bool onlyWhenFast;

    private readonly Vector2[] _history = new Vector2[Length * Gap + 1];
    private readonly GameObject?[] _dots = new GameObject?[Length];
    private int _head;
    private float _sinceSample;
    private Vector2 _lastPosition;
    private bool _shown;
    private Item? _item;
    private Rigidbody? _body;
    private UI.WallsManager? _walls;

    /// <summary>True while the trail is drawn.</summary>
    public bool Shown => _shown;

    protected override void Start()
    {
        _item = GetComponent<ItemMovement>()?.item;
        _body = GetComponent<Rigidbody>();
    }

    public void Update()
    {
        bool show = !onlyWhenFast || _item is { multiplicadorVelocidade: > 1 };
        if (show != _shown) SetShown(show);
        if (!show || alongVelocity) return;
        var now = GameObject.Position;
        float dt = Engine.Time.DeltaTime;
        // A frame longer than the spacing lays every position due in it, on the way from the last frame's.
        _sinceSample = MathF.Min(_sinceSample + dt, spacing * _history.Length);
        while (_sinceSample >= spacing)
        {
            _sinceSample -= spacing;
            _head = (_head + 1) % _history.Length;
            _history[_head] = dt > 0 ? Vector2.Lerp(_lastPosition, now, 1f - _sinceSample / dt) : now;
        }
        _lastPosition = now;
    }

    public void Present()
    {
        if (!_shown) return;
        if (alongVelocity) { Streak(); return; }
        var here = GameObject.Position;
        for (int i = 0; i < Length; i++)
        {
            if (_dots[i] is not { } dot) continue;
            int idx = ((_head - Gap * (i + 1)) % _history.Length + _history.Length) % _history.Length;
            dot.LocalPosition = _history[idx] - here;
        }
    }

    /// <summary>
    /// Lays the glows back along the velocity. Just after a bounce that line runs back through the wall, so the
    /// glows that would stand beyond it gather on the last one inside.
    /// </summary>
    private void Streak()
    {
        if (_walls == null || _walls.IsDestroyed) _walls = Find<UI.WallsManager>();
        var step = -(_body?.Velocity ?? Vector2.Zero) * spacing;
        var here = GameObject.Position;
        var last = Vector2.Zero;
        bool beyond = false;
        for (int i = 0; i < Length; i++)
        {
            var at = step * (i + 1);
            beyond |= _walls != null && !_walls.Contains(here + at);
            if (!beyond) last = at;
            if (_dots[i] is { } dot) dot.LocalPosition = last;
        }
    }

    /// <summary>Forgets the path: after the ball is moved at once, the trail would hang where it was.</summary>
    public void Restart()
    {
        for (int i = 0; i < _history.Length; i++) _history[i] = GameObject.Position;
        _lastPosition = GameObject.Position;
        _sinceSample = 0;
    }

    /// <summary>A trail that appears starts at the ball, so it never shows where the ball was long ago.</summary>
    private void SetShown(bool show)
    {
        _shown = show;
        if (show)
        {
            Restart();
            if (_dots[0] == null) MakeDots();
        }
        foreach (var dot in _dots) dot?.SetActive(show);
    }

    private void MakeDots()
    {
        for (int i = 0; i < Length; i++)
        {
            var dot = Engine.CreateObject("Trail", GameObject);
            float k = 1f - (i + 1f) / (Length + 1f);
            dot.AddComponent(new SpriteRenderer { Picture = Picture, Size = Size * (0.5f + 0.5f * k), Tint = Color.White.WithAlpha(0.7f * k), SortOrder = 3 });
            _dots[i] = dot;
        }
    }
}
