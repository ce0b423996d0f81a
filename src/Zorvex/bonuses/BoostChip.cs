using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>A small chip in the header that shows a running boost and its time left; hidden while the boost is idle.</summary>
internal class BoostChip : Component
{
    /// <summary>Which boost it stands for: "Hit", "Speed" or "Revenue".</summary>
    public string boost = "";
    public Label txtTime = null!;

    public void Show(string time)
    {
        txtTime.Text = time;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
