using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.UI.Settings;

/// <summary>
/// Look sensitivity and the five volumes, each on a slider that writes straight through to the player settings,
/// which apply it at once. The window keeps nothing itself: every opening starts from the stored settings.
/// </summary>
public sealed class SettingsWindow : Window
{
    public Slider? _slider;
    public Text? _sliderValueLabel;
    public Slider? _masterSlider;
    public Slider? _musicSlider;
    public Slider? _soundsSlider;
    public Slider? _voiceSlider;
    public Slider? _stepsSlider;
    public Button? closeWindow;
    public Button? goToPlayButton;

    public override void Show(object? data) { }

    protected override void OnEnable()
    {
        closeWindow?.AddListener(Close);
        goToPlayButton?.AddListener(GoToPlayMarket);
        if (SettingsConfig.Instance is not { } settings) return;

        // Every slider is set before its handler is bound, so opening writes nothing back.
        _slider?.SetValueWithoutNotify(settings.Sensitivity);
        ShowSensitivity(settings.Sensitivity);
        if (_slider is not null) _slider.ValueChanged += OnSensitivityChanged;

        Bind(_masterSlider, settings.Master, OnMasterChanged);
        Bind(_musicSlider, settings.Music, OnMusicChanged);
        Bind(_soundsSlider, settings.Sounds, OnSoundChanged);
        Bind(_voiceSlider, settings.Voice, OnVoiceChanged);
        Bind(_stepsSlider, settings.Steps, OnStepsChanged);
    }

    protected override void OnDisable()
    {
        closeWindow?.RemoveListener(Close);
        goToPlayButton?.RemoveListener(GoToPlayMarket);
        if (_slider is not null) _slider.ValueChanged -= OnSensitivityChanged;
        if (_masterSlider is not null) _masterSlider.ValueChanged -= OnMasterChanged;
        if (_musicSlider is not null) _musicSlider.ValueChanged -= OnMusicChanged;
        if (_soundsSlider is not null) _soundsSlider.ValueChanged -= OnSoundChanged;
        if (_voiceSlider is not null) _voiceSlider.ValueChanged -= OnVoiceChanged;
        if (_stepsSlider is not null) _stepsSlider.ValueChanged -= OnStepsChanged;
        // What was changed is on disk when the window goes, not only at the next autosave.
        if (World.Preferences.IsDirty) World.Preferences.Save();
    }

    public void OnSensitivityChanged(float value)
    {
        ShowSensitivity(value);
        if (SettingsConfig.Instance is { } settings) settings.Sensitivity = value;
    }

    public void OnMasterChanged(float value) { if (SettingsConfig.Instance is { } s) s.Master = value; }

    public void OnMusicChanged(float value) { if (SettingsConfig.Instance is { } s) s.Music = value; }

    public void OnSoundChanged(float value) { if (SettingsConfig.Instance is { } s) s.Sounds = value; }

    public void OnVoiceChanged(float value) { if (SettingsConfig.Instance is { } s) s.Voice = value; }

    public void OnStepsChanged(float value) { if (SettingsConfig.Instance is { } s) s.Steps = value; }

    public void GoToPlayMarket() => LinkOpener.Current.Open(GameLinks.StorePage);

    /// <summary>The label shows the slider's own value, not the stored one after the settings' clamp.</summary>
    private void ShowSensitivity(float value)
    {
        if (_sliderValueLabel is not null) _sliderValueLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0:0}", value);
    }

    private static void Bind(Slider? slider, float value, Action<float> handler)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += handler;
    }
}
