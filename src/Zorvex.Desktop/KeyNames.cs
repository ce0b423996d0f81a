/*
 * Pairs raylib key codes with name strings in one table built at class initialisation, which
 * lookups scan from the start.
 */
using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>The keys the game hears, by the names it knows them by ("C", "1", "F1", "Space").</summary>
internal static class KeyNames
{
    public static readonly (KeyboardKey key, string name)[] Keys = Build();

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>();
        // Relies on the enum's letters being consecutive: C is 2 past A, so 'A' + 2 gives "C".
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((k, ((char)('A' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        // Offsets start at zero but names at one: F10 is 9 past F1, giving "F10".
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F10; k++) keys.Add((k, "F" + (1 + (k - KeyboardKey.F1))));
        keys.Add((KeyboardKey.Escape, "Escape"));
        keys.Add((KeyboardKey.Space, "Space"));
        keys.Add((KeyboardKey.Enter, "Enter"));
        keys.Add((KeyboardKey.Backspace, "Backspace"));
        return keys.ToArray();
    }

    /// <summary>
    /// Null for a key outside the table, such as F11.
    /// </summary>
    public static string? Of(KeyboardKey key)
    {
        foreach (var (k, name) in Keys)
            if (k == key) return name;
        return null;
    }
}
