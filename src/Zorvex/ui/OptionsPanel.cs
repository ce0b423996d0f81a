using Helpers;
using Zorvex.Engine;
using Zorvex.Engine.UI;

namespace UI;

/// <summary>The options card: the sound volume, the number notation, the "best value" badge, the forecasts, and the data folder with a button that opens it.</summary>
internal class OptionsPanel : CardPanel
{
    public const int VolumeStep = 10;

    public Slider volumeSlider = null!;
    public Label txtVolume = null!;
    public Label txtDataFolder = null!;
    public Image btnSuffixes = null!, btnScientific = null!;
    /// <summary>The switch for the shop's "best value" badge, and its caption.</summary>
    public Image btnBestValue = null!;
    public Label txtBestValue = null!;
    /// <summary>The switch for the forecasts, and its caption.</summary>
    public Image btnForecast = null!;
    public Label txtForecast = null!;
    public Color selectedColor = Color.Hex("#7C5CFF");
    public Color idleColor = Color.Hex("#2A3160");
    public Toast toast = null!;

    private readonly List<ItemDisplay> _rows = new();

    protected override void OnShown() => UpdateUI();

    public void UpdateUI()
    {
        int volume = GameSettings.Volume(Engine);
        volumeSlider.MaxValue = 100;
        volumeSlider.Value = volume;
        txtVolume.Text = volume + "%";
        txtDataFolder.Text = Engine.DataFolder;
        btnSuffixes.Color = MoneyConverter.Notation == NumberNotation.Suffixes ? selectedColor : idleColor;
        btnScientific.Color = MoneyConverter.Notation == NumberNotation.Scientific ? selectedColor : idleColor;
        bool badge = GameSettings.ShowsBestValue(Engine);
        btnBestValue.Color = badge ? selectedColor : idleColor;
        txtBestValue.Text = badge ? "\"Best value\" badge: on" : "\"Best value\" badge: off";
        bool forecasts = GameSettings.ForecastsOn(Engine);
        btnForecast.Color = forecasts ? selectedColor : idleColor;
        txtForecast.Text = forecasts ? "Forecasts of the next milestones: on" : "Forecasts of the next milestones: off";
    }

    public void VolumeUp() => SetVolume(GameSettings.Volume(Engine) + VolumeStep);

    public void VolumeDown() => SetVolume(GameSettings.Volume(Engine) - VolumeStep);

    /// <summary>A point on the volume bar, from 0 at its left end to 1 at its right; steps of 5 %.</summary>
    public void SetVolumeAt(float fraction) => SetVolume((int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 20f) * 5);

    public void SetVolume(int percent)
    {
        GameSettings.SetVolume(Engine, percent);
        UpdateUI();
    }

    public void UseSuffixes() => SetNotation(NumberNotation.Suffixes);

    public void UseScientific() => SetNotation(NumberNotation.Scientific);

    public void SetNotation(NumberNotation notation)
    {
        GameSettings.SetNotation(Engine, notation);
        UpdateUI();
        // Every amount on screen is written again in the new notation.
        Find<HeaderManager>()?.AtualizaDinheiro();
        ItemDisplay.UpdateAll(Engine, _rows);
    }

    public void ToggleBestValue()
    {
        GameSettings.SetBestValue(Engine, !GameSettings.ShowsBestValue(Engine));
        UpdateUI();
        Find<BestValueMarker>()?.Refresh();
    }

    /// <summary>Off, a forecast under way stops and none is shown; on, the next one comes within a few minutes.</summary>
    public void ToggleForecasts()
    {
        GameSettings.SetForecasts(Engine, !GameSettings.ForecastsOn(Engine));
        UpdateUI();
    }

    /// <summary>The saves card opens in place of this one, which comes back when it closes.</summary>
    public void ShowSaves()
    {
        var saves = Engine.FindObjectOfType<BackupsPanel>(includeInactive: true);
        if (saves == null) return;
        Hide();
        saves.openedFrom = this;
        saves.Show();
    }

    public void OpenDataFolder()
    {
        if (Engine.Platform.OpenFolder(Engine.DataFolder)) return;
        Engine.Log.Debug("Options: could not open the data folder " + Engine.DataFolder);
        toast.Show("Could not open the folder");
    }
}
