/*
 * Checks SettingsConfig, the component that holds the volumes and the mouse sensitivity. Its
 * setters clamp a value and store it in the world's preferences, and the volumes also go to the
 * AudioSystem mixer as decibels. Its getters return the stored value as it is. The component is
 * created by the Boot scene, so Instance is null until the first Step has run that scene. The
 * first copy then persists across scene loads, and later copies remove themselves.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tests.Core;

public class SettingsConfigTests
{
    private static readonly string[] Parameters = { "Master", "Music", "SFX", "Voice", "Steps" };

    /// <summary>
    /// The optional callback receives each component as it is created, so a test can still inspect
    /// a copy that later removes itself.
    /// </summary>
    private static (string, Action<Scene>) Boot(Action<SettingsConfig>? made = null) =>
        ("Boot", _ =>
        {
            var settings = new GameObject("[Settings]").AddComponent<SettingsConfig>();
            made?.Invoke(settings);
        });

    /// <summary>
    /// Enters the world itself, so it can be called outside a scope. It fails if the mixer does not
    /// know the parameter.
    /// </summary>
    private static float Level(GameTestWorld game, string parameter)
    {
        using var scope = game.Enter();
        Assert.True(game.World.GetFeature<AudioSystem>().Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    [Fact]
    public void On_a_fresh_install_every_volume_is_1_and_pushed_as_0_dB_and_sensitivity_is_20()
    {
        using var game = new GameTestWorld(Boot());
        // Moves the parameters away from 0 dB first, so reading 0 afterwards proves that the
        // component pushed its values and that they were not just mixer defaults.
        using (game.Enter())
            foreach (var parameter in Parameters) game.World.GetFeature<AudioSystem>().Mixer.SetFloat(parameter, -30f);

        game.Step();

        using (game.Enter())
        {
            var settings = game.World.FindObjectOfType<SettingsConfig>()!;
            Assert.Same(settings, SettingsConfig.Instance);
            Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f }, new[] { settings.Master, settings.Music, settings.Sounds, settings.Voice, settings.Steps });
            Assert.Equal(20f, settings.Sensitivity);
        }
        foreach (var parameter in Parameters) Assert.Equal(0f, Level(game, parameter));
    }

    /// <summary>
    /// The level is linear in the clamped volume, 80 * volume - 80: 0.5 gives -40, 0.25 gives -60,
    /// and 0 gives -80. NaN has to be turned into 0 explicitly, since comparisons with it are
    /// false. The Sounds property feeds the parameter named SFX.
    /// </summary>
    [Theory]
    [InlineData("Master", "Master_key", "Master", 1.7f, 1f, 0f)]
    [InlineData("Music", "Music_key", "Music", -0.2f, 0f, -80f)]
    [InlineData("Sounds", "Sounds_key", "SFX", 0.5f, 0.5f, -40f)]
    [InlineData("Voice", "Voice_key", "Voice", 0.25f, 0.25f, -60f)]
    [InlineData("Steps", "Steps_key", "Steps", float.NaN, 0f, -80f)]
    public void A_volume_is_stored_clamped_and_reaches_its_mixer_parameter_in_decibels(
        string property, string key, string parameter, float input, float stored, float decibels)
    {
        using var game = new GameTestWorld(Boot());
        game.Step();
        using (game.Enter())
        {
            var settings = SettingsConfig.Instance!;
            typeof(SettingsConfig).GetProperty(property)!.SetValue(settings, input);
            // The fallback of -1 lies outside the clamped range, so a key that was not written
            // cannot pass for a stored 0.
            Assert.Equal(stored, game.World.Preferences.GetFloat(key, -1f));
            Assert.Equal(stored, (float)typeof(SettingsConfig).GetProperty(property)!.GetValue(settings)!);
        }
        Assert.Equal(decibels, Level(game, parameter), 4);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(250f, 100f)]
    [InlineData(37f, 37f)]
    public void The_sensitivity_is_stored_within_1_to_100_and_persists(float input, float stored)
    {
        using var game = new GameTestWorld(Boot());
        game.Step();
        using (game.Enter()) SettingsConfig.Instance!.Sensitivity = input;

        game.Restart();
        // Restarting alone brings back no component. This Step runs Boot again, and the new
        // instance reads the stored value.
        game.Step();

        using (game.Enter()) Assert.Equal(stored, SettingsConfig.Instance!.Sensitivity);
    }

    [Fact]
    public void Values_written_from_outside_the_range_read_back_unclamped_and_only_the_mixer_level_is_clamped()
    {
        using var game = new GameTestWorld(Boot());
        using (game.Enter())
        {
            // Written directly to the preferences before the first Step, which avoids the clamping
            // setters and lets the component start with these values.
            game.World.Preferences.SetFloat(SettingsConfig.SensitivityKey, 500f);
            game.World.Preferences.SetFloat(SettingsConfig.MusicKey, 3f);
        }

        game.Step();

        using (game.Enter())
        {
            Assert.Equal(500f, SettingsConfig.Instance!.Sensitivity);
            Assert.Equal(3f, SettingsConfig.Instance!.Music);
        }
        // The stored 3 is limited to 1 on its way to the mixer, which gives 0 dB where the plain
        // formula would give 160.
        Assert.Equal(0f, Level(game, "Music"));
    }

    [Fact]
    public void A_later_copy_removes_only_its_component_and_the_first_survives_scene_loads()
    {
        var made = new List<SettingsConfig>();
        using var game = new GameTestWorld(Boot(made.Add), ("Other", _ => { }));
        game.Step();

        using (game.Enter()) game.World.Scenes.LoadScene("Other");
        game.Step();
        // Loading Boot again creates a second component while the first is still alive in the
        // persistent scene.
        using (game.Enter()) game.World.Scenes.LoadScene("Boot");
        game.Step(2);

        Assert.Equal(2, made.Count);
        Assert.True(made[0].IsAlive);
        Assert.Equal(SceneManager.PersistentSceneName, made[0].GameObject.Scene!.Name);
        Assert.False(made[1].IsAlive);
        // The duplicate's GameObject stays, so other components placed on the same object would
        // not be lost with it.
        Assert.True(made[1].GameObject.IsAlive);
        using (game.Enter()) Assert.Same(made[0], SettingsConfig.Instance);
    }

    [Fact]
    public void Before_the_boot_scene_has_run_there_is_no_instance_and_each_world_has_its_own()
    {
        using var first = new GameTestWorld(Boot());
        using var second = new GameTestWorld(Boot());
        // Creating a world does not run its boot scene, so there is nothing to return before the
        // first Step.
        using (first.Enter()) Assert.Null(SettingsConfig.Instance);

        first.Step();

        using (second.Enter()) Assert.Null(SettingsConfig.Instance);
        using (first.Enter()) Assert.NotNull(SettingsConfig.Instance);
    }
}
