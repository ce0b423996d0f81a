using System.Numerics;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// A fading trail behind a ball: a few glows at the ball's recent positions, spaced in time, so a faster ball
/// draws a longer trail. Prestige balls always trail; ordinary balls only while their speed is boosted.
/// </summary>
public class BallTrail : Component, IUpdatable
{
    private const int Length = 6;

    public Picture? Picture;
    public float Size = 0.3f;
    /// <summary>Seconds between two remembered positions, and remembered positions between two glows.</summary>
    public float spacing = 0.03f;
    public int gap = 2;
    /// <summary>Shows the trail only while the ball's item moves faster than its base speed.</summary>
    public bool onlyWhenFast;

    private Vector2[] _history = Array.Empty<Vector2>();
    private readonly GameObject?[] _dots = new GameObject?[Length];
    private int _head;
    private float _sinceSample;
    private bool _shown;
    private Item? _item;

    /// <summary>True while the trail is drawn.</summary>
    public bool Shown => _shown;

    protected override void Start()
    {
        _item = GetComponent<ItemMovement>()?.item;
        gap = Math.Max(1, gap);
        _history = new Vector2[Length * gap + 1];
    }

    public void Update()
    {
        bool show = !onlyWhenFast || _item is { multiplicadorVelocidade: > 1 };
        if (show != _shown) SetShown(show);
        if (!show) return;
        _sinceSample += Engine.Time.DeltaTime;
        if (_sinceSample >= spacing)
        {
            _sinceSample = 0;
            _head = (_head + 1) % _history.Length;
            _history[_head] = GameObject.Position;
        }
        var here = GameObject.Position;
        for (int i = 0; i < Length; i++)
        {
            if (_dots[i] is not { } dot) continue;
            int idx = ((_head - gap * (i + 1)) % _history.Length + _history.Length) % _history.Length;
            dot.LocalPosition = _history[idx] - here;
        }
    }

    /// <summary>A trail that appears starts at the ball, so it never shows where the ball was long ago.</summary>
    private void SetShown(bool show)
    {
        _shown = show;
        if (show)
        {
            for (int i = 0; i < _history.Length; i++) _history[i] = GameObject.Position;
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
