using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    // The type comes from a component (see Component's attribute), so trimming keeps the fields read here.
    private static FieldInfo[] RequiredFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        if (RequiredByType.TryGetValue(type, out var known)) return known;
        var nullability = new NullabilityInfoContext();
        var required = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
        return RequiredByType.GetOrAdd(type, required);
    }
}
