using System.Numerics;
using Zorvex.Engine;
using Zorvex.Engine.UI;
using Zorvex.Scenes;

namespace Ads;

/// <summary>
/// The rewarded video's scene: balls bouncing through a field of numbered blocks that count down, break and
/// come back, as a function of the time the video has played, so that it looks the same on every run. Only a
/// picture shows it, so it is laid out before each picture and not at every frame.
/// </summary>
internal class HouseVideoScene : Component, IPresentable
{
    private const float BallSize = 44f, BreakSeconds = 0.25f;

    public Widget area = null!;
    public List<Image> blocks = new();
    public List<Label> lives = new();
    public List<Image> balls = new();

    private readonly List<Vector2> _blockHome = new();
    private readonly List<int> _livesShown = new();

    protected override void Awake()
    {
        foreach (var b in blocks) _blockHome.Add(b.OffsetMin);
        foreach (var _ in blocks) _livesShown.Add(-1);
    }

    /// <summary>Seconds the video has played, as the overlay last saw it.</summary>
    public double Elapsed { get; set; }

    public void Present()
    {
        float t = (float)Elapsed;
        var r = area.ScreenRect;
        for (int i = 0; i < balls.Count; i++) MoveBall(balls[i], i, t, r.W, r.H);
        for (int j = 0; j < blocks.Count; j++) ShowBlock(j, t);
    }

    private static void MoveBall(Image ball, int i, float t, float w, float h)
    {
        float x = Fold(60 + 110 * i + t * (250 + 45 * i), w - BallSize);
        float y = Fold(380 - 70 * i + t * (205 - 35 * i), h - BallSize);
        ball.SetRect(x, y, BallSize, BallSize);
    }

    /// <summary>Each block runs down from its full life, breaks for a moment and comes back, on a cycle of its own.</summary>
    private void ShowBlock(int j, float t)
    {
        float cycle = 1.4f + 0.3f * j;
        float phase = (t + 0.45f * j) % cycle;
        float alive = cycle - BreakSeconds;
        var block = blocks[j];
        bool broken = phase > alive;
        float left = broken ? 0 : 1 - phase / alive;
        int full = 12 + 9 * j;
        int life = (int)MathF.Ceiling(full * left);
        // A broken block shrinks away; a living one pulses a little at every strike.
        float pulse = broken ? 1 - (phase - alive) / BreakSeconds : 1 + 0.06f * MathF.Abs(MathF.Sin(t * 9 + j));
        var home = _blockHome[j];
        float size = 96 * pulse;
        block.SetRect(home.X + (96 - size) / 2, home.Y + (96 - size) / 2, size, size);
        block.Color = LifeColor(left).WithAlpha(broken ? pulse : 1);
        if (life == _livesShown[j]) return;
        _livesShown[j] = life;
        lives[j].Text = life > 0 ? life.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private static readonly Color Yellow = Color.Hex("#FFD23D");

    /// <summary>Green at full life, yellow at half, red near the end, as the game's blocks.</summary>
    private static Color LifeColor(float left) => Models.Block.Lerp3(Theme.Danger, Yellow, Theme.Good, left);

    /// <summary>A point moving at constant speed that bounces between 0 and <paramref name="length"/>.</summary>
    private static float Fold(float p, float length)
    {
        float m = p % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}
