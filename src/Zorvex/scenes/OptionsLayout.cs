/*
 * Builds the options card and connects its widgets to an OptionsPanel component, which owns the
 * behaviour: buttons call its methods, and it receives the labels, images and slider whose look
 * depends on a setting. The component is created before the card because the button handlers are
 * bound to it. Labels for the current values start empty, so the panel has to fill them. The
 * card's root starts hidden while the component's own object is left active.
 */
namespace Zorvex.Scenes;

using UI;
using Zorvex.Engine;
using Zorvex.Engine.UI;

/// <summary>The options card: sound volume, number notation and the data folder.</summary>
internal static class OptionsLayout
{
    public static OptionsPanel Build(GameObject overlays)
    {
        var options = overlays.Engine.CreateObject("Options", overlays).AddComponent(new OptionsPanel
        {
            selectedColor = Theme.Accent,
            idleColor = Theme.PanelLight,
        });
        var card = Ui.Card(options.GameObject, "OptionsPanel", new RectF(30, 90, 480, 782), out var root);
        Ui.Text(card, "Title", new RectF(20, 16, 440, 44), "Options", 32f, Theme.Text, bold: true);

        Ui.Text(card, "VolumeCaption", new RectF(24, 76, 300, 30), "Sound volume", 20f, Theme.Text, TextAlign.Left, bold: true);
        options.txtVolume = Ui.Text(card, "VolumeValue", new RectF(336, 76, 120, 30), "", 20f, Theme.Gold, TextAlign.Right, bold: true);
        Ui.Button(card, "BtnVolumeDown", new RectF(24, 116, 56, 48), Theme.PanelLight, "-", options.VolumeDown, 28f);
        var slider = card.Engine.CreateObject("VolumeSlider", card);
        options.volumeSlider = slider.AddComponent(new Slider { FillColor = Theme.Gold, BackgroundColor = Theme.PanelDark });
        options.volumeSlider.SetRect(96, 130, 288, 20);
        // The bar's touch area is taller than the bar, so it is easy to hit.
        var touch = Ui.Panel(card, "VolumeBar", new RectF(96, 116, 288, 48), Color.Clear, 0f).GameObject;
        // The clear panel covers the slider's full width, 96 to 384, and reaches 14 units above
        // and below it. It is added after the slider so that it lies on top, and VolumeBar gets
        // the panel component to act on.
        touch.AddComponent(new VolumeBar { options = options });
        Ui.Button(card, "BtnVolumeUp", new RectF(400, 116, 56, 48), Theme.PanelLight, "+", options.VolumeUp, 28f);

        Ui.Text(card, "NotationCaption", new RectF(24, 190, 430, 30), "Numbers", 20f, Theme.Text, TextAlign.Left, bold: true);
        // The two notation buttons hand over their images, not the buttons, so the panel can mark
        // the choice with selectedColor and idleColor. Their captions are fixed samples of each
        // notation.
        options.btnSuffixes = Ui.Button(card, "BtnSuffixes", new RectF(24, 228, 208, 64), Theme.PanelLight, "1.5K  2.3M", options.UseSuffixes, 22f).GetComponent<Image>()!;
        options.btnScientific = Ui.Button(card, "BtnScientific", new RectF(248, 228, 208, 64), Theme.PanelLight, "1.5e3  2.3e6", options.UseScientific, 22f).GetComponent<Image>()!;

        Ui.Text(card, "FolderCaption", new RectF(24, 318, 430, 30), "Data folder: save, statistics, screenshots", 20f, Theme.Text, TextAlign.Left, bold: true);
        var path = Ui.Panel(card, "FolderBox", new RectF(24, 356, 432, 48), Theme.PanelDark, 10f, blocksPointer: false).GameObject;
        options.txtDataFolder = Ui.Text(path, "FolderPath", new RectF(10, 0, 412, 48), "", 16f, Theme.TextDim, TextAlign.Left);
        Ui.Button(card, "BtnOpenFolder", new RectF(24, 416, 432, 58), Theme.PanelLight, "Open the data folder", options.OpenDataFolder, 21f);

        Ui.Button(card, "BtnSaves", new RectF(24, 486, 432, 58), Theme.PanelLight, "Your saves: export, import, backups", options.ShowSaves, 21f);
        var badge = Ui.Button(card, "BtnBestValue", new RectF(24, 556, 432, 58), Theme.PanelLight, "", options.ToggleBestValue, 21f);
        options.btnBestValue = badge.GetComponent<Image>()!;
        // The caption is empty here and is found by the child name "Caption" that Ui.Button gives
        // its label. Renaming that child would make the lookup return null and this line throw
        // while the card is being built. The forecast button below relies on the same name.
        options.txtBestValue = badge.GameObject.FindChild("Caption")!.GetComponent<Label>()!;
        var forecast = Ui.Button(card, "BtnForecasts", new RectF(24, 626, 432, 58), Theme.PanelLight, "", options.ToggleForecasts, 21f);
        options.btnForecast = forecast.GetComponent<Image>()!;
        options.txtForecast = forecast.GameObject.FindChild("Caption")!.GetComponent<Label>()!;
        Ui.Button(card, "BtnCloseOptions", new RectF(140, 704, 200, 60), Theme.Accent, "Close", options.Hide);
        options.panel = root;
        root.AddComponent(new DialogCard { onBack = options.Hide, holdsKeys = false });
        root.SetActive(false);
        return options;
    }
}
