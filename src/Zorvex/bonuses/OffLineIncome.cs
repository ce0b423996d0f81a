using System.Globalization;
using Zorvex.Engine;

namespace UI;

/// <summary>Offline income. For now it holds the shutdown stamp that the income for time away rests on.</summary>
public class OffLineIncome : Component
{
    /// <summary>Writes the local clock as decimal ticks into the record's lastShutdownTime and saves.</summary>
    public void SalvaOfflineTime()
    {
        var gm = GameManager.Instance;
        if (gm?.playerData == null) return;
        gm.playerData.lastShutdownTime = Engine.LocalClock.NowTicks.ToString(CultureInfo.InvariantCulture);
        gm.SaveData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Log("Offline Income: Pausando jogo");
        SalvaOfflineTime();
    }

    protected override void OnDestroy() => SalvaOfflineTime();
}
