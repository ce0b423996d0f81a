/*
 * Checks when and in what order the engine calls components, covering callbacks, scene loads,
 * deferred destruction, type searches, animation, particle bursts and template copies.
 * TestScenes.Run takes one builder per scene, and LoadScene picks a later one by index; the tests
 * then step frames by hand, so elapsed time is known exactly at 60 frames a second. Probes append
 * "name.Callback" strings to a list shared by the whole test, which is compared with the expected
 * sequence. Poses and Present are checked only after an explicit BeforePicture, because stepping
 * frames does not shape anything for drawing.
 */
using Zorvex.Engine;
using GameEngine = Zorvex.Engine.Engine;

namespace Zorvex.Tests.Engine;

[Collection(nameof(LifecycleTests))]
public class LifecycleTests
{
    /// <summary>
    /// Calls is assigned only after AddComponent has returned, yet the tests expect Awake in the
    /// list, so waking during scene building has to happen later than this method.
    /// </summary>
    private static LifecycleProbe Probe(GameEngine engine, List<string> calls, string name, GameObject? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        var p = obj.AddComponent<LifecycleProbe>();
        p.Calls = calls;
        return p;
    }

    [Fact]
    public void Callbacks_RunInTheDocumentedOrder_AcrossASceneLoadPauseAndShutdown()
    {
        var calls = new List<string>();
        var runner = TestScenes.Run(
            e => { Probe(e, calls, "A"); e.KeepAcrossLoads(Probe(e, calls, "K").GameObject); },
            e => Probe(e, calls, "B"));

        runner.Frames(2);          // the first fixed step of 0.02 s falls in the second frame
        runner.Engine.LoadScene(1);
        runner.Frames(2);
        runner.Engine.SetPaused(true);
        runner.Engine.SetPaused(false);
        runner.Dispose();

        // Although four frames run, each probe lists Update and FixedUpdate once, so the list
        // shows the first of each. Waking goes in passes: both Awakes, then both OnEnables. B
        // wakes at the end of the third frame and starts in the fourth, which reaches 4/60 = 0.067
        // s and so crosses the fixed step at 0.06 s; that is why B.FixedUpdate precedes B.Update.
        // At shutdown the loaded scene goes before the kept object, even though K is older.
        Assert.Equal(new[]
        {
            "A.Awake", "K.Awake", "A.OnEnable", "K.OnEnable",
            "A.Start", "K.Start", "A.Update", "K.Update",
            "A.FixedUpdate", "K.FixedUpdate",
            "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable",
            "B.Start", "B.FixedUpdate", "B.Update",
            "K.Pause(True)", "B.Pause(True)", "K.Pause(False)", "B.Pause(False)",
            "B.OnDisable", "B.OnDestroy", "K.OnDisable", "K.OnDestroy",
        }, calls);
    }

    [Fact]
    public void Present_ComesOnlyBeforeAPicture_AndOnlyToWhatIsStartedAndShown()
    {
        // The null! locals here and in the tests below are filled by the scene builder, which has
        // run by the time TestScenes.Run returns.
        PresentCounter shown = null!, hidden = null!, gone = null!;
        using var runner = TestScenes.Run(e =>
        {
            shown = e.CreateObject("Shown").AddComponent<PresentCounter>();
            hidden = e.CreateObject("Hidden").AddComponent<PresentCounter>();
            hidden.GameObject.SetActive(false);
            gone = e.CreateObject("Gone").AddComponent<PresentCounter>();
        });

        // A headless run draws nothing, so nothing is shaped for a picture.
        runner.Frames(3);
        Assert.Equal(0, shown.Presents);

        runner.Engine.Destroy(gone.GameObject);
        // Destroy takes effect at the end of a frame, so one must pass before "Gone" is out of the
        // count.
        runner.Frames(1);
        // Two calls with no frame between them show that Present follows the number of pictures,
        // not the number of frames.
        runner.Engine.BeforePicture();
        runner.Engine.BeforePicture();
        Assert.Equal((2, 0, 0), (shown.Presents, hidden.Presents, gone.Presents));

        // One shown since the last frame is started first, then shaped for the same picture.
        hidden.GameObject.SetActive(true);
        runner.Engine.BeforePicture();
        Assert.Equal((3, 1), (shown.Presents, hidden.Presents));
    }

