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

    /// <summary>Records a key that went down this frame, by name ("Escape", "F11").</summary>
    public void PressKey(string name) => _keysDown.Add(name);
    public bool KeyWentDown(string name) => _keysDown.Contains(name);
    /// <summary>Whether a key is held down now; the host sets it each frame for the keys it watches.</summary>
    public bool KeyHeld(string name) => _keysHeld.Contains(name);
    public void SetKeyHeld(string name, bool held)
    {
        if (held) _keysHeld.Add(name);
        else _keysHeld.Remove(name);
    }

    /// <summary>The Back key: Escape on the desktop.</summary>
    public bool BackWentDown => KeyWentDown("Escape");

    internal void EndFrame()
    {
        Changes.Clear();
        _keysDown.Clear();
        Wheel = 0;
    }
}
