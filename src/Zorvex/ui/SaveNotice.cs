using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>
/// A strip under the header that tells the player, while it lasts, that progress is not reaching the disk
/// and why (a full disk, a folder that cannot be written, a folder in the way of the save). It goes away by
/// itself once a save succeeds again.
/// </summary>
internal class SaveNotice : Component, IUpdatable
{
    public const string Heading = "Progress is not being saved";

    public GameObject strip = null!;
    /// <summary>The reason, under the fixed heading.</summary>
    public Label text = null!;

    private string? _shown;

    public void Update()
    {
        string? problem = GameManager.Instance?.SaveProblem;
        if (problem == _shown) return;
        _shown = problem;
        strip.SetActive(problem != null);
        if (problem != null) text.Text = char.ToUpperInvariant(problem[0]) + problem[1..];
    }
}
