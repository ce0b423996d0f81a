using System.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Zorvex.Content;
using Zorvex.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zorvex.Bench;

/// <summary>
/// The floor of the headless figures: the game's playfield in Aether.Physics2D and nothing else. The same
/// wall outline, blocks of the same size placed by the same free-spot rule, balls of the same size and
/// speed held at that speed every fixed step and mirrored off what they hit, the same frames (1/60 s), fixed
/// steps (0.02 s, two substeps each) and layers (balls never touch balls). Played against a
/// <see cref="WorldSchedule"/>, it has as many balls and blocks at each moment as the game run had.
/// </summary>
public sealed class PhysicsFloor
{
    private const float FixedStep = 0.02f, Frame = 1f / 60f;
    private const int SubSteps = 2;
    private const Category BallCategory = Category.Cat9, BlockCategory = Category.Cat10, WallCategory = Category.Cat11;

    private readonly World _world = new(AVector2.Zero);
    private readonly List<(Body Body, float Speed)> _balls = new();
    private readonly List<Body> _blocks = new();
    private readonly Random _random;
    private readonly OnCollisionEventHandler _onCollision;
    private float _accumulator;

    /// <summary>Contacts reported, as the game's blocks would be told of strikes.</summary>
    public long Contacts { get; private set; }

    public PhysicsFloor(int seed)
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _random = new Random(seed);
        _onCollision = OnCollision;
        AddWalls();
    }

    /// <summary>Plays the schedule's frames; the wall seconds it took.</summary>
    public static double Play(WorldSchedule schedule, int seed)
    {
        var floor = new PhysicsFloor(seed);
        var wall = Stopwatch.StartNew();
        int next = 0;
        for (long frame = 0; frame < schedule.Frames; frame++)
        {
            while (next < schedule.Samples.Count && schedule.Samples[next].Frame <= frame) floor.Match(schedule.Samples[next++]);
            floor.Step();
        }
        return wall.Elapsed.TotalSeconds;
    }

    /// <summary>The game's outline: the playfield panel's border with every corner cut, in world units.</summary>
    private void AddWalls()
    {
        var r = ScreenLayout.Playfield;
        // Layout units with y up, as the wall code fills them, then the camera's transform into the world.
        System.Numerics.Vector3[] corners =
        [
            new(r.X, -(r.Y + r.H), 0), new(r.X, -r.Y, 0), new(r.X + r.W, -r.Y, 0), new(r.X + r.W, -(r.Y + r.H), 0),
        ];
        var points = new System.Numerics.Vector2[13];
        UI.WallsManager.FillPoints(corners, PlayfieldLayout.CornerOffset, PlayfieldLayout.CornerOffsetBorder, points);
        var origin = ScreenLayout.Portrait(false).WorldOrigin;
        var vertices = new Vertices();
        foreach (var p in points)
            vertices.Add(new AVector2((p.X - origin.X) / ScreenLayout.PixelsPerUnit, (origin.Y + p.Y) / ScreenLayout.PixelsPerUnit));
        var body = _world.CreateBody(AVector2.Zero, 0, BodyType.Static);
        var fixture = body.CreateFixture(new ChainShape(vertices, false));
        fixture.Shape.Radius = 0.01f;
        Configure(fixture, WallCategory, BallCategory);
    }

    private static void Configure(Fixture f, Category self, Category with)
    {
        f.Restitution = 1;
        f.Friction = 0;
        f.CollisionCategories = self;
        f.CollidesWith = with;
    }

    /// <summary>Makes the world hold the sample's balls and as many blocks.</summary>
    private void Match(WorldSample sample)
    {
        bool sameBalls = sample.Balls.Length >= _balls.Count;
        for (int i = 0; sameBalls && i < _balls.Count; i++) sameBalls = _balls[i].Body.FixtureList[0].Shape.Radius == sample.Balls[i].Radius;
        if (!sameBalls)
        {
            foreach (var (body, _) in _balls) _world.Remove(body);
            _balls.Clear();
        }
        for (int i = 0; i < sample.Balls.Length; i++)
        {
            if (i < _balls.Count) _balls[i] = (_balls[i].Body, sample.Balls[i].Speed);
            else AddBall(sample.Balls[i]);
        }
        while (_blocks.Count > sample.Blocks)
        {
            _world.Remove(_blocks[^1]);
            _blocks.RemoveAt(_blocks.Count - 1);
        }
        while (_blocks.Count < sample.Blocks && AddBlock()) { }
    }

    private void AddBall(BallShape shape)
    {
        var body = _world.CreateBody(AVector2.Zero, 0, BodyType.Dynamic);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        var f = body.CreateFixture(new CircleShape(shape.Radius, 1f));
        Configure(f, BallCategory, BlockCategory | WallCategory);
        f.OnCollision += _onCollision;
        body.ApplyForce(new AVector2(Range(-1, 1), Range(-1, 1)));
        _balls.Add((body, shape.Speed));
    }

    /// <summary>A block at a random free spot of the spawn area, as the spawner picks it; false when no spot was found.</summary>
    private bool AddBlock()
    {
        for (int attempt = 0; attempt <= 100; attempt++)
        {
            var spot = new AVector2(Range(-2.21f, 2.21f), Range(-0.2f, 3.8f));
            bool free = true;
            foreach (var b in _blocks)
                if ((b.Position - spot).Length() < BlockArt.Radius + PlayfieldLayout.SpawnRadius) { free = false; break; }
            if (!free) continue;
            var body = _world.CreateBody(spot, 0, BodyType.Static);
            Configure(body.CreateFixture(new CircleShape(BlockArt.Radius, 1f)), BlockCategory, BallCategory);
            _blocks.Add(body);
            return true;
        }
        return false;
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private void Step()
    {
        _accumulator += Frame;
        while (_accumulator >= FixedStep - 1e-7f)
        {
            _accumulator -= FixedStep;
            foreach (var (body, speed) in _balls)
            {
                var v = body.LinearVelocity;
                float len = v.Length();
                body.LinearVelocity = len > 0 ? v * (speed / len) : AVector2.Zero;
            }
            for (int i = 0; i < SubSteps; i++) _world.Step(FixedStep / SubSteps);
        }
    }

    // Mirrored off static shapes before the solver runs, as the game's balls are, so they keep speed and angle.
    private bool OnCollision(Fixture sender, Fixture other, Contact contact)
    {
        Contacts++;
        if (other.Body.BodyType != BodyType.Static) return true;
        contact.GetWorldManifold(out AVector2 normal, out _);
        if (contact.FixtureA != sender) normal = -normal;
        var v = sender.Body.LinearVelocity;
        float along = v.X * normal.X + v.Y * normal.Y;
        if (along > 0) sender.Body.LinearVelocity = v - 2f * along * normal;
        return true;
    }
}
