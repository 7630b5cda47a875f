/*
 * Checks the path from a decibel setting to the gain of a sound. The first tests cover the
 * conversion alone, the next ones a mixer with no world around it, and the last ones sources
 * playing in an AudioRoom, where a changed level is read back from the voice after a step.
 */
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. From -80 down it is exactly 0 instead of 0.0001, NaN
    /// counts as silence, and positive infinity is held to a gain of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void Decibels_map_to_gain_with_silence_at_minus_80_and_damaged_values_made_safe(float decibels, float gain)
    {
        // The tolerance grows with the expected gain. Near -80 dB it is about 2e-7, so a result of
        // 0 cannot pass for 1.0116e-4.
        Assert.Equal(gain, Decibels.ToGain(decibels), gain * 1e-3f + 1e-7f);
    }

    /// <summary>
    /// Zero, negative and NaN gains have no usable logarithm and land on the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Gain_maps_back_to_decibels(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 1e-3f);
    }

    /// <summary>
    /// Levels multiply as gains: -20 dB on both master and group gives 0.1 x 0.1 = 0.01. A NaN
    /// master silences the group.
    /// </summary>
    [Theory]
    [InlineData("Master", 0f, "SFX", 0f, 1f)]
    [InlineData("Master", -20f, "SFX", 0f, 0.1f)]
    [InlineData("Master", -20f, "SFX", -20f, 0.01f)]
    [InlineData("Master", 0f, "SFX", -80f, 0f)]
    [InlineData("Master", float.NaN, "SFX", 0f, 0f)]
    [InlineData("Master", -6.0206f, "Steps", -6.0206f, 0.25f)]
    public void A_group_gain_is_its_level_times_the_master_level(string first, float firstDb, string second, float secondDb, float expected)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(first, firstDb));
        Assert.True(mixer.SetFloat(second, secondDb));

        Assert.Equal(expected, mixer.FindGroup(second)!.EffectiveGain, 1e-4f);
    }

    [Fact]
    public void Every_exposed_parameter_exists_under_master_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();

        foreach (var name in new[] { "Music", "SFX", "Voice", "Steps" })
            Assert.Same(mixer.Master, mixer.FindGroup(name)!.Parent);
        Assert.False(mixer.SetFloat("Ambience", -10f));
        Assert.False(mixer.GetFloat("Ambience", out _));

        // NaN is accepted but stored as silence, so reading the parameter back never yields NaN.
        mixer.SetFloat("Voice", float.NaN);
        Assert.True(mixer.GetFloat("Voice", out var stored));
        Assert.Equal(Decibels.Silence, stored);
    }

    [Fact]
    public void Changing_a_parameter_reaches_sounds_already_playing()
    {
        using var room = new AudioRoom();
        var source = room.Source("radio");
        source.OutputGroup = room.Mixer.Music;
        source.Volume = 0.5f;
        source.Loop = true;
        source.Clip = AudioRoom.Clip("static");
        source.Play();
        room.Step();
        var voice = Assert.Single(room.Backend.Active);
        Assert.Equal(0.5f, voice.Gain, 1e-4f);

        // The voice held since the start follows the mixer after a step: 0.5 x 0.1 = 0.05.
        room.Mixer.SetFloat("Music", -20f);
        room.Step();
        Assert.Equal(0.05f, voice.Gain, 1e-4f);

        room.Mixer.SetFloat("Master", -80f);
        room.Step();
        Assert.Equal(0f, voice.Gain);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_routed_to_another_worlds_group_uses_the_group_of_the_same_name_here()
    {
        using var room = new AudioRoom();
        var elsewhere = new AudioMixer();
        var source = room.Source("steps");
        source.OutputGroup = elsewhere.Steps;
        source.Clip = AudioRoom.Clip("step");
        // Only this room's Steps group is lowered, so a gain of 0.1 shows that the foreign group
        // was swapped for the local one by name.
        room.Mixer.SetFloat("Steps", -20f);

        source.Play();

        Assert.Equal(0.1f, Assert.Single(room.Backend.Active).Gain, 1e-4f);
    }
}
