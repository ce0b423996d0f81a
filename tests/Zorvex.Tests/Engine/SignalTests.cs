/*
 * Checks how signals are looked up by type and how their handlers are added, removed and called.
 * Each test takes a signal from the hub, registers handlers that write to a list, and compares
 * that list after dispatching. xUnit creates a new instance for each test, so no handlers or
 * entries carry over.
 */
using Zorvex.Engine;

namespace Zorvex.Tests.Engine;

public class SignalTests
{
    private sealed class Ping : Signal;
    private sealed class Flag : Signal<bool>;

    private readonly SignalHub _hub = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Passing A twice creates two delegates that compare equal, as they share target and method;
    /// this is what lets RemoveListener(A) find a match.
    /// </summary>
    private void A() => _log.Add("a");
    private void B() => _log.Add("b");

    [Fact]
    public void The_hub_keeps_one_signal_per_type()
    {
        Assert.Same(_hub.Get<Ping>(), _hub.Get<Ping>());
        Assert.NotSame(_hub.Get<Ping>(), (object)_hub.Get<Flag>());
    }

    [Fact]
    public void Handlers_run_in_order_twice_when_added_twice_and_removal_takes_the_most_recent_match()
    {
        var ping = _hub.Get<Ping>();
        ping.Dispatch();                            // no handler: nothing happens
        ping.AddListener(A);
        ping.AddListener(B);
        ping.AddListener(A);
        ping.Dispatch();
        Assert.Equal("aba", string.Concat(_log));

        _log.Clear();
        // From A, B, A the last A goes, leaving "ab"; removing the first would give "ba".
        ping.RemoveListener(A);
        ping.RemoveListener(new Action(() => { }));  // not in the list: nothing happens
        ping.Dispatch();
        Assert.Equal("ab", string.Concat(_log));
    }

    [Fact]
    public void A_handler_removing_itself_during_dispatch_leaves_the_rest_of_that_dispatch_intact()
    {
        var ping = _hub.Get<Ping>();
        // Declared before it is assigned so that the lambda can refer to itself when removing.
        Action once = null!;
        once = () => { _log.Add("once"); ping.RemoveListener(once); };
        ping.AddListener(A);
        ping.AddListener(once);
        ping.AddListener(B);
        // B must still run in the first dispatch although the entry before it has just gone; the
        // second shows the removal took effect.
        ping.Dispatch();
        ping.Dispatch();
        Assert.Equal(new[] { "a", "once", "b", "a", "b" }, _log);
    }

    [Fact]
    public void A_bool_signal_passes_its_value_to_every_handler()
    {
        var flag = _hub.Get<Flag>();
        var seen = new List<bool>();
        flag.AddListener(seen.Add);
        flag.AddListener(v => seen.Add(!v));
        flag.Dispatch(true);
        Assert.Equal(new[] { true, false }, seen);
    }
}
