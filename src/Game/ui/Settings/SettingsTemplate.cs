/*
 * Builds the settings window's template: Register files Build under the settings window's path,
 * and Build stacks six slider rows above two foot buttons, storing the controls in the
 * SettingsWindow it adds. Row lays out one setting, and VolumeRow adds a component that is given
 * the slider and its value text. Stored values are not read here; SettingsWindow sets them on the
 * sliders when it is enabled.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Settings;

/// <summary>The settings window's look: one row a setting (name, slider, value), then close and the store page.</summary>
public static class SettingsTemplate
{
    public const string TitleTerm = "Settings/Title";
    public const string HintTerm = "Settings/Hint";
    public const string SensitivityTerm = "Settings/Sensitivity";
    public const string MasterTerm = "Settings/Master";
    public const string MusicTerm = "Settings/Music";
    public const string SoundsTerm = "Settings/Sounds";
    public const string VoiceTerm = "Settings/Voice";
    public const string StepsTerm = "Settings/Steps";
    public const string CloseTerm = "Settings/Close";
    public const string StorePageTerm = "Settings/StorePage";

    /// <summary>
    /// Row n starts at RowTop + n * RowHeight, so the sixth starts at 210 + 5 * 92 = 670 and ends
    /// at 734 in the 920 high panel.
    /// </summary>
    public const float RowTop = 210;
    public const float RowHeight = 92;

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Settings), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.Settings));
        var window = root.GameObject.AddComponent<SettingsWindow>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, new Vector2(1240, 920), TitleTerm, HintTerm);

        var row = 0;
        window._slider = Row(panel, "Sensitivity", SensitivityTerm, SettingsConfig.MinSensitivity, SettingsConfig.MaxSensitivity, row++, out var value);
        // The window writes this label itself from the slider's value, so the row gets no
        // SliderValueText.
        window._sliderValueLabel = value;
        window._masterSlider = VolumeRow(panel, "Master", MasterTerm, row++);
        window._musicSlider = VolumeRow(panel, "Music", MusicTerm, row++);
        window._soundsSlider = VolumeRow(panel, "Sounds", SoundsTerm, row++);
        window._voiceSlider = VolumeRow(panel, "Voice", VoiceTerm, row++);
        window._stepsSlider = VolumeRow(panel, "Steps", StepsTerm, row);

        // Centred at -190 and 190 with a width of 340, the two buttons leave 40 units between
        // them.
        window.closeWindow = WindowFrame.FootButton(panel, "Close", CloseTerm, x: -190, width: 340);
        window.goToPlayButton = WindowFrame.FootButton(panel, "StorePage", StorePageTerm, x: 190, width: 340);
        return root.GameObject;
    }

    /// <summary>
    /// Volumes run from 0 to 1.
    /// </summary>
    private static Slider VolumeRow(Component panel, string name, string term, int row)
    {
        var slider = Row(panel, name, term, 0f, 1f, row, out var value);
        var percent = value.GameObject.AddComponent<SliderValueText>();
        percent._slider = slider;
        percent._text = value;
        return slider;
    }

    private static Slider Row(Component panel, string name, string term, float min, float max, int row, out Text value)
    {
        var y = RowTop + row * RowHeight;
        var label = Ui.Label(panel, name + "Label", term, UiTheme.BodySize, TextAlign.Left);
        label.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin, y), new Vector2(360, 64));

        // The slider starts at its maximum only until the window's OnEnable sets the stored value
        // without raising a change.
        var slider = Ui.Slider(panel, name + "Slider", min, max, max);
        // The 8 unit offset centres the 48 high slider on the 64 high row.
        slider.Rect().Place(UiAnchor.TopLeft, new Vector2(440, y + 8), new Vector2(560, 48));

        value = Ui.Text(panel, name + "Value", "", UiTheme.BodySize, TextAlign.Right);
        value.Color = UiTheme.DimText;
        value.Rect().Place(UiAnchor.TopRight, new Vector2(-WindowFrame.Margin, y), new Vector2(150, 64));
        return slider;
    }
}
