using Zorvex.Engine;

namespace Zorvex.Tests.Engine;

[Collection(nameof(SignalTests))]
public class SignalTests
{
    private sealed class Ping : Signal;
    private sealed class Flag : Signal<bool>;

    private readonly SignalHub _hub = new();
    private readonly List<string> _log = new();
    private void A() => _log.Add("a");
    private void B() => _log.Add("b");
    private void C() => _log.Add("c");

    [Fact]
    public void TheHub_KeepsOneSignalPerType()
    {
        Assert.Same(_hub.Get<Ping>(), _hub.Get<Ping>());
        Assert.NotSame(_hub.Get<Ping>(), (object)_hub.Get<Flag>());
    }

    [Fact]
    public void Handlers_RunInOrder_TwiceWhenAddedTwice_AndRemovalTakesTheMostRecentMatch()
    {
        var ping = _hub.Get<Ping>();
        ping.Dispatch();                            // no handler: nothing happens
        ping.AddListener(A);
        ping.AddListener(B);
        ping.AddListener(A);
        ping.Dispatch();
        Assert.Equal("aba", string.Concat(_log));

        _log.Clear();
        ping.RemoveListener(A);
        ping.RemoveListener(new Action(() => { }));  // not in the list: nothing happens
        ping.Dispatch();
        Assert.Equal("ab", string.Concat(_log));
    }

    [Fact]
    public void AHandlerRemovingItselfDuringDispatch_LeavesTheRestOfThatDispatchIntact()
    {
        var ping = _hub.Get<Ping>();
        Action once = null!;
        once = () => { _log.Add("once"); ping.RemoveListener(once); };
        ping.AddListener(A);
        ping.AddListener(once);
        ping.AddListener(B);
        ping.Dispatch();
        ping.Dispatch();
        Assert.Equal(new[] { "a", "once", "b", "a", "b" }, _log);
    }

    [Fact]
    public void ABoolSignal_PassesItsValueToEveryHandler()
    {
        var flag = _hub.Get<Flag>();
        var seen = new List<bool>();
        flag.AddListener(seen.Add);
        flag.AddListener(v => seen.Add(!v));
        flag.Dispatch(true);
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>Listens to <see cref="Ping"/> as the owner of its handler from its Start, as the game's panels do.</summary>
    private sealed class Hearer : Component
    {
        public int Heard;
        public Action? OnHear;
        protected override void Start() => Engine.Signals.Get<Ping>().AddListener(Hear, owner: this);
        public void Hear() { Heard++; OnHear?.Invoke(); }
    }

    private static Hearer MakeHearer(Zorvex.Engine.Engine e, string name) => e.CreateObject(name).AddComponent<Hearer>();

    [Fact]
    public void OwnedListeners_GoWithTheirOwner_AndUnownedOnesStayUntilRemoved()
    {
        Hearer a = null!, b = null!;
        using var runner = TestScenes.Run(e => { a = MakeHearer(e, "a"); b = MakeHearer(e, "b"); });
        runner.Frames(1);
        var ping = runner.Engine.Signals.Get<Ping>();
        ping.AddListener(A);

        // A destroy asked for now takes effect at the frame's end, as it does for everything else.
        a.GameObject.Destroy();
        ping.Dispatch();
        Assert.Equal((1, 1, "a"), (a.Heard, b.Heard, string.Concat(_log)));

        runner.Frames(1);
        ping.Dispatch();
        Assert.Equal((1, 2, "aa", 2), (a.Heard, b.Heard, string.Concat(_log), ping.Count));

        ping.RemoveListener(A);
        ping.Dispatch();
        Assert.Equal((3, "aa"), (b.Heard, string.Concat(_log)));

        // Dispatching to owned handlers is as free of garbage as to any other.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ping.Dispatch();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void RemoveListener_TakesOutAnOwnedHandler_AndTheOwnersEndTakesOutOnlyItsOwn()
    {
        var hub = new SignalHub();
        using var runner = TestScenes.Run(_ => { });
        var owner = runner.Engine.CreateObject("owner").AddComponent<StartAction>();
        var ping = hub.Get<Ping>();
        ping.AddListener(A, owner: owner);
        ping.AddListener(B);
        ping.AddListener(C, owner: owner);
        ping.AddListener(C);

        // Each handler's owner must stay beside it as the list closes up after a removal.
        ping.RemoveListener(A);
        ping.Dispatch();
        Assert.Equal("bcc", string.Concat(_log));

        owner.GameObject.Destroy();
        runner.Frames(1);
        _log.Clear();
        ping.Dispatch();
        Assert.Equal("bc", string.Concat(_log));

        // An owner already gone adds nothing that it could never take out again.
        ping.AddListener(A, owner: owner);
        Assert.Equal(2, ping.Count);
    }

    [Fact]
    public void AReload_LeavesExactlyTheNewScenesOwnedListeners_EvenWhenItComesInsideADispatch()
    {
        var hearers = new List<Hearer>();
        using var runner = TestScenes.Run(e => { hearers.Add(MakeHearer(e, "first")); hearers.Add(MakeHearer(e, "second")); });
        runner.Frames(1);
        var ping = runner.Engine.Signals.Get<Ping>();
        object?[] Owners() => ping.Handlers.Select(h => h.Target).ToArray();

        // The first handler reloads at once, as a host may: the second one's owner is gone before its turn.
        hearers[0].OnHear = () => runner.Engine.LoadSceneNow(0);
        ping.Dispatch();
        Assert.Equal((1, 0), (hearers[0].Heard, hearers[1].Heard));
        runner.Frames(1);
        Assert.Equal(new object[] { hearers[2], hearers[3] }, Owners());

        runner.Engine.LoadScene(0);
        runner.Frames(2);
        Assert.Equal(new object[] { hearers[4], hearers[5] }, Owners());
        ping.Dispatch();
        Assert.Equal(new[] { 1, 0, 0, 0, 1, 1 }, hearers.Select(h => h.Heard));
    }
}
