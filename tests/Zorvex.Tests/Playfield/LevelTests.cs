/*
 * Follows the level cycle: blocks spawn with a life computed from the level, and once the live
 * list is empty a periodic check raises the level, pays a diamond, saves, reports and spawns
 * again. Tests set Data.level before running frames, because the first blocks take their life from
 * it. They then empty the list with ClearLevel and let 0.2 s pass, which is enough for one check.
 * Other tests look at the edges of the cycle, such as lives beyond the range of a double and
 * levels with no room for a block.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Models;
using Zorvex.Engine;
using Zorvex.Engine.Physics;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Playfield;

public class LevelTests
{
    /// <summary>
    /// One JSON object per line. The whole file is read on each call, so callers compare lengths to
    /// find the new entries.
    /// </summary>
    private static JsonObject[] Events(Zorvex.Engine.Hosting.HeadlessRunner runner) =>
        File.ReadAllLines(Path.Combine(runner.DataFolder, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray();

    /// <summary>
    /// The life is 2 x 1.5^(3 + level), rounded: level 0 gives 6.75, so 7, and level 3 gives 22.78,
    /// so 23. A spawned block may have twice that.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(3, 23)]
    [InlineData(5, 51)]
    [InlineData(10, 389)]
    public void BlockLife_AtLevel_IsThatOrDoubled(int level, double life)
    {
        Assert.Equal(life, Block.VidaDoNivel(level, 3, 1.5));
        using var runner = GameFixture.Start();
        Data.level = level;
        runner.Frames(2);
        var lives = Spawner(runner).listaBlocosSpawned.Select(b => b.vidaInicial).ToList();
        Assert.All(lives, v => Assert.Contains(v, new[] { life, 2 * life }));
        Assert.All(Spawner(runner).listaBlocosSpawned, b => Assert.Equal(b.vidaInicial, b.vidaRestante));
    }

    [Fact]
    public void EveryLevel_Has12To14BlocksInsideTheSpawnArea_ApartFromEachOther_WithEveryBallOut()
    {
        using var runner = GameFixture.Start(seed: 7);
        runner.Frames(2);
        // The balls have zero force, so they can touch blocks without killing them and changing
        // the count.
        EveryBallOut(runner);
        var counts = new HashSet<int>();
        for (int level = 0; level < 25; level++)
        {
            var blocks = Spawner(runner).listaBlocosSpawned;
            Assert.InRange(blocks.Count, 12, 14);
            counts.Add(blocks.Count);
            foreach (var b in blocks)
            {
                var p = b.GameObject.Position;
                Assert.InRange(p.X, -2.21f, 2.21f);
                Assert.InRange(p.Y, -0.2f, 3.8f);
                // Two radii between the centres is the least distance at which the round blocks do
                // not overlap.
                foreach (var o in blocks)
                    if (o != b) Assert.True(Vector2.Distance(p, o.GameObject.Position) >= 2 * Zorvex.Content.BlockArt.Radius);
            }
            Assert.Equal(level, Data.level);
            ClearLevel(runner);
            runner.Seconds(0.2);
        }
        // Both ends of the range are reached: the upper bound of the draw is not lost to an off-by-one.
        Assert.Contains(14, counts);
        Assert.Contains(12, counts);
    }

    [Fact]
    public void LevelWithABlockAlive_DoesNotComplete_ThroughManyChecks_AndCompletesWithinAFifthOfASecondOfTheLast()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var list = Spawner(runner).listaBlocosSpawned;
        var last = list[0];
        var striker = Striker(runner, "Ball");
        // Far above any life at this level, so one strike kills one block. Working from the end of
        // the list leaves its first block alive.
        WithForce("Ball", 1e300);
        while (list.Count > 1) StrikeWith(list[^1], striker);

        runner.Seconds(2);
        Assert.Equal(0, Data.level);
        Assert.Same(last, Assert.Single(list));

        StrikeWith(last, striker);
        runner.Seconds(0.2);
        Assert.Equal(1, Data.level);
    }

    [Fact]
    public void LevelUpSave_HoldsTheNewLevelAndTheNewDiamond()
    {
        using var runner = GameFixture.Start();
        Data.level = 6;
        runner.Frames(2);
        Data.revenue.diamonds = 10;
        ClearLevel(runner);
        runner.Seconds(0.2);

        var saved = Models.SaveFile.Parse(File.ReadAllText(Path.Combine(runner.DataFolder, "save.txt")));
        // Both values must be in the same save: the level goes from 6 to 7 and the diamonds from
        // 10 to 11 before the file is written.
        Assert.Equal((7, 11.0), (saved.level, saved.revenue.diamonds));
    }

    // The draw is in [0, 100); a draw equal to the chance doubles, one above it does not.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void LifeDoubling_DrawEqualToTheChanceDoubles_OneAboveDoesNot(int chanceBelowDraw, bool doubled)
    {
        using var runner = GameFixture.Start();
        Data.level = 2;
        runner.Frames(2);
        var block = Spawner(runner).listaBlocosSpawned[0];
        const int seed = 99;
        // A second generator with the same seed foretells the draw. Reseeding right before SetHits
        // makes that draw the first one it takes.
        int draw = new GameRandom(seed).Range(0, 100);
        // With 0 the chance equals the draw and the life doubles. With 1 the chance is one below
        // the draw and it does not.
        block.doubleSpawnChance = draw - chanceBelowDraw;
        runner.Engine.Random.Reseed(seed);
        block.SetHits();

        double life = Block.VidaDoNivel(2, block.valorBase, block.exponentBase);
        Assert.Equal(doubled ? 2 * life : life, block.vidaInicial);
    }

    // 2 x 1.5^(3 + level) passes the largest double at level 1,746; the blocks' template never doubles a life.
    [Theory]
    [InlineData(1746)]
    [InlineData(2000)]
    public void PastTheLargestNumber_BlocksStartAtTheLargestLife_ShowIt_AndStillDie(int level)
    {
        using var runner = GameFixture.Start();
        Data.level = level;
        runner.Frames(2);
        var blocks = Spawner(runner).listaBlocosSpawned;
        Assert.All(blocks, b => Assert.True(double.IsFinite(b.vidaInicial)));
        var capped = blocks.Where(b => b.vidaInicial == Block.MaxLife).ToList();
        Assert.Equal(blocks.Count, capped.Count);
        // One line for the level, although a dozen or more blocks reach the cap.
        Assert.Single(runner.Engine.Log.Lines, l => l.StartsWith($"Blocks: the life of level {level} ", StringComparison.Ordinal));

        var block = capped[0];
        Assert.Equal("1.80e+308", block.txtVida.Text);
        var tint = block.foregroundSpriteRenderer!.Tint;
        Assert.Equal(block.corInicial.G, tint.G, 5); // full life: the fresh colour, not the NaN of infinity over infinity
        Assert.Equal(block.corInicial.A, tint.A, 5);
        // Only a force of this size can kill a capped block in one strike, and the life must land
        // on exactly 0.
        StrikeWith(block, Striker(runner, WithForce("Ball", double.MaxValue).tag));
        Assert.Equal(0, block.vidaRestante);
        Assert.DoesNotContain(block, blocks);
    }

    [Fact]
    public void TheLevelBelowTheLargestNumber_StartsFinite_UnlessTheDrawDoublesIt()
    {
        using var runner = GameFixture.Start();
        // Here the life is about 1.28e308, which still fits in a double, while twice that does
        // not.
        Data.level = 1745;
        runner.Frames(2);
        var blocks = Spawner(runner).listaBlocosSpawned;
        Assert.All(blocks, b => Assert.True(b.vidaInicial < Block.MaxLife));
        Assert.DoesNotContain(runner.Engine.Log.Lines, l => l.StartsWith("Blocks: the life of level", StringComparison.Ordinal));

        var block = blocks[0];
        // Draws run from 0 to 99 and one equal to the chance doubles, so 99 doubles on any draw.
        block.doubleSpawnChance = 99;
        block.SetHits();
        Assert.Equal(Block.MaxLife, block.vidaInicial);
    }

    [Fact]
    public void CompletingLevel4_RaisesTheLevel_PaysADiamond_KeepsThePool_SpawnsTheNext()
    {
        using var runner = GameFixture.Start();
        Data.level = 4;
        runner.Frames(2);
        var data = Data;
        data.revenue.diamonds = 3;
        ClearLevel(runner);
        // Read after the clearing, since the killing strikes pay into the pool. Completing the
        // level must leave that sum alone.
        double pool = data.revenue.dinheiroColeta;
        var audio = (RecordingAudio)runner.Engine.Audio;
        int played = audio.Played.Count(c => c == "levelup");
        int saves = GameManager.Instance!.SaveCount;
        int events = Events(runner).Length;

        runner.Seconds(0.2);

        Assert.Equal(5, data.level);
        Assert.Equal(4, data.revenue.diamonds);
        Assert.Equal(pool, data.revenue.dinheiroColeta);
        Assert.Equal(played + 1, audio.Played.Count(c => c == "levelup"));
        Assert.Equal(saves + 1, GameManager.Instance.SaveCount);
        var reports = Events(runner)[events..];
        Assert.Equal(["level_complete", "level_start"], reports.Select(e => (string)e["event"]!));
        // The completion reports the finished level with 3 diamonds, and the start reports the new
        // level with 4, so the payment falls between the two.
        Assert.Equal([4, 5], reports.Select(e => (int)e["custom"]!["Level"]!));
        Assert.Equal([3.0, 4.0], reports.Select(e => (double)e["custom"]!["Diamonds"]!));
        var blocks = Spawner(runner).listaBlocosSpawned;
        Assert.InRange(blocks.Count, 12, 14);
        // 51 is the life for level 5, and 102 is its doubled value.
        Assert.All(blocks, b => Assert.Contains(b.vidaInicial, new[] { 51.0, 102.0 }));
    }

    [Fact]
    public void LevelUp_IsSilentWhileSoundIsOff()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        Data.soundEnabled = false;
        ClearLevel(runner);
        runner.Seconds(0.2);
        Assert.Equal(1, Data.level);
        Assert.DoesNotContain("levelup", ((RecordingAudio)runner.Engine.Audio).Played);
    }

    [Fact]
    public void ALevelWhereNoBlockFits_CompletesWithinAFifthOfASecond_OneLevelAtATime()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var blocker = runner.Engine.CreateObject("Blocker");
        blocker.Layer = PlayfieldLayers.Blocks;
        blocker.Position = new Vector2(50, 50);
        blocker.AddComponent(new CircleCollider { Radius = 0.1f, ReceivesPointer = false });
        // With this radius the lone blocker is in the way of any position in the spawn area,
        // although it lies far outside. It is set before the clearing, so it already applies to
        // the next spawn.
        Spawner(runner).radius = 1000;
        ClearLevel(runner);

        for (int i = 0; i < 10; i++)
        {
            int before = Data.level;
            runner.Seconds(0.2);
            // A span of 0.2 s can contain one or two checks, depending on where it starts, and
            // each check completes one empty level.
            Assert.InRange(Data.level - before, 1, 2);
            Assert.Empty(Spawner(runner).listaBlocosSpawned);
        }
        // One check at a time: empty levels do not multiply the checks.
        Assert.InRange(Data.level, 10, 21);
        // Empty levels pay one diamond each as well, counted from zero.
        Assert.Equal(Data.level, Data.revenue.diamonds);
    }
}