    [Fact]
    public void PendingStarts_RunBeforeAPicture_ForWhatAStartShowed_AndForASceneLoadedAtAFramesEnd()
    {
        var calls = new List<string>();
        using var runner = TestScenes.Run(
            e =>
            {
                var shown = Probe(e, calls, "Shown");
                shown.GameObject.SetActive(false);
                // Opener's Start runs inside the frame's pass of starts and shows the other object
                // from there. That object is enabled at once, but its own Start misses the pass
                // and stays pending when the frame ends.
                e.CreateObject("Opener").AddComponent(new StartAction { Action = () => shown.GameObject.SetActive(true) });
            },
            e => Probe(e, calls, "Next"));

        runner.Frames(1);
        Assert.Contains("Shown.OnEnable", calls);
        Assert.DoesNotContain("Shown.Start", calls);
        // Delivers the waiting Start without running a frame, which is why Update must still be
        // absent afterwards.
        runner.Engine.RunPendingStarts();
        Assert.Contains("Shown.Start", calls);
        Assert.DoesNotContain("Shown.Update", calls);

        runner.Engine.LoadScene(1);
        runner.Frames(1);
        Assert.Contains("Next.OnEnable", calls);
        Assert.DoesNotContain("Next.Start", calls);
        runner.Engine.RunPendingStarts();
        // The second call has nothing left to start; a pending list that was not emptied would
        // show up as a second "Next.Start".
        runner.Engine.RunPendingStarts();
        Assert.Single(calls, "Next.Start");
        Assert.DoesNotContain("Next.Update", calls);
        runner.Frames(1);
        // The two prefixes let through only Start and Update, so the comparison also proves that
        // the following frame did not start the probe again.
        Assert.Equal(["Next.Start", "Next.Update"], calls.Where(c => c.StartsWith("Next.S", StringComparison.Ordinal) || c.StartsWith("Next.U", StringComparison.Ordinal)));
    }

    [Fact]
    public void SearchesByType_FollowComponentsThatComeGoAndHide_InCreationOrder()
    {
        var calls = new List<string>();
        LifecycleProbe a = null!, b = null!;
        using var runner = TestScenes.Run(e => { a = Probe(e, calls, "A"); b = Probe(e, calls, "B"); });
        runner.Frames(1);
        var engine = runner.Engine;
        Assert.Same(a, engine.FindObjectOfType<LifecycleProbe>());
        // Asking while no component implements the interface matters: if the search remembers its
        // empty answer, that memory must be dropped when D's ContactProbe arrives below.
        Assert.Null(engine.FindObjectOfType<Zorvex.Engine.Physics.IContactListener>());

        a.GameObject.SetActive(false);
        Assert.Same(b, engine.FindObjectOfType<LifecycleProbe>());
        Assert.Same(a, engine.FindObjectOfType<LifecycleProbe>(includeInactive: true));

        b.GameObject.Destroy();
        runner.Frames(1);
        Assert.Null(engine.FindObjectOfType<LifecycleProbe>());
        var c = Probe(engine, calls, "C");
        var listener = engine.CreateObject("D").AddComponent<ContactProbe>();
        Assert.Same(c, engine.FindObjectOfType<LifecycleProbe>());
        Assert.Same(listener, engine.FindObjectOfType<Zorvex.Engine.Physics.IContactListener>());
        var all = new List<LifecycleProbe>();
        engine.FindObjectsOfType(all, includeInactive: true);
        // A is hidden but still exists, so it is listed first as the oldest; B was destroyed and
        // is missing even with inactive objects included.
        Assert.Equal(new[] { a, c }, all);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_ChildrenFirst()
    {
        var calls = new List<string>();
        LifecycleProbe parent = null!;
        using var runner = TestScenes.Run(e => { parent = Probe(e, calls, "P"); Probe(e, calls, "C", parent.GameObject); });
        runner.Frames(1);
        calls.Clear();

        parent.GameObject.Destroy();
        Assert.False(parent.IsDestroyed);
        // Until a frame has run, the object can still be found and does not report itself
        // destroyed, so code later in the same frame may go on using it.
        Assert.Same(parent, runner.Find<LifecycleProbe>());
        runner.Frames(1);

        // The frame that carries out the destruction may still update both probes, so those
        // entries are filtered out; the match on "Update" covers FixedUpdate too.
        Assert.Equal(new[] { "C.OnDisable", "C.OnDestroy", "P.OnDisable", "P.OnDestroy" }, calls.Where(c => !c.Contains("Update")));
        Assert.True(parent.IsDestroyed);
        Assert.Null(runner.Find<LifecycleProbe>());
        Assert.Empty(runner.Engine.Roots);
    }

    [Fact]
    public void AnObjectKeptAcrossLoads_SurvivesEveryLoad_AndIsNotWokenAgain()
    {
        var calls = new List<string>();
        LifecycleProbe kept = null!;
        using var runner = TestScenes.Run(e => e.KeepAcrossLoads((kept = Probe(e, calls, "K")).GameObject), e => Probe(e, calls, "B"));
        // Loading the same scene again replaces its objects. The first load makes one B, and the
        // second and third each destroy the previous B and make another: three Awakes, two
        // OnDestroys, and two roots left at the end, K and the last B.
        for (int i = 0; i < 3; i++) { runner.Engine.LoadScene(1); runner.Frames(1); }

        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, calls.Count(c => c == "K.Awake"));
        Assert.DoesNotContain("K.OnDestroy", calls);
        Assert.Equal(3, calls.Count(c => c == "B.Awake"));
        Assert.Equal(2, calls.Count(c => c == "B.OnDestroy"));
        Assert.Equal(2, runner.Engine.Roots.Count);
    }

