using System.Numerics;

namespace Zorvex.Engine.Input;

/// <summary>
/// What the host saw of the pointer and keys since the last frame, in order. A press and release that fall
/// in the same frame are both kept, so no tap is lost.
/// </summary>
public sealed class InputState
{
    internal enum Kind { Move, Down, Up }
    internal readonly record struct PointerChange(Kind Kind, Vector2 Position);

    internal readonly List<PointerChange> Changes = new();
    private readonly HashSet<string> _keysDown = new();
    private readonly HashSet<string> _keysHeld = new();

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public float Wheel { get; private set; }

    public void MovePointer(Vector2 p) { PointerPosition = p; Changes.Add(new(Kind.Move, p)); }
    public void PressPointer(Vector2 p) { PointerPosition = p; PointerHeld = true; Changes.Add(new(Kind.Down, p)); }
    public void ReleasePointer(Vector2 p) { PointerPosition = p; PointerHeld = false; Changes.Add(new(Kind.Up, p)); }
    public void AddWheel(float notches) => Wheel += notches;

    /// <summary>
    /// While true, an overlay that covers the whole screen (an ad on screen) has the keys to itself: the game
    /// beneath sees none, and the overlay reads them through <see cref="CapturedKeyWentDown"/>.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>Records a key that went down this frame, by name ("Escape", "F11").</summary>
    public void PressKey(string name) => _keysDown.Add(name);
    public bool KeyWentDown(string name) => !KeysCaptured && (!Typing || TypingKeys.Contains(name)) && _keysDown.Contains(name);
    public bool CapturedKeyWentDown(string name) => _keysDown.Contains(name);
    /// <summary>Whether any key went down this frame, heard or not: with none, no <see cref="KeyWentDown"/> need be asked.</summary>
    public bool AnyKeyWentDown => _keysDown.Count > 0;
    /// <summary>Whether a key is held down now; the host sets it each frame for the keys it watches.</summary>
    public bool KeyHeld(string name) => !KeysCaptured && !Typing && _keysHeld.Contains(name);
    public void SetKeyHeld(string name, bool held)
    {
        if (held) _keysHeld.Add(name);
        else _keysHeld.Remove(name);
    }

    private readonly System.Text.StringBuilder _typed = new();
    private static readonly HashSet<string> TypingKeys = ["Escape", "Enter", "Backspace"];

    /// <summary>
    /// While a text field has the keyboard, letters are text, not hotkeys: only Escape, Enter and Backspace
    /// are still heard as keys, and no key counts as held.
    /// </summary>
    public bool Typing { get; set; }

    /// <summary>The characters typed this frame, in order, as the keyboard's layout makes them; a backspace is '\b'.</summary>
    public string TypedText => _typed.ToString();
    public void AddTyped(char c) => _typed.Append(c);

    /// <summary>The Back key: Escape on the desktop.</summary>
    public bool BackWentDown => KeyWentDown("Escape");

    internal void EndFrame()
    {
        Changes.Clear();
        _keysDown.Clear();
        _typed.Clear();
        Wheel = 0;
    }
}
