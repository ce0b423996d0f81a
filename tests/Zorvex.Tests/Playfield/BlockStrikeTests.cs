/*
 * Exercises what a strike does to a block: life lost, money paid into the pool, colours, ring,
 * sound and death. Ball strikes skip the physics and call the block's contact callback through
 * StrikeWith, with a distant collider whose object name picks the item that supplies the force.
 * Finger strikes go through a real pointer press and depend on frame timing. Lives and forces are
 * set by hand beforehand, so the expected numbers do not depend on the level or on random draws.
 */
using Models;
using Zorvex.Engine.Hosting;
using Zorvex.Tests.Support;
using static Zorvex.Tests.Playfield.PlayfieldKit;

namespace Zorvex.Tests.Playfield;

public class BlockStrikeTests
{
    /// <summary>
    /// Sets starting and remaining life together, so the block counts as being at full life. The
    /// caller must dispose the runner.
    /// </summary>
    private static (HeadlessRunner runner, Block block) StartWithBlock(double life)
    {
        var runner = GameFixture.Start();
        runner.Frames(2);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = life;
        return (runner, block);
    }

    [Fact]
    public void BallStrike_EqualToTheRemainingLife_Kills()
    {
        var (runner, block) = StartWithBlock(30);
        using var _ = runner;
        WithForce("Ball", 30);
        StrikeWith(block, Striker(runner, "Ball"));
        Assert.Equal(0, block.vidaRestante);
        // The block leaves the live list and hides at once, but its object stays active while the
        // burst plays. It is still active after 0.9 s and inactive by 1.1 s.
        Assert.DoesNotContain(block, Spawner(runner).listaBlocosSpawned);
        Assert.False(block.backgroundSpriteRenderer!.Visible);
        Assert.False(block.txtVida!.Visible);
        Assert.True(block.GetComponent<Zorvex.Engine.ParticleBurst>()!.IsPlaying);
        runner.Seconds(0.9);
        Assert.True(block.GameObject.ActiveInHierarchy);
        runner.Seconds(0.2);
        // Its death played out, it is put away for a later level.
        Assert.False(block.GameObject.ActiveInHierarchy);
        Assert.False(block.IsDestroyed);
    }

    [Fact]
    public void ABlockPutAway_ComesBackAtALaterLevel_WholeAndTouchable()
    {
        var (runner, block) = StartWithBlock(30);
        using var _ = runner;
        ClearLevel(runner);
        // The wait lets the block's death of about a second play out, so it is put away before the
        // next clearing asks for blocks. Without it the block would still be dying when the new
        // level spawns.
        runner.Seconds(1.5);
        ClearLevel(runner);
        runner.Seconds(0.5);

        var spawner = Spawner(runner);
        Assert.Contains(block, spawner.listaBlocosSpawned);
        Assert.True(block.GameObject.ActiveInHierarchy);
        Assert.True(block.GetComponent<Zorvex.Engine.Physics.CircleCollider>()!.IsTouchable);
        Assert.True(block.backgroundSpriteRenderer!.Visible && block.lifeRing.Visible && block.txtVida!.Visible);
        Assert.Equal(block.vidaInicial, block.vidaRestante);
        // The tolerance is relative to the life, because the values grow with the level. It leaves
        // no room for a doubled life.
        Assert.Equal(Block.VidaDoNivel(Data.level, block.valorBase, block.exponentBase), block.vidaInicial, 1e-9 * block.vidaInicial);
        // Alive again: a strike takes life off it rather than passing through a dead block.
        WithForce("Ball", 1);
        StrikeWith(block, Striker(runner, "Ball"));
        Assert.Equal(block.vidaInicial - 1, block.vidaRestante);
    }

    /// <summary>
    /// Row one: the multiplier is 2 + 3 = 5 and 10 life is removed, so 50 is paid. Row two: a force
    /// of 100 removes only the 30 that were left, so 30 x 5 = 150 is paid, not 500.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 100, 10, 50, 90)]    // survives: pays the force
    [InlineData(2, 3, 30, 100, 150, 0)]    // fatal: pays only the life it had
    [InlineData(0, 0, 100, 10, 10, 90)]    // no multiplier counts as 1
    public void Strike_PaysTheRemovedLifeTimesTheMultiplier(int mult, int bonus, double life, double force, double pool, double left)
    {
        var (runner, block) = StartWithBlock(life);
        using var _ = runner;
        Data.revenue.multiplicador = mult;
        Data.revenue.bonusMultiplicador = bonus;
        Data.revenue.dinheiroColeta = 0;
        Data.revenue.dinheiroAtual = 12;
        WithForce("Baseball", force);
        var header = runner.Find<UI.HeaderManager>()!;
        float bar = header.levelProgress.Value;
        StrikeWith(block, Striker(runner, "Baseball"));
        Assert.Equal(pool, Data.revenue.dinheiroColeta);
        // The bar advances by the life removed, without the multiplier. In the fatal row that is
        // 30 steps' worth, not 100. The last argument is the number of decimals compared.
        Assert.Equal(header.sliderSteps * (life - left), header.levelProgress.Value - bar, 3);
        Assert.Equal(left, block.vidaRestante);
        // Strikes pay into the pool only; the balance of 12 moves when the player collects.
        Assert.Equal(12, Data.revenue.dinheiroAtual);
    }

