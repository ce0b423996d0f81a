using System.Numerics;
using Helpers;
using Zorvex.Engine;

namespace Models;

/// <summary>
/// The amount a strike paid, rising in gold from the block it struck and fading. A few texts are made once and
/// reused, and a storm of strikes shows one every <see cref="MinGap"/> seconds, not every one: what the player
/// reads is the pace and the size of the pay, and the drawing stays a handful of texts whatever the balls do.
/// </summary>
internal class StrikePopups : Component, IUpdatable
{
    public const int PoolSize = 8;
    public const float Life = 0.6f, Rise = 0.5f, MinGap = 0.12f;
    /// <summary>Above the block's centre, clear of its life number.</summary>
    public static readonly Vector2 Lift = new(0, 0.3f);

    public Color color = Color.Hex("#FFC83D");

    private readonly WorldText[] _texts = new WorldText[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly Vector2[] _from = new Vector2[PoolSize];
    private int _next;
    private float _sinceShown = MinGap;
    private IAmountFormat? _money, _plus;

    protected override void Awake()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var obj = Engine.CreateObject("StrikePopup" + i, GameObject);
            _texts[i] = obj.AddComponent(new WorldText { Size = 0.2f, Color = color, Visible = false, SortOrder = 20 });
            _age[i] = Life;
        }
    }

    /// <summary>Shows <paramref name="amount"/> rising from <paramref name="at"/>, unless one was shown a moment ago.</summary>
    public void Show(Vector2 at, double amount)
    {
        if (_sinceShown < MinGap || !(amount > 0)) return;
        _sinceShown = 0;
        int i = _next;
        _next = (_next + 1) % PoolSize;
        _age[i] = 0;
        _from[i] = at + Lift;
        _texts[i].ShowAmount(amount, PlusOf(MoneyConverter.Money));
        Place(i);
    }

    public void Update()
    {
        float dt = Engine.Time.DeltaTime;
        _sinceShown += dt;
        for (int i = 0; i < PoolSize; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        var text = _texts[i];
        float t = Math.Min(1f, _age[i] / Life);
        text.Visible = t < 1f;
        if (!text.Visible) return;
        text.GameObject.Position = _from[i] + new Vector2(0, Rise * t);
        float alpha = 1f - t * t;
        text.Color = color.WithAlpha(alpha);
        text.Outline = new Color(0.05f, 0.07f, 0.15f, 0.9f * alpha);
    }

    /// <summary>The money format of the moment with a plus before it; made again only when the notation changes.</summary>
    private IAmountFormat PlusOf(IAmountFormat money)
    {
        if (!ReferenceEquals(money, _money)) (_money, _plus) = (money, new PlusAmount(money));
        return _plus!;
    }

    private sealed class PlusAmount(IAmountFormat money) : IAmountFormat
    {
        public string Write(double amount) => "+" + money.Write(amount);
    }
}
