using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>The settings panel: the sound switch, sharing the game and the maker's links.</summary>
internal class ConfigManager : Component
{
    public Image soundIcon = null!;
    public Picture soundOn = null!, soundOff = null!;
    /// <summary>Says the state in words beside the icon, which alone is easy to misread.</summary>
    public Label soundCaption = null!;
    /// <summary>Confirms the share (a desktop has no share sheet, so the link goes to the clipboard) and shows links that cannot open.</summary>
    public Toast toast = null!;

    protected override void Start() => UpdateUI();

    public void UpdateUI() => UpdateUISound();

    public void UpdateUISound()
    {
        var data = GameManager.Instance?.playerData;
        if (data == null) return;
        soundIcon.Picture = data.soundEnabled ? soundOn : soundOff;
        soundCaption.Text = data.soundEnabled ? "Sound: on" : "Sound: off";
    }

    public void ToggleSound()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.playerData.soundEnabled = !gm.playerData.soundEnabled;
        gm.SaveData();
        UpdateUISound();
    }

    public void ShareApp()
    {
        Engine.Platform.SetClipboard(GameLinks.ShareText);
        toast.Show("Link copied");
    }

    public void OpenFacebook() => GameLinks.Open(Engine, GameLinks.SocialPage, toast);

    public void OpenInstragram() => GameLinks.Open(Engine, GameLinks.PhotoProfile, toast);

    public void OpenPlayStore() => GameLinks.Open(Engine, GameLinks.StorePage, toast);

    public void OpenPlayMoreGames() => GameLinks.Open(Engine, GameLinks.DeveloperPage, toast);
}
