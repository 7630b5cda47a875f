/*
 * Works the settings window through its widget paths on the start screen and compares what it
 * shows with the stored preferences, the mixer levels and the look speed. Tests that need stored
 * values write them before the boot; the others start from the defaults. Open gives the live
 * window, sliders are dragged by the driver, and the results are read back on the game's side
 * through the bed. A second class covers a separate, older sensitivity slider, which is built by
 * hand in a plain test game and has its own key.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Storage;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player.Controls;
using Wraithwatch.Game.UI.Settings;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.Tests.MenuWindows;

public sealed class SettingsWindowTests
{
    /// <summary>
    /// Compared before and after opening, to prove that showing the window stores nothing.
    /// </summary>
    private static readonly string[] Keys =
    [
        SettingsConfig.SensitivityKey, SettingsConfig.MasterKey, SettingsConfig.MusicKey,
        SettingsConfig.SoundsKey, SettingsConfig.VoiceKey, SettingsConfig.StepsKey,
    ];

    /// <summary>
    /// Needs a start screen with no window open, which the bed provides, because Assert.Single
    /// fails if a second one is there.
    /// </summary>
    private static SettingsWindow Open(MenuWindowsBed bed)
    {
        bed.MustClick(StartScreenLayout.Settings);
        bed.Game.Step();
        return Assert.IsType<SettingsWindow>(Assert.Single(bed.Windows));
    }

    /// <summary>
    /// An unknown mixer parameter gives NaN, which fails the comparison with a real level instead
    /// of passing as silence.
    /// </summary>
    private static float Decibels(MenuWindowsBed bed, string parameter) => bed.Read(() =>
        SettingsConfig.Instance!.Mixer.GetFloat(parameter, out var db) ? db : float.NaN);

    [Fact]
    public void Opening_shows_the_stored_settings_and_writes_nothing()
    {
        using var bed = new MenuWindowsBed(() =>
        {
            PlayerPrefs.SetFloat(SettingsConfig.MusicKey, 0.4f);
            PlayerPrefs.SetFloat(SettingsConfig.SensitivityKey, 20.4f);
        });
        // Each key is recorded as a pair of presence and value. A default written for a missing
        // key would turn its flag from false to true, so it is caught even though the slider looks
        // the same.
        var before = bed.Read(() => Keys.Select(k => (PlayerPrefs.HasKey(k), PlayerPrefs.GetFloat(k, -1f))).ToList());

        var window = Open(bed);

        Assert.Equal(before, bed.Read(() => Keys.Select(k => (PlayerPrefs.HasKey(k), PlayerPrefs.GetFloat(k, -1f))).ToList()));
        Assert.False(bed.Read(() => PlayerPrefs.HasKey(SettingsConfig.MasterKey)));
        Assert.Equal(0.4f, window._musicSlider!.Value, 3);
        // The master key is not stored, yet its slider stands at 1: the default is shown without
        // being saved.
        Assert.Equal(1f, window._masterSlider!.Value);
        // The label rounds to a whole number; the volume labels read as percentages.
        Assert.Equal("20", bed.TextOf("Settings/Panel/SensitivityValue"));
        Assert.Equal("40", bed.TextOf("Settings/Panel/MusicValue"));
        Assert.Equal("100", bed.TextOf("Settings/Panel/StepsValue"));
    }

    [Theory]
    [InlineData("MasterSlider", SettingsConfig.MasterKey, AudioMixer.MasterName)]
    [InlineData("MusicSlider", SettingsConfig.MusicKey, AudioMixer.MusicName)]
    [InlineData("SoundsSlider", SettingsConfig.SoundsKey, AudioMixer.SfxName)]
    [InlineData("VoiceSlider", SettingsConfig.VoiceKey, AudioMixer.VoiceName)]
    [InlineData("StepsSlider", SettingsConfig.StepsKey, AudioMixer.StepsName)]
    public void Moving_a_volume_slider_writes_its_key_and_reaches_the_mixer_in_the_same_frame(string slider, string key, string parameter)
    {
        using var bed = new MenuWindowsBed();
        var window = Open(bed);
        // The frame number is kept so that the check after the drag can prove no frame ran in
        // between. The key and the mixer must therefore be updated by the slider's change itself.
        var frame = bed.Game.Frame;

        bed.Do(() => bed.Game.Driver.DragSlider($"Settings/Panel/{slider}", 0.25f));

        Assert.Equal(frame, bed.Game.Frame);
        var stored = bed.Read(() => PlayerPrefs.GetFloat(key, -1f));
        // The drag need not land exactly on 0.25, so a range is accepted, and the expected
        // decibels are worked out from the value really stored.
        Assert.InRange(stored, 0.2f, 0.3f);
        Assert.Equal(VolumeLevel.ToDecibels(stored), Decibels(bed, parameter), 3);
        Assert.Single(bed.Windows);
        Assert.True(window.IsAlive);
    }

    [Fact]
    public void The_sensitivity_slider_changes_the_look_speed_at_once_and_its_label_follows()
    {
        using var bed = new MenuWindowsBed();
        Open(bed);
        Assert.Equal(SettingsConfig.DefaultSensitivity, bed.Read(() => LookSensitivity.Of(bed.World)));

        bed.Do(() => bed.Game.Driver.DragSlider("Settings/Panel/SensitivitySlider", 60f));

        var stored = bed.Read(() => PlayerPrefs.GetFloat(SettingsConfig.SensitivityKey, -1f));
        Assert.InRange(stored, 55f, 65f);
        // Exact equality is wanted here, since the look speed has to be the stored number and not
        // the 60 that was asked for.
        Assert.Equal(stored, bed.Read(() => LookSensitivity.Of(bed.World)));
        Assert.Equal(((int)MathF.Round(stored)).ToString(), bed.TextOf("Settings/Panel/SensitivityValue"));
    }

    [Fact]
    public void Close_and_Escape_close_it_and_what_was_moved_is_on_disk_when_it_goes()
    {
        using var bed = new MenuWindowsBed();
        var window = Open(bed);
        bed.Do(() => bed.Game.Driver.DragSlider("Settings/Panel/MusicSlider", 0.5f));
        var closed = 0;
        // Subscribed before the click, and counted rather than flagged, so a close that raises the
        // event twice fails too.
        window.WindowClosedEvent += _ => closed++;

        bed.MustClick("Settings/Panel/Close");
        bed.Game.Step();
        Assert.Equal(1, closed);
        Assert.False(window.IsAlive);
        Assert.Empty(bed.Windows);

        // The file itself, read as the next launch reads it.
        var file = bed.Read(() => bed.World.Preferences.FilePath)!;
        // A second Preferences over the same folder knows only what the file holds. The value in
        // the running game's memory can't make this pass.
        var next = new Preferences(Path.GetDirectoryName(file), new Logger());
        Assert.InRange(next.GetFloat(SettingsConfig.MusicKey, -1f), 0.45f, 0.55f);

        Open(bed);
        bed.PressEscape();
        Assert.Empty(bed.Windows);
        // One press closes one thing: the start screen under it stays as it was.
        Assert.True(bed.Exists(StartScreenLayout.Settings));
    }
}

/// <summary>
/// The slider runs from 0 to 10 in 20 steps, so one step is 0.5. A value of 3.3 is 6.6 steps, which
/// rounds to 7 and gives 3.5, while 3.2 is 6.4 steps and gives 3.0. At 3.75 the 7.5 steps go to the
/// even 8, which gives 4.0.
/// </summary>
public sealed class SensitivitySettingsTests
{
    [Theory]
    [InlineData(3.3f, 3.5f)]
    [InlineData(3.2f, 3.0f)]
    [InlineData(3.25f, 3.0f)] // 6.5 steps: the half goes to the even neighbour
    [InlineData(3.75f, 4.0f)]
    public void The_old_slider_snaps_to_half_steps_and_stores_its_own_key(float moved, float snapped)
    {
        using var game = Tests.UI.TestGame.WithWindows();
        game.Step();
        var settings = game.Read(() =>
        {
            var slider = Ui.Slider(Ui.Canvas("Old", UiLayer.SceneInterface), "Sensitivity", 0f, 10f, 0f);
            var old = slider.GameObject.AddComponent<SensitivitySettings>();
            old.sensitivityText = Ui.Text(slider, "Value", "");
            old.Init();
            return old;
        });
        Assert.Equal(SensitivitySettings.defaultSensitivity, settings.slider!.Value);
        Assert.Equal(20, settings.stepsCount);

        // One assignment must do three things before it returns: move the slider itself to the
        // snapped value, store that value and rewrite the label.
        game.Do(() => settings.slider.Value = moved);

        Assert.Equal(snapped, settings.slider.Value);
        Assert.Equal(snapped, game.Read(() => PlayerPrefs.GetFloat(SensitivitySettings.sensitivityKey)));
        // The invariant culture keeps the point as decimal sign on every machine, and a whole
        // value has no decimals: 3.5 reads "3.5" and 3.0 reads "3".
        Assert.Equal(snapped.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.sensitivityText!.Value);
    }
}