    [Fact]
    public void Strike_ByAnUnknownObject_TakesNothing()
    {
        var (runner, block) = StartWithBlock(20);
        using var _ = runner;
        // No item answers to this name, so there is no force to apply and nothing is paid.
        StrikeWith(block, Striker(runner, "Wall"));
        Assert.Equal(20, block.vidaRestante);
        Assert.Equal(0, Data.revenue.dinheiroColeta);
    }

    [Fact]
    public void Strike_FlashesTheLifeTextFor015Seconds_AndSquashes()
    {
        var (runner, block) = StartWithBlock(100);
        using var _ = runner;
        WithForce("Ball", 1);
        var striker = Striker(runner, "Ball");
        var normal = block.txtVida!.Color;
        StrikeWith(block, striker);
        Assert.Equal(block.corHit, block.txtVida.Color);
        Assert.Equal("99", block.txtVida.Text);
        Assert.Equal(Block.AnimBallHit, block.GetComponent<Zorvex.Engine.Animator>()!.CurrentState(0));
        runner.Seconds(0.1);
        // This second strike falls inside the first flash and must not prolong it: the colour is
        // back 0.15 s after the first strike, only 0.05 s after this one.
        StrikeWith(block, striker);
        runner.Frames(3); // 0.15 s after the first
        Assert.Equal(normal, block.txtVida.Color);
    }

    [Fact]
    public void PrestigeBall_StrikesEveryLiveBlockOnce()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var list = Spawner(runner).listaBlocosSpawned;
        // Objects are destroyed and also removed from the list by hand, leaving twelve blocks
        // whatever the level drew.
        while (list.Count > 12) { list[^1].GameObject.Destroy(); list.RemoveAt(list.Count - 1); }
        // Even positions get 5, which the force of 5 kills, and odd ones get 50, which survive at
        // 45.
        for (int i = 0; i < 12; i++) list[i].vidaInicial = list[i].vidaRestante = i % 2 == 0 ? 5 : 50;
        var touched = list[3];
        WithForce("Moon", 5);
        Data.revenue.dinheiroColeta = 0;

        StrikeWith(touched, Striker(runner, "Moon"));

