namespace Zorvex.Engine.UI;

/// <summary>
/// The root of a widget tree. Canvases with a negative order draw under the world (the playfield's panel),
/// the others over it, higher orders later; pointer events reach the top-most first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