    [Fact]
    public void AHiddenObject_WakesWhenFirstShown_AndStartsTheFrameAfter()
    {
        var calls = new List<string>();
        LifecycleProbe probe = null!;
        // Hiding the object while the scene is still being built comes before its waking, so even
        // Awake is held back.
        using var runner = TestScenes.Run(e => { probe = Probe(e, calls, "H"); probe.GameObject.SetActive(false); });
        runner.Frames(3);
        Assert.Empty(calls);

        probe.GameObject.SetActive(true);
        // No frame has run since SetActive, so Awake and OnEnable are delivered inside that call,
        // while Start waits for the next frame.
        Assert.Equal(new[] { "H.Awake", "H.OnEnable" }, calls);
        runner.Frames(1);
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);

        // The only frame run while shown is the fourth, which crosses the fixed step at 0.06 s,
        // hence the FixedUpdate before Update. Hiding and showing again repeats only OnDisable and
        // OnEnable, never Awake or Start.
        Assert.Equal(new[] { "H.Awake", "H.OnEnable", "H.Start", "H.FixedUpdate", "H.Update", "H.OnDisable", "H.OnEnable" }, calls);
    }

    /// <summary>
    /// A component hidden after it woke but before its first frame waits, however many frames pass, and
    /// starts the frame after it is shown again: by showing a hidden parent, or by moving it out from under one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponentHiddenBeforeItsStart_StartsTheFrameAfterItIsShownAgain(bool byMovingOut)
    {
        var calls = new List<string>();
        LifecycleProbe probe = null!;
        GameObject hiddenParent = null!;
        using var runner = TestScenes.Run(e =>
        {
            hiddenParent = e.CreateObject("parent");
            probe = Probe(e, calls, "W");
        });
        hiddenParent.SetActive(false);
        // The probe's own active flag stays on; it is hidden only through its parent. The expected
        // list has no OnDisable for this move, and the pending Start has to survive it.
        probe.GameObject.SetParent(hiddenParent);
        runner.Frames(30);
        Assert.Equal(new[] { "W.Awake", "W.OnEnable" }, calls);

        if (byMovingOut) probe.GameObject.SetParent(null);
        else hiddenParent.SetActive(true);
        runner.Frames(1);

        Assert.Contains("W.Start", calls);
        Assert.Contains("W.Update", calls);
    }

    /// <summary>A settled animation layer holds its last pose, and playing the state again runs it again; the pose is the one of the moment a picture is drawn.</summary>
    [Fact]
    public void AnAnimation_HoldsItsLastPose_AndReplaysFromTheStart()
    {
        Animator animator = null!;
        using var runner = TestScenes.Run(e =>
        {
            animator = e.CreateObject("animated").AddComponent<Animator>();
            // The pose jumps at the very end of the clip: scale 0.5 before 0.2 s and 2 from then
            // on, while the overlay falls from 1 to 0. A scale of 2 therefore proves that the
            // final time itself was sampled, not the last frame before it.
            animator.AddState(new AnimationClip("dip", 0.2f, t => new AnimationPose(Scale: t < 0.2f ? 0.5f : 2f, Overlay: 1 - t / 0.2f)));
        });
        animator.Play("dip");
        // Six frames are 0.1 s, halfway through the clip; the 30 that follow take it well past its
        // end.
        runner.Frames(6);
        runner.Engine.BeforePicture();
        Assert.Equal(0.5f, animator.GameObject.Scale);
        runner.Frames(30);
        runner.Engine.BeforePicture();
        Assert.Equal(2f, animator.GameObject.Scale);
        Assert.Equal(0f, animator.Overlay(0), 3);

        animator.Play("dip");
        // No frame has passed since Play, so this picture shows time 0, with scale 0.5 and overlay
        // 1.
        runner.Engine.BeforePicture();
        Assert.Equal(0.5f, animator.GameObject.Scale);
        Assert.Equal(1f, animator.Overlay(0), 3);
        runner.Frames(30);
        runner.Engine.BeforePicture();
        Assert.Equal(2f, animator.GameObject.Scale);

        // A layer keeps its clip: one given under the playing name, or first given after its state was played, takes over.
        animator.Play("dip");
        animator.AddState(new AnimationClip("dip", 1f, _ => new AnimationPose(Scale: 3f, Overlay: 0)));
        runner.Frames(1);
        runner.Engine.BeforePicture();
        Assert.Equal(3f, animator.GameObject.Scale);
        animator.Play("late", 1);
        animator.AddState(new AnimationClip("late", 1f, _ => new AnimationPose(Scale: 1f, Overlay: 0.25f)));
        runner.Frames(1);
        runner.Engine.BeforePicture();
        Assert.Equal(0.25f, animator.Overlay(1), 3);
    }

    /// <summary>
    /// A clip with a rest runs on when played again within it, and starts over once it has passed, however
    /// long the clip itself; another state on the layer plays at once.
    /// </summary>
    [Fact]
    public void AClipWithARest_PlayedAgainWithinIt_RunsOn()
    {
        Animator animator = null!;
        using var runner = TestScenes.Run(e =>
        {
            animator = e.CreateObject("struck").AddComponent<Animator>();
            // Scale is 1 plus the clip's time, so the scale read later tells how far the clip has
            // run. The clip lasts 0.1 s but its rest 0.5 s, which separates the two limits.
            animator.AddState(new AnimationClip("pulse", 0.1f, t => new AnimationPose(Scale: 1f + t)) { MinInterval = 0.5f });
            animator.AddState(new AnimationClip("other", 1f, _ => new AnimationPose(Scale: 5f)));
        });
        animator.Play("pulse");
        runner.Frames(3);
        animator.Play("pulse");
        runner.Frames(1);
        runner.Engine.BeforePicture();
        // Four frames into the clip, not one into a new start.
        Assert.Equal(1f + 4f / 60f, animator.GameObject.Scale, 3);
        // That makes 34 frames, or 0.57 s, since the clip started. The 0.5 s rest is over, so the
        // next Play starts anew.
        runner.Frames(30);
        animator.Play("pulse");
        runner.Frames(1);
        runner.Engine.BeforePicture();
        // One frame into a new start gives about 1.017; a clip still holding its end would give
        // 1.1 and fall outside the range.
        Assert.InRange(animator.GameObject.Scale, 1f, 1.05f);
        animator.Play("other");
        runner.Engine.BeforePicture();
        Assert.Equal(5f, animator.GameObject.Scale);
    }

    /// <summary>Objects of one template share a table of states; one of them given a state of its own must not change the others'.</summary>
    [Fact]
    public void AnimatorsSharingATable_PlayApart_AndAStateAddedToOneStaysItsOwn()
    {
        var table = new[]
        {
            new AnimationClip("pop", 1f, t => new AnimationPose(Scale: 1f + t)),
            new AnimationClip("rest", 0f, _ => new AnimationPose(Scale: 1f)),
        };
        Animator a = null!, b = null!;
        using var runner = TestScenes.Run(e =>
        {
            a = e.CreateObject("a").AddComponent<Animator>();
            b = e.CreateObject("b").AddComponent<Animator>();
            a.UseStates(table);
            b.UseStates(table);
        });
        a.Play("pop");
        runner.Frames(30);
        b.Play("pop");
        runner.Frames(15);
        runner.Engine.BeforePicture();
        // Animator a has run 45 frames, 0.75 s, and b only the last 15, 0.25 s, so each keeps its
        // own time even though the clips are shared.
        Assert.Equal(1.75f, a.GameObject.Scale, 2);
        Assert.Equal(1.25f, b.GameObject.Scale, 2);

        a.AddState(new AnimationClip("pop", 1f, _ => new AnimationPose(Scale: 9f)));
        a.Play("pop");
        b.Play("pop");
        runner.Frames(1);
        runner.Engine.BeforePicture();
        Assert.Equal(9f, a.GameObject.Scale);
        // One frame into the shared clip b stands at 1.017, which rounds to 1.0. This is the check
        // that a's new clip did not reach the shared table, because it carries the same name as
        // the entry it overrides.
        Assert.Equal(1f, b.GameObject.Scale, 1);
        Assert.Equal("pop", table[0].Name);
        Assert.Equal(2, table.Length);
    }

    /// <summary>A burst shows exactly its own particles, also from a rented array that is larger, and bursts again after it ends.</summary>
    [Fact]
    public void ABurst_ShowsItsCountOfParticlesUntilTheyFade_AndCanBurstAgain()
    {
        ParticleBurst first = null!, second = null!;
        using var runner = TestScenes.Run(e =>
        {
            first = e.CreateObject("first").AddComponent(new ParticleBurst { Count = 22, Lifetime = 0.2f });
            second = e.CreateObject("second").AddComponent(new ParticleBurst { Count = 5, Lifetime = 0.5f });
        });
        first.Play();
        second.Play();
        Assert.Equal(22, first.Particles.Length);
        Assert.Equal(5, second.Particles.Length);
        runner.Frames(1);
        // Position is a value, so this copy outlives the array that the burst gives back when it
        // ends.
        var moved = first.Particles[0].Position;
        // With the frame before, 21 frames make 0.35 s: past the first burst's lifetime of 0.2 s,
        // but within the second's 0.5 s, whose particles must then have ages near 0.35.
        runner.Frames(20);
        Assert.False(first.IsPlaying);
        Assert.Equal(0, first.Particles.Length);
        // The other burst kept its own particles while the first gave its array back.
        Assert.True(second.IsPlaying);
        Assert.Equal(5, second.Particles.Length);
        Assert.All(second.Particles.ToArray(), p => Assert.InRange(p.Age, 0.3f, 0.4f));

        first.Play();
        Assert.Equal(22, first.Particles.Length);
        // Ages must be set back to zero on each Play, since the array may still hold values from
        // an earlier burst.
        Assert.All(first.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        Assert.NotEqual(System.Numerics.Vector2.Zero, moved);

        // Every block's death bursts: stepping the particles writes them in place and allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // figure. The Play above, which may rent an array, lies outside the measured stretch.
        for (int i = 0; i < 5; i++) first.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(first.Particles.ToArray(), p => Assert.True(p.Age > 0f));
    }

    /// <summary>
    /// Records what was already set when Awake ran. The initial -1 tells a component that never
    /// woke from one that woke too early and saw Value still 0.
    /// </summary>
    private sealed class Seen : Component
    {
        public int Value;
        public int ValueAtAwake = -1;
        public System.Numerics.Vector2 PositionAtAwake;
        protected override void Awake() { ValueAtAwake = Value; PositionAtAwake = GameObject.Position; }
    }

    [Fact]
    public void ATemplateCopy_WakesWholeAtItsPositionUnderItsParent()
    {
        GameObject parent = null!;
        // The parent stands away from the origin so that world and local positions differ: a copy
        // placed at (3, -2) locally would end up at (4, -1).
        using var runner = TestScenes.Run(e => (parent = e.CreateObject("parent")).LocalPosition = new(1, 1));
        Template template = (e, under) =>
        {
            var root = e.CreateObject("copy", under);
            root.AddComponent<Seen>().Value = 5;    // set after AddComponent, as builders do
            e.CreateObject("part", root).AddComponent<Seen>().Value = 6;
            return root;
        };

        // The scene is already running here, so waking has to be held back until the template has
        // returned and the copy has been placed; otherwise Awake would see Value 0 or the wrong
        // position.
        var copy = runner.Engine.Instantiate(template, new(3, -2), parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new System.Numerics.Vector2(3, -2), copy.Position);
        var seen = copy.GetComponent<Seen>()!;
        Assert.Equal((5, new System.Numerics.Vector2(3, -2)), (seen.ValueAtAwake, seen.PositionAtAwake));
        Assert.Equal(6, copy.FindChild("part")!.GetComponent<Seen>()!.ValueAtAwake);
    }
}