        // Six blocks drop out of the list while the ball is striking all of them, so a loop that
        // skipped a neighbour after a removal would show up here.
        Assert.Equal(6, list.Count);
        // The touched block sits at an odd position and must also read 45. A 40 would mean it was
        // struck both by the contact and by the sweep.
        Assert.All(list, b => Assert.Equal(45, b.vidaRestante));
        Assert.Equal(12 * 5, Data.revenue.dinheiroColeta);
    }

    [Fact]
    public void Finger_IgnoresANewBlockForHalfASecond()
    {
        using var runner = GameFixture.Start();
        GameManager.Instance!.playerData.tutorialNeeded = 1; // the first-start tutorial would take the press
        runner.Frames(1);
        var block = Spawner(runner).listaBlocosSpawned[0];
        double life = block.vidaRestante;
        // The press begins one frame after the start and stays held, so the strike comes as soon
        // as the block's first half second is over, without a new press.
        runner.PressWorld(block.GameObject.Position);
        runner.Seconds(0.45);
        Assert.Equal(life, block.vidaRestante);
        runner.Seconds(0.1);
        Assert.Equal(life - 1, block.vidaRestante);
    }

    [Fact]
    public void Finger_HeldForASecondAfterAPause_StrikesFourTimes()
    {
        using var runner = GameFixture.Start();
        GameManager.Instance!.playerData.tutorialNeeded = 1; // the first-start tutorial would take the press
        // Long enough for the half second in which a new block ignores the finger to pass.
        runner.Seconds(3);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1000;
        Item("Hit").multiplicadorForca = 20; // the boost counts for the finger
        runner.PressWorld(block.GameObject.Position);
        runner.Frames(60);
        // With 0.3 s between strikes, a second holds those at about 0, 0.3, 0.6 and 0.9 s. Each
        // takes 1 x 20, so 80 life is gone.
        Assert.Equal(1000 - 4 * 20, block.vidaRestante);
        runner.Release(runner.Engine.Screen.WorldToScreen(block.GameObject.Position));
        runner.Seconds(1);
        // Another second passes after the release, and the life must not move.
        Assert.Equal(1000 - 4 * 20, block.vidaRestante);
    }

    [Fact]
    public void Finger_TimeBeyondItsDelay_IsNotCarriedIntoTheNextStrike()
    {
        using var runner = GameFixture.Start();
        GameManager.Instance!.playerData.tutorialNeeded = 1; // the first-start tutorial would take the press
        runner.Seconds(3);
        var block = Spawner(runner).listaBlocosSpawned[0];
        block.vidaInicial = block.vidaRestante = 1000;
        runner.PressWorld(block.GameObject.Position);
        runner.Frames(1);
        Assert.Equal(999, block.vidaRestante);

        // One long frame: 0.2 s past the delay of 0.3 s.
        runner.Engine.Frame(0.5f);
        // One strike for the long frame, although 0.5 s has passed.
        Assert.Equal(998, block.vidaRestante);
        // 17 frames are about 0.28 s, short of the delay, and two more make about 0.32 s. Had the
        // extra 0.2 s been kept, the next strike would have come after some 6 frames.
        runner.Frames(17);
        Assert.Equal(998, block.vidaRestante);
        runner.Frames(2);
        Assert.Equal(997, block.vidaRestante);
    }

    [Fact]
    public void Colours_FreshAtFullLife_IntermediateAtHalf()
    {
        var (runner, block) = StartWithBlock(40);
        using var _ = runner;
        WithForce("Ball", 20);
        block.SetHits(); // recolours at full life
        var fresh = block.foregroundSpriteRenderer!.Tint;
        Assert.Equal(block.corInicial.G, fresh.G, 5); // a + (b - a) x 1 is b up to float rounding
        Assert.Equal(block.corInicial.R, fresh.R, 5);
        // SetHits also assigns the life of the level, so 40 is restored here. The strike of 20
        // then lands on exactly half.
        block.vidaInicial = block.vidaRestante = 40;
        StrikeWith(block, Striker(runner, "Ball"));
        Assert.Equal(block.corIntermediaria, block.backgroundSpriteRenderer!.Tint);
        Assert.Equal(block.corIntermediaria, block.foregroundSpriteRenderer!.Tint);
    }

    [Fact]
    public void LifeRing_MovesWithEveryStrike_EvenWhileTheNumberReadsTheSame()
    {
        var (runner, block) = StartWithBlock(3_000_000);
        using var _ = runner;
        block.SetHits();
        // Repeated because SetHits has replaced the life with the one for the level.
        block.vidaInicial = block.vidaRestante = 3_000_000;
        WithForce("Ball", 100_000);
        var striker = Striker(runner, "Ball");
        var steps = block.lifeRingSteps;
        StrikeWith(block, striker);
        var seen = new List<Zorvex.Engine.Picture?> { block.lifeRing!.Picture };
        for (int i = 0; i < 5; i++)
        {
            StrikeWith(block, striker);
            seen.Add(block.lifeRing.Picture);
        }
        // Each strike of a thirtieth of the life moves the ring a step or more down.
        var indices = seen.Select(p => Array.IndexOf(steps, p)).ToList();
        // Compares each picture with the one after it. Lower positions in lifeRingSteps stand for
        // less life, so the positions must fall strictly.
        Assert.All(indices.Zip(indices.Skip(1)), pair => Assert.True(pair.Second < pair.First, $"ring steps {string.Join(",", indices)}"));

        // The last sliver stays until the fatal strike, which hides the ring with the block.
        block.vidaRestante = 1;
        WithForce("Ball", 0.5);
        StrikeWith(block, striker);
        // Half a point out of 3,000,000 is left, yet the ring must not show its lowest step while
        // the block lives.
        Assert.NotSame(steps[0], block.lifeRing.Picture);
        WithForce("Ball", 5);
        StrikeWith(block, striker);
        Assert.False(block.lifeRing.Visible);
    }

    [Fact]
    public void BallStrikes_SoundSoftly_AtMostOnceInAShortSpell_AndADeathPops()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var audio = (Zorvex.Engine.RecordingAudio)runner.Engine.Audio;
        var blocks = Spawner(runner).listaBlocosSpawned;
        foreach (var b in blocks) b.vidaInicial = b.vidaRestante = 1000;
        WithForce("Ball", 1);
        var striker = Striker(runner, "Ball");
        int Strikes() => audio.Played.Count(c => c == "strike");

        // Twenty strikes in one step, on every block: one sound.
        for (int i = 0; i < 20; i++) StrikeWith(blocks[i % blocks.Count], striker);
        Assert.Equal(1, Strikes());
        // After 0.1 s the short spell is over, so the next strike may sound again.
        runner.Seconds(0.1);
        StrikeWith(blocks[0], striker);
        Assert.Equal(2, Strikes());

        Data.soundEnabled = false;
        // The same wait as before, so that the silence comes from the setting and not from the
        // spell.
        runner.Seconds(0.1);
        StrikeWith(blocks[0], striker);
        Assert.Equal(2, Strikes());

        Data.soundEnabled = true;
        blocks[0].vidaRestante = 1;
        StrikeWith(blocks[0], striker);
        // The last sound played belongs to the death, not to a strike.
        Assert.Equal("pop", audio.Played[^1]);
    }
}
