/*
 * Covers the signal hub at two levels. The first tests use a bare SignalHub and named listeners
 * writing to one shared list, so the list shows who was called and in which order. The last one
 * reloads the scene of a running game and inspects the handlers left on the hub's signals, where a
 * handler of a destroyed component would be a leak.
 */
using Eventos;
using Zorvex.Engine;
using Zorvex.Tests.Support;

namespace Zorvex.Tests.Money;

public class SignalTests
{
    private sealed class Listener(string name, List<string> heard)
    {
        public void Hear() => heard.Add(name);
        public void HearValue(bool value) => heard.Add(name + ":" + value);
    }

    [Fact]
    public void Dispatch_RunsHandlersInAddingOrder_TwiceWhenAddedTwice_AndRemovesTheMostRecentMatch()
    {
        var hub = new SignalHub();
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var signal = hub.Get<UpdateRevenueSignal>();
        Assert.Same(signal, hub.Get<UpdateRevenueSignal>());

        signal.AddListener(a.Hear);
        signal.AddListener(b.Hear);
        signal.AddListener(a.Hear);
        signal.Dispatch();
        Assert.Equal(new[] { "a", "b", "a" }, heard);

        heard.Clear();
        // This a.Hear is a new delegate, yet it matches because delegates compare by target and
        // method. Of a, b, a the last one goes, leaving a, b.
        signal.RemoveListener(a.Hear);
        // Same method but another target, so nothing matches and the list must stay as it is.
        signal.RemoveListener(new Listener("stranger", heard).Hear);
        signal.Dispatch();
        Assert.Equal(new[] { "a", "b" }, heard);
    }

    [Fact]
    public void BoolSignal_PassesItsValue_AndSignalTypesAreKeptApart()
    {
        var hub = new SignalHub();
        var heard = new List<string>();
        var a = new Listener("hit", heard);
        hub.Get<OnRewardedHitLoaded>().AddListener(a.HearValue);

        // Neither of these two dispatches may reach the listener, which is registered on a
        // different signal type.
        hub.Get<OnRewardedSpeedLoaded>().Dispatch(true);
        hub.Get<OnRewardedColetaLoaded>().Dispatch();
        hub.Get<OnRewardedHitLoaded>().Dispatch(true);

        Assert.Equal(new[] { "hit:True" }, heard);
    }

    [Fact]
    public void SceneReload_LeavesOnlyHandlersOfLiveComponents()
    {
        using var runner = GameFixture.Start();
        runner.Frames(2);
        var signals = runner.Engine.Signals;
        var firstHeader = runner.Find<UI.HeaderManager>();

        GameManager.Instance!.RecarregaCena();
        runner.Frames(2);

        var header = runner.Find<UI.HeaderManager>();
        Assert.NotNull(header);
        Assert.NotSame(firstHeader, header);
        // A static handler has no target and a capturing lambda has a closure object as its
        // target, so both would fail here too: handlers must belong to components.
        foreach (var signal in signals.All)
            foreach (var target in HandlerTargets(signal))
                Assert.True(target is Component { IsDestroyed: false }, $"{signal.GetType().Name} keeps a handler of {target}");
        // One means the old header let go and the new one registered just once.
        Assert.Equal(1, HandlerTargets(signals.Get<UpdateRevenueSignal>()).Count(t => t is UI.HeaderManager));
    }

    // Every signal, whatever its payload, lists its handlers as delegates.
    private static IEnumerable<object?> HandlerTargets(object signal) =>
        signal.GetType().GetProperty(nameof(Signal.Handlers))?.GetValue(signal) is IEnumerable<Delegate> handlers
            ? handlers.Select(h => h.Target)
            : throw new InvalidOperationException("Unknown signal kind " + signal.GetType());
}
