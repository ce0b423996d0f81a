/*
 * Runs the physics world without a display and checks contact delivery, body state, overlap and
 * containment queries, confinement at speed and pointer picking. Block, Chain and Held assemble
 * obstacles, walls and balls of constant speed inside a scene builder; a test then steps frames
 * and reads positions, velocities or the contacts a ContactProbe recorded. Containment is compared
 * with EvenOdd, a separate calculation that shares no code with the collider.
 */
using System.Numerics;
using Zorvex.Engine.Physics;
using GameEngine = Zorvex.Engine.Engine;

namespace Zorvex.Tests.Engine;

[Collection(nameof(PhysicsTests))]
public class PhysicsTests
{
    /// <summary>
    /// Adds no Rigidbody, so the tests can use these circles as fixed obstacles.
    /// </summary>
    private static CircleCollider Block(GameEngine e, string name, Vector2 at, float radius = 0.25f, int layer = 0)
    {
        var obj = e.CreateObject(name);
        obj.Layer = layer;
        obj.Position = at;
        var c = obj.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// The object stays where it was created, and the tests read the given points as world
    /// coordinates.
    /// </summary>
    private static EdgeChainCollider Chain(GameEngine e, int layer, params Vector2[] points)
    {
        var obj = e.CreateObject("wall");
        obj.Layer = layer;
        var chain = obj.AddComponent<EdgeChainCollider>();
        chain.SetPoints(points, 0.01f);
        return chain;
    }

    private static HoldSpeed Held(Rigidbody rb, float speed)
    {
        var hold = rb.GameObject.AddComponent<HoldSpeed>();
        hold.Speed = speed;
        return hold;
    }

    [Fact]
    public void AContactBegin_ReachesTheComponentsOfBothObjects_AfterTheStep()
    {
        ContactProbe ball = null!, block = null!;
        Rigidbody rb = null!;
        using var runner = TestScenes.Run(e =>
        {
            rb = TestScenes.Ball(e, Vector2.Zero, new Vector2(4, 0));
            ball = rb.GameObject.AddComponent<ContactProbe>();
            block = Block(e, "block", new Vector2(1, 0)).GameObject.AddComponent<ContactProbe>();
        });
        // Making a body inside the step would throw: the world is locked then.
        ball.OnBegin = _ => Block(runner.Engine, "spark", new Vector2(5, 5));
        // Thirty frames at 4 units a second allow 2 units of travel, enough to reach the block and
        // bounce off it once, with nothing on the way back to strike.
        runner.Frames(30);

        var hit = Assert.Single(ball.Begins);
        var struck = Assert.Single(block.Begins);
        Assert.Equal("block", hit.OtherObject.Name);
        Assert.Equal("ball", struck.OtherObject.Name);
        // Each side receives the normal that points from itself towards the other object, so the
        // two are opposite: the block lies at +X of the ball.
        Assert.Equal(1f, hit.Normal.X, 3);
        Assert.Equal(-1f, struck.Normal.X, 3);
        Assert.True(rb.Velocity.X < -3.9f);
        Assert.NotNull(runner.Engine.Roots.FirstOrDefault(o => o.Name == "spark"));
    }

    // Each collider remembers its object's listeners: one added after a delivery must hear the next contact.
    [Fact]
    public void AListenerAddedAfterAContact_HearsTheNextOne()
    {
        ContactProbe right = null!, left = null!, late = null!;
        using var runner = TestScenes.Run(e =>
        {
            TestScenes.Ball(e, Vector2.Zero, new Vector2(4, 0));
            right = Block(e, "right", new Vector2(1, 0)).GameObject.AddComponent<ContactProbe>();
            left = Block(e, "left", new Vector2(-1, 0)).GameObject.AddComponent<ContactProbe>();
        });
        // The ball sets out to the right, so the right block has already delivered one contact
        // when the left is first struck. The ??= adds the listener once, however often the left
        // block is hit.
        left.OnBegin = _ => late ??= right.GameObject.AddComponent<ContactProbe>();
        // In 90 frames the ball covers 6 units between faces 1.5 apart, so it returns to the right
        // block at least once.
        runner.Frames(90);

        // Every strike on the right block after the first on the left reached the late listener too.
        Assert.True(right.Begins.Count >= 2, $"{right.Begins.Count} strikes on the right");
        Assert.NotNull(late);
        Assert.Equal(right.Begins.Count - 1, late.Begins.Count);
    }

    [Fact]
    public void VelocityAndForceGivenBeforeTheBodyWakes_AreKept()
    {
        Rigidbody thrown = null!, pushed = null!;
        using var runner = TestScenes.Run(e =>
        {
            thrown = TestScenes.Ball(e, new Vector2(-2, 0), new Vector2(0, 3));
            // Read while the scene is still being built, so the velocity must be remembered before
            // there is a woken body to hold it.
            Assert.Equal(new Vector2(0, 3), thrown.Velocity);
            pushed = TestScenes.Ball(e, new Vector2(2, 0), Vector2.Zero);
            pushed.AddForce(new Vector2(-1, 0));
        });
        runner.Frames(3);
        Assert.Equal(new Vector2(0, 3), thrown.Velocity);
        // Three frames are 0.05 s, which holds two fixed steps of 0.02 s: 2 x 0.02 x 3 = 0.12
        // units of travel.
        Assert.True(thrown.GameObject.Position.Y > 0.1f);
        Assert.True(pushed.Velocity.X < 0 && pushed.Velocity.Y == 0);
    }

    [Theory]
    [InlineData(0.0f, 0.1f, 1 << 3, true)]
    [InlineData(0.0f, 0.1f, 1 << 5, false)]     // the circle on layer 3 is not in the mask
    [InlineData(0.6f, 0.1f, 1 << 3, false)]     // out of reach of the circle of radius 0.5
    [InlineData(0.6f, 0.2f, 1 << 3, true)]
    [InlineData(2.0f, 0.1f, 1 << 4, true)]      // touching the chain through x = 2
    [InlineData(2.0f, 0.1f, (1 << 3) | (1 << 5), false)]
    public void Overlap_TestsOnlyTheShapesOnTheGivenLayers(float x, float radius, int mask, bool expected)
    {
        using var runner = TestScenes.Run(e =>
        {
            Block(e, "near", Vector2.Zero, 0.5f, layer: 3);
            Chain(e, 4, new Vector2(2.05f, -1), new Vector2(2.05f, 1));
            // This circle would cover each tested point if it counted, so the cases whose mask
            // includes layer 5 also prove that hidden objects are left out.
            Block(e, "hidden", Vector2.Zero, 3f, layer: 5).GameObject.SetActive(false);
        });
        Assert.Equal(expected, runner.Engine.Physics.OverlapCircle(new Vector2(x, 0), radius, mask));
    }

    [Fact]
    public void MovingAChainInPlace_MovesTheWallTheBallsMeet()
    {
        EdgeChainCollider floor = null!;
        Rigidbody rb = null!;
        using var runner = TestScenes.Run(e =>
        {
            floor = Chain(e, 0, new(-3, -2), new(0, -2), new(3, -2));
            rb = TestScenes.Ball(e, Vector2.Zero, new Vector2(0, -4));
        });
        Vector2[] raised = { new(-3, -1), new(0, -1), new(3, -1) };
        floor.SetPoints(raised, 0.01f);

        float lowest = 0;
        // The lowest point is tracked frame by frame because the ball has bounced away by the end.
        // A wall left at y = -2 would let the centre sink below -1.
        for (int i = 0; i < 60; i++) { runner.Frames(1); lowest = Math.Min(lowest, rb.GameObject.Position.Y); }

        Assert.Equal(raised, floor.Points);
        Assert.InRange(lowest, -1f, -0.8f);
        Assert.True(rb.Velocity.Y > 3.9f);
    }

    /// <summary>The 13-point outline of a 5.2 x 4.86 panel with cut corners, closed on its first point.</summary>
    private static Vector2[] Outline(float w, float h, float s = 0.25f, float b = 0.075f) => new Vector2[]
    {
        new(-w, -h + s), new(-w, h - s), new(-w + s - b, h - s + b), new(-w + s, h), new(w - s, h),
        new(w - s + b, h - s + b), new(w, h - s), new(w, -h + s), new(w - s + b, -h + s - b),
        new(w - s, -h), new(-w + s, -h), new(-w + s - b, -h + s - b), new(-w, -h + s),
    };

    // The open middle answers without the segments: it must answer as the segments do, at its edges too, for
    // an outline closed on its first point and for one whose closing segment cuts across the middle.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Containment_AgreesWithTheEvenOddRule_Everywhere(bool closedAcross)
    {
        var points = Outline(2.6f, 2.43f);
        // The first seven points run up the left side and across the top to the right. The closing
        // segment then goes from (2.6, 2.18) to (-2.6, -2.18), straight through the centre.
        if (closedAcross) points = points[..7];
        EdgeChainCollider chain = null!;
        using var runner = TestScenes.Run(e => chain = Chain(e, 0, points));
        var world = chain.WorldPoints.ToArray();
        // The grid reaches just beyond the outline on every side and tests about 173,000 points,
        // so inside, outside and near-edge points all occur.
        for (float x = -2.7f; x <= 2.7f; x += 0.0125f)
            for (float y = -2.5f; y <= 2.5f; y += 0.0125f)
            {
                var p = new Vector2(x, y);
                Assert.True(EvenOdd(world, p) == chain.ClosedOutlineContains(p), $"at {p}");
            }
    }

    /// <summary>
    /// Counts how many edges a ray from q towards +X crosses; an odd count means inside. Because j
    /// trails i and starts at the last point, the closing edge is included. Edges with both ends at
    /// one height, including the zero-length one of an outline that repeats its first point, fail
    /// the first comparison, so the division never meets a zero.
    /// </summary>
    private static bool EvenOdd(Vector2[] pts, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > q.Y) != (pts[j].Y > q.Y) && q.X < (pts[j].X - pts[i].X) * (q.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(36f)]
    public void BallsHeldAtSpeed_StayInsideAClosedOutline_ForALongRun(float speed)
    {
        const float W = 2.6f, H = 2.43f;
        var balls = new List<Rigidbody>();
        using var runner = TestScenes.Run(e =>
        {
            e.Physics.IgnoreLayerCollision(1, 1);
            Chain(e, 0, Outline(W, H));
            // Integer division puts the blocks in two rows of seven, at y = -0.5 and y = 0.7.
            for (int i = 0; i < 14; i++) Block(e, "block", new Vector2(-2f + i % 7 * 0.66f, -0.5f + i / 7 * 1.2f));
            for (int i = 0; i < 22; i++)
            {
                // Fixed steps of angle give each ball its own direction while keeping every run
                // the same. The starting speed is 1; Held brings it to the tested speed.
                double a = 0.3 + i * 0.77;
                var rb = TestScenes.Ball(e, new Vector2(-2.2f + i * 0.2f, -2f), new Vector2((float)Math.Cos(a), (float)Math.Sin(a)));
                Held(rb, speed);
                balls.Add(rb);
            }
        });

        // This is 3600 frames, one minute of play, checked every fifth frame. At speed 36 a ball
        // moves 0.72 units in a fixed step of 0.02 s, far enough to jump a thin wall if only end
        // positions were tested.
        for (int frame = 0; frame < 60 * 60; frame += 5)
        {
            runner.Frames(5);
            foreach (var rb in balls)
            {
                var p = rb.GameObject.Position;
                Assert.True(Math.Abs(p.X) < W && Math.Abs(p.Y) < H, $"a ball left the walls at {p} after {frame} frames");
            }
        }
        Assert.All(balls, rb => Assert.Equal(speed, rb.Velocity.Length(), 2));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]  // the solver's velocity threshold makes the grazing hit inelastic
    public void ABallGrazingAWall_LeavesIt_OnlyWhenItReflectsOnContact(bool reflect, bool leaves)
    {
        Rigidbody rb = null!;
        using var runner = TestScenes.Run(e =>
        {
            Chain(e, 0, new(-10, -1), new(10, -1));
            // At 5 degrees and speed 4 the ball nears the wall at only 4 x sin 5° = 0.35 units a
            // second, so a full reflection leaves just above the 0.3 asserted below.
            float angle = 5f * MathF.PI / 180f;
            rb = TestScenes.Ball(e, new Vector2(-4, -0.6f), new Vector2(MathF.Cos(angle), -MathF.Sin(angle)), reflect: reflect);
            Held(rb, 4f);
        });
        // The ball travels about 10 units along the wall, from x = -4 to about 6, and so is still
        // over it when checked.
        runner.Seconds(2.5);
        Assert.Equal(leaves, rb.GameObject.Position.Y > -0.7f);
        Assert.Equal(leaves, rb.Velocity.Y > 0.3f);
    }

    [Theory]
    [InlineData(0.0f, 0.0f, "A")]
    [InlineData(0.5f, 0.0f, "B")]      // where both overlap, the later-made wins
    [InlineData(0.0f, 0.6f, null)]     // outside A's radius
    [InlineData(-2f, 0f, null)]        // disabled
    [InlineData(2f, 0f, null)]         // takes no pointer events
    [InlineData(0f, 2f, null)]         // hidden
    public void ThePointer_TargetsEnabledCircleCollidersThatContainThePoint(float x, float y, string? expected)
    {
        using var runner = TestScenes.Run(e =>
        {
            Block(e, "A", Vector2.Zero, 0.5f);
            Block(e, "B", new Vector2(0.5f, 0), 0.3f);
            // This block and the two after it are each probed at their exact centre, so only the
            // switch set here can explain a miss.
            Block(e, "Off", new Vector2(-2, 0), 0.5f).Enabled = false;
            Block(e, "Deaf", new Vector2(2, 0), 0.5f).ReceivesPointer = false;
            Block(e, "Hidden", new Vector2(0, 2), 0.5f).GameObject.SetActive(false);
        });
        Assert.Equal(expected, runner.Engine.Physics.PointerTargetAt(new Vector2(x, y))?.GameObject.Name);
        // Asks again through screen coordinates, so the conversion and the pointer's own hit test
        // must agree with the direct world query.
        Assert.Equal(expected, runner.Engine.Pointer.HitTest(runner.Engine.Screen.WorldToScreen(new Vector2(x, y)))?.Name);
    }
}
