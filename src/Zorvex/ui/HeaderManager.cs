using Zorvex.Engine;

namespace UI;

/// <summary>The game screen's status bar. (Being built.)</summary>
public class HeaderManager : Component
{
    public void AtualizaLevel() { }
    public void AtualizaDinheiro() { }
    public void ColetarDinheiro() { }
    public void ConfigureProgress(double totalLife) { }
    public void SetaProgress(double steps) { }
    public void ShowLevelUpDiamond() { }
    public void HideLevelUpDiamond() { }
}
