namespace Zorvex.Engine;

/// <summary>
/// A component in one of the engine's per-frame lists, kept beside its interface: the frame loop checks the
/// component's state and calls the interface, and casting one to the other for every entry of every frame
/// cost more than the checks.
/// </summary>
internal readonly struct Listed<T>(Component component, T target) where T : class
{
    public Component Component { get; } = component;
    public T Target { get; } = target;

    public void Deconstruct(out Component component, out T target) => (component, target) = (Component, Target);
}
