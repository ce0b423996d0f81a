using System.Numerics;

namespace Zorvex.Engine.Input;

/// <summary>Where the pointer is, on the logical screen and in the world.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 WorldPosition, Vector2 Delta = default);
