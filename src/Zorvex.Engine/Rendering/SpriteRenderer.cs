namespace Zorvex.Engine;

/// <summary>A picture drawn in the world at its object's position, tinted, with a size in world units.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    public bool Visible { get; set; } = true;
    /// <summary>Diameter in world units.</summary>
    public float Size { get; set; } = 1f;
    /// <summary>Higher draws later, over lower orders.</summary>
    public int SortOrder { get; set; }
}
