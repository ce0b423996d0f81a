using System.Numerics;
using Zorvex.Engine;

namespace Models;

/// <summary>A fading trail behind a prestige ball: a few glows at the ball's recent positions.</summary>
public class BallTrail : Component, IUpdatable
{
    private const int Length = 6;
    private const float Spacing = 0.03f;

    public Picture? Picture;
    public float Size = 0.3f;

    private readonly Vector2[] _history = new Vector2[Length * 2];
    private readonly GameObject?[] _dots = new GameObject?[Length];
    private int _head;
    private float _sinceSample;

    protected override void Start()
    {
        for (int i = 0; i < _history.Length; i++) _history[i] = GameObject.Position;
        for (int i = 0; i < Length; i++)
        {
            var dot = Engine.CreateObject("Trail", GameObject);
            float k = 1f - (i + 1f) / (Length + 1f);
            dot.AddComponent(new SpriteRenderer { Picture = Picture, Size = Size * (0.5f + 0.5f * k), Tint = Color.White.WithAlpha(0.7f * k), SortOrder = 3 });
            _dots[i] = dot;
        }
    }

    public void Update()
    {
        _sinceSample += Engine.Time.DeltaTime;
        if (_sinceSample >= Spacing)
        {
            _sinceSample = 0;
            _head = (_head + 1) % _history.Length;
            _history[_head] = GameObject.Position;
        }
        var here = GameObject.Position;
        for (int i = 0; i < Length; i++)
        {
            if (_dots[i] is not { } dot) continue;
            int idx = ((_head - 2 * (i + 1)) % _history.Length + _history.Length) % _history.Length;
            dot.LocalPosition = _history[idx] - here;
        }
    }
}
