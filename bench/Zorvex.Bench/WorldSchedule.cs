using Models;
using Zorvex.Engine.Physics;

namespace Zorvex.Bench;

/// <summary>A ball of the playfield as the physics sees it.</summary>
public readonly record struct BallShape(float Radius, float Speed);

/// <summary>The playfield at one moment of a game run: its balls and how many blocks are alive.</summary>
public sealed record WorldSample(long Frame, BallShape[] Balls, int Blocks);

/// <summary>
/// The playfield's contents over a game run, sampled once a simulated second and kept where they changed,
/// so that the physics floor can play the same world: the same balls and the same number of blocks.
/// </summary>
public sealed class WorldSchedule
{
    private readonly List<WorldSample> _samples = new();
    private readonly List<ItemMovement> _balls = new();

    public IReadOnlyList<WorldSample> Samples => _samples;
    public long Frames { get; set; }

    public void Record(long frame, Zorvex.Engine.Engine engine)
    {
        _balls.Clear();
        engine.FindObjectsOfType(_balls);
        var balls = new BallShape[_balls.Count];
        for (int i = 0; i < balls.Length; i++)
        {
            var m = _balls[i];
            balls[i] = new BallShape(m.GetComponent<CircleCollider>()?.Radius ?? 0.15f, m.item.RetornaVelocidade());
        }
        int blocks = engine.FindObjectOfType<BlockSpawner>()?.listaBlocosSpawned.Count ?? 0;
        if (_samples.Count > 0 && _samples[^1].Blocks == blocks && _samples[^1].Balls.AsSpan().SequenceEqual(balls)) return;
        _samples.Add(new WorldSample(frame, balls, blocks));
    }

    /// <summary>The mean number of balls over the run, weighted by time.</summary>
    public double MeanBalls()
    {
        double sum = 0;
        for (int i = 0; i < _samples.Count; i++)
        {
            long end = i + 1 < _samples.Count ? _samples[i + 1].Frame : Frames;
            sum += _samples[i].Balls.Length * (double)(end - _samples[i].Frame);
        }
        return Frames > 0 ? sum / Frames : 0;
    }
}
