using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvex.Engine;

/// <summary>
/// Checks, when a batch of components is built, that every reference the builder must set is set. A
/// public field of a reference type whose declaration is not nullable is required; one declared with
/// <c>?</c> is optional. A forgotten reference then fails at once with the component's and field's
/// name, instead of surfacing later as a null at its first use.
/// </summary>
internal static class SceneReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredByType = new();

    public static void Check(IEnumerable<Component> components)
    {
        List<string>? missing = null;
        foreach (var c in components)
        {
            if (c.Destroyed) continue;
            foreach (var field in RequiredFields(c.GetType()))
                if (field.GetValue(c) == null)
                    (missing ??= []).Add($"{c.GetType().Name}.{field.Name} on \"{c.GameObject.Name}\"");
        }
        if (missing != null)
            throw new InvalidOperationException("References not set by the scene: " + string.Join(", ", missing));
    }

    private static FieldInfo[] RequiredFields(Type type) => RequiredByType.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        return t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
    });
}
