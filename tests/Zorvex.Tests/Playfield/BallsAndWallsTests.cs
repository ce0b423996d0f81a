/*
 * Checks that the playfield keeps its balls in: the wall outline built from a panel, the speed of
 * balls, the rescue of balls that escape or get wedged, and the trail drawn behind them. The game
 * tests run two frames before looking anything up, then change items or teleport balls and step
 * frames. The collider's points are in panel units, in the hundreds, while ball positions and
 * WallsManager.Contains use world units of a few.
 */
using System.Numerics;
using Models;
using UI;
using Zorvex.Engine;
using Zorvex.Engine.Physics;
using Zorvex.Engine.UI;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Playfield;

public class BallsAndWallsTests
{
    [Fact]
    public void Walls_OfTheExamplePanel_AreTheThirteenPoints()
    {
        // The corners run from bottom left clockwise. Each yields three points: one 25 short of it
        // on either side, and one 25 - 7.5 = 17.5 in from both sides. The top left gives (-100,
        // 175), (-82.5, 182.5) and (-75, 200). The thirteenth point repeats the first and closes
        // the chain.
        Span<Vector3> corners = [new(-100, -200, 0), new(-100, 200, 0), new(100, 200, 0), new(100, -200, 0)];
        var points = new Vector2[13];
        WallsManager.FillPoints(corners, 25f, 7.5f, points);
        Vector2[] expected =
        [
            new(-100, -175), new(-100, 175), new(-82.5f, 182.5f), new(-75, 200), new(75, 200), new(82.5f, 182.5f),
            new(100, 175), new(100, -175), new(82.5f, -182.5f), new(75, -200), new(-75, -200), new(-82.5f, -182.5f), new(-100, -175),
        ];
        Assert.Equal(expected, points);
    }

    [Fact]
    public void Walls_FollowThePanel_WithoutAllocating()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var walls = runner.Find<WallsManager>()!;
        var panel = walls.GetComponent<Widget>()!;
        var edges = walls.GetComponent<EdgeChainCollider>()!;
        Assert.Equal(new Vector2(-260, -218), edges.Points[0]); // 486 / 2 - 25

        // Lowering the top by 40 leaves a height of 446, and 446 / 2 - 25 = 198. The walls are not
        // told, so they have to notice the change within a frame.
        panel.OffsetMax += new Vector2(0, -40);
        runner.Frames(1);
        Assert.Equal(new Vector2(-260, -198), edges.Points[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The offset alternates by 10 up and down, so the panel has a new size at each call and
        // the points must be worked out again without allocating.
        for (int i = 0; i < 200; i++)
        {
            panel.OffsetMax += new Vector2(0, i % 2 == 0 ? 10 : -10);
            walls.DefineEdgeCollider();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Ball_HoldsItsItemsSpeed_AndPicksUpTheBoostAtTheNextStep()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var ball = Item("Ball");
        ball.velocidade = 4;
        ball.Comprar(true);
        var body = runner.Engine.Roots.Single(o => o.Name == "Ball").GetComponent<Rigidbody>()!;
        runner.Seconds(1);
        Assert.Equal(4f, body.Velocity.Length(), 3);
        // Only the item is changed, not the body, so the ball has to read its item's speed again
        // while moving: 4 × 3 = 12.
        ball.multiplicadorVelocidade = 3;
        runner.Frames(2);
        Assert.Equal(12f, body.Velocity.Length(), 3);
    }

    [Fact]
    public void Balls_StayInsideTheWallsAndOutOfBlocks_AtThreeTimesTheirSpeed()
    {
        using var runner = GameFixture.Start(seed: 3);
        runner.Frames(2);
        var balls = EveryBallOut(runner, speedMultiplier: 3);
        var walls = runner.Find<WallsManager>()!;
        Assert.Equal(22, balls.Count);
        var blocks = Spawner(runner).listaBlocosSpawned;
        // The balls are checked after each of the 3600 frames, a minute at 60 a second, so that a
        // brief escape counts too.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            runner.Frames(1);
            foreach (var b in balls)
            {
                var p = b.Position;
                Assert.True(walls.Contains(p), $"{b.Name} outside the walls at {p}");
                // This measures from the ball's centre, so a ball may touch or overlap a block's
                // rim but its centre must stay outside.
                foreach (var block in blocks)
                    Assert.True(Vector2.Distance(p, block.GameObject.Position) > Zorvex.Content.BlockArt.Radius, $"{b.Name} inside a block at {p}");
            }
        }
        // The guard that puts a ball back inside logs this text, so its absence shows the walls
        // held without a rescue.
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.Contains("left the walls"));
    }

    [Fact]
    public void ABallOutsideTheWalls_IsPutBackInside_AndLoggedOnce()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        Item("Ball").Comprar(true);
        var ball = runner.Engine.Roots.Single(o => o.Name == "Ball");
        var walls = runner.Find<WallsManager>()!;
        // The ball is thrown out twice, so the guard must bring it back each time but write its
        // log line only once.
        for (int i = 0; i < 2; i++)
        {
            ball.GetComponent<Rigidbody>()!.Teleport(new Vector2(9, -7));
            runner.Frames(2);
            Assert.True(walls.Contains(ball.Position));
        }
        Assert.Single(runner.Engine.Log.Lines, l => l.Contains("left the walls"));
    }

    [Fact]
    public void ABoostedBallsStreak_StaysInsideTheWalls_JustAfterABounce()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var ball = EveryBallOut(runner, speedMultiplier: 3).First(b => b.Name == "Ball");
        var walls = runner.Find<WallsManager>()!;
        // Walks left from the centre in steps of 0.05 until the next one would leave the walls, so
        // the wall's x at this height is known to within a step.
        float wall = 0;
        while (walls.Contains(new Vector2(wall - 0.05f, 0))) wall -= 0.05f;
        var body = ball.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector2(wall + 1f, 0));
        runner.Frames(1);
        // Heading away from the left wall: the line back along its velocity runs through the wall.
        body.Velocity = new Vector2(20, 0);
        // Called directly, with no physics step after the velocity is set, so the glows are placed
        // while the ball is still close to the wall.
        runner.Engine.BeforePicture();

        Assert.True(ball.GetComponent<BallTrail>()!.Shown);
        var glows = ball.Children.Where(c => c.Name == "Trail").ToList();
        Assert.Equal(6, glows.Count);
        Assert.All(glows, g => Assert.True(walls.Contains(g.Position), $"a glow beyond the wall at {g.Position}"));
        // Without this, a trail folded up on the ball itself would pass the check above.
        Assert.Contains(glows, g => g.Position.X < ball.Position.X - 0.5f);
    }

    /// <summary>
    /// A window without the focus draws at a third of the rate, and its frames are three times as long; a
    /// trail remembered once a frame would then stretch. At every frame rate it spans the same time of travel.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void APrestigeBallsTrail_SpansTheSameTravel_AtAnyFrameRate(int framesPerSecond)
    {
        var velocity = new Vector2(5, 0);
        BallTrail trail = null!;
        using var runner = Zorvex.Tests.Engine.TestScenes.Run(e =>
        {
            var ball = e.CreateObject("Ball");
            ball.AddComponent(new Glide(velocity));
            trail = ball.AddComponent(new BallTrail());
        });
        // One second of frames is longer than the trail's 12 remembered positions, about 0.4 s, so
        // the trail has its full length when measured.
        for (int i = 0; i < framesPerSecond; i++) runner.Engine.Frame(1f / framesPerSecond);
        runner.Engine.BeforePicture();

        // The ball moves to the right, so the glows lie at negative local x and the sign is turned
        // to get a distance.
        float farthest = trail.GameObject.Children.Where(c => c.Name == "Trail").Max(g => -g.LocalPosition.X);
        // Six glows two remembered positions apart, each a thirtieth of a second of travel; a frame ends between
        // fixed steps, so a remembered position can lag by up to two steps' travel (0.2). Remembered once a frame,
        // the trail at 20 frames a second reached 3.0.
        Assert.Equal(velocity.X * 12 * trail.spacing, farthest, 0.25f);
    }

    /// <summary>
    /// Moves the ball by a fixed amount at each physics step without a Rigidbody, so its travel
    /// depends only on the velocity and the time.
    /// </summary>
    private sealed class Glide(Vector2 velocity) : Component, IFixedUpdatable
    {
        public void FixedUpdate() => GameObject.Position += velocity * GameTime.FixedDeltaTime;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(18)]
    public void ABallWedgedBetweenABlockAndTheCorner_IsSentBackToTheMiddle_AndAFreeOneIsLeftAlone(int speed)
    {
        using var runner = GameFixture.Start(seed: 3);
        runner.Frames(2);
        // A block near the top right corner leaves a pocket narrower than a prestige ball; a ball
        // pressed into it stays there, held by the solver and the wall guard in turn.
        Spawner(runner).listaBlocosSpawned[0].GameObject.Position = new Vector2(1.96f, 3.75f);
        // The Moon goes into the pocket; the Ball moves freely as a control that must not be taken
        // for wedged.
        var (moon, free) = (Item("Moon"), Item("Ball"));
        foreach (var item in new[] { moon, free })
        {
            item.bloqueado = false;
            item.forca = 0;
            item.velocidade = speed;
            item.InstanciaPrefab();
        }
        var wedged = runner.Engine.Roots.Single(o => o.Name == "Moon");
        wedged.GetComponent<Rigidbody>()!.Teleport(new Vector2(2.2246f, 4.0738f));
        wedged.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);

        // The greatest distance over the run is kept, not the last one, since a ball sent back to
        // the middle may wander near the corner again.
        float farthest = 0;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            runner.Frames(1);
            farthest = Math.Max(farthest, Vector2.Distance(wedged.Position, new Vector2(2.2246f, 4.0738f)));
        }
        Assert.True(farthest > 1, $"the wedged ball got no farther than {farthest}");
        // Being wedged must be logged once for the Moon, at the slow and at the fast speed alike.
        Assert.Single(runner.Engine.Log.Lines, l => l.Contains("Moon was wedged"));
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.Contains("Ball was wedged"));
    }

    [Fact]
    public void SpawnAreaAndBallOrigin_LieInsideTheWalls_WithRoomForABlock()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var walls = runner.Find<WallsManager>()!;
        float r = Zorvex.Content.BlockArt.Radius;
        // Tries a block's centre at the four corners of the area and midway along its top and
        // bottom, each with the centre and eight points around the rim. The diagonal factor 0.7 is
        // just under 0.707, the cosine of 45 degrees, so those points lie slightly inside the rim.
        foreach (var x in new[] { -2.21f, 0f, 2.21f })
            foreach (var y in new[] { -0.2f, 3.8f })
                foreach (var d in new[] { Vector2.Zero, new Vector2(r, 0), new Vector2(-r, 0), new Vector2(0, r), new Vector2(0, -r), new Vector2(0.7f * r, 0.7f * r), new Vector2(0.7f * r, -0.7f * r), new Vector2(-0.7f * r, 0.7f * r), new Vector2(-0.7f * r, -0.7f * r) })
                    Assert.True(walls.Contains(new Vector2(x, y) + d), $"{new Vector2(x, y) + d} outside");
        Assert.True(walls.Contains(Vector2.Zero));
    }
}
